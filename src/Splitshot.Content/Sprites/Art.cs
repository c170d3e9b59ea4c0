/*
 * Supplies the paints, paths and repeatable random numbers that sprite drawings are composed from.
 * The brush and path methods return a new Skia object on each call, while the shaded shapes and
 * the round star combine them and draw straight onto the given canvas. Coordinates are in the
 * canvas's own units, with y growing downwards. ArtRandom keeps its state in the struct itself, so
 * the order of its calls decides the picture.
 */
using SkiaSharp;

namespace Splitshot.Content;

/// <summary>Draws one sprite into a canvas whose units are world units, origin at the sprite's top left.</summary>
internal delegate void Drawing(SKCanvas canvas, float width, float height);

/// <summary>The shared brushes of the house style: flat colours, soft gradients, soft shadows.</summary>
internal static class Art
{
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// A t of 0 gives a and 1 gives b; t isn't clamped and fractions are cut off, so red 99 mixed
    /// 0.08 towards 0 is 91.08, stored as 91.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A vertical gradient from top to bottom through evenly spaced colours.</summary>
    public static SKPaint Vertical(float top, float bottom, params SKColor[] colors) =>
        Linear(0, top, 0, bottom, colors);

    /// <summary>
    /// Null positions make Skia space the colours evenly, so three sit at 0, 0.5 and 1; Clamp
    /// carries the end colours on past both points.
    /// </summary>
    public static SKPaint Linear(float x0, float y0, float x1, float y1, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(float cx, float cy, float radius, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius, colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>A paint blurred by sigma world units: soft shadows and glows.</summary>
    public static SKPaint Soft(SKColor color, float sigma) => new()
    {
        IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>A shaded disc: lit from the top left, a darker rim, a soft gloss.</summary>
    public static void ShadedDisc(SKCanvas c, float cx, float cy, float r, SKColor color, float gloss = 0.5f)
    {
        // The gradient's centre lies about 0.46 r up and left, so the far rim is 1.46 r away from
        // it and just reaches the darkest stop at 1.45 r.
        using (var body = Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.45f,
                   new[] { Lighten(color, 0.28f), color, Darken(color, 0.22f) }, new[] { 0f, 0.55f, 1f }))
            c.DrawCircle(cx, cy, r, body);
        if (gloss <= 0) return;
        using var shine = Soft(SKColors.White.WithAlpha((byte)(255 * gloss)), r * 0.08f);
        c.DrawOval(new SKRect(cx - r * 0.62f, cy - r * 0.72f, cx + r * 0.05f, cy - r * 0.3f), shine);
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Vertices alternate between the two radii every 180 / points degrees: 36 for five
            // points, ten vertices in all. Starting at -90 puts the first tip straight up.
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A star with rounded tips, the way the rest of the art is rounded.</summary>
    public static void RoundStar(SKCanvas c, float cx, float cy, float outer, SKPaint paint, float innerRatio = 0.5f)
    {
        // The path is made 8% small because the round stroke adds half its width back: for outer
        // 100 the tips lie at 92 and the 16-wide stroke brings them to 100.
        using var path = Star(cx, cy, outer * 0.92f, outer * innerRatio * 0.92f);
        using var round = new SKPaint
        {
            IsAntialias = true, Shader = paint.Shader, Color = paint.Color, Style = SKPaintStyle.StrokeAndFill,
            StrokeWidth = outer * 0.16f, StrokeJoin = SKStrokeJoin.Round, MaskFilter = paint.MaskFilter,
        };
        c.DrawPath(path, round);
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var p = new SKPath();
        float s = size / 2;
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 1.35f, cy + s * 0.05f, cx - s * 1.0f, cy - s * 1.05f, cx, cy - s * 0.45f);
        // Mirrors the first curve in x and runs from the notch back to the bottom tip, so both
        // halves match.
        p.CubicTo(cx + s * 1.0f, cy - s * 1.05f, cx + s * 1.35f, cy + s * 0.05f, cx, cy + s * 0.95f);
        p.Close();
        return p;
    }

    public static void ShadedHeart(SKCanvas c, float cx, float cy, float size, SKColor color)
    {
        using var path = Heart(cx, cy, size);
        using (var shade = Radial(cx - size * 0.2f, cy - size * 0.25f, size * 0.9f, new[] { Lighten(color, 0.3f), color, Darken(color, 0.2f) }, new[] { 0f, 0.5f, 1f }))
            c.DrawPath(path, shade);
        using var shine = Soft(SKColors.White.WithAlpha(150), size * 0.03f);
        c.DrawOval(new SKRect(cx - size * 0.38f, cy - size * 0.3f, cx - size * 0.12f, cy - size * 0.14f), shine);
    }
}

/// <summary>A tiny deterministic random source for scattered details (stars, sprinkles).</summary>
internal struct ArtRandom(uint seed)
{
    /// <summary>
    /// Shifting and XORing zero yields zero for ever, so a zero seed is swapped for a non-zero one.
    /// </summary>
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        // Dropping 8 bits leaves 24, which a float holds exactly, so the result runs from 0 up to
        // but not including 1.
        return (state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
