using SkiaSharp;

namespace Splitshot.Content;

/// <summary>The balls: one saturated colour per band, calm to hot, with room in the middle for the number.</summary>
internal static class BallArt
{
    /// <summary>Teal, green, yellow, orange, red, magenta, purple, deep blue.</summary>
    public static readonly SKColor[] BandColors =
    {
        Art.Hex(0x14B8AE), Art.Hex(0x4CBF3A), Art.Hex(0xF2B705), Art.Hex(0xFF7F1E),
        Art.Hex(0xEE3B3B), Art.Hex(0xE0358F), Art.Hex(0x8746DB), Art.Hex(0x2853D0),
    };

    /// <summary>
    /// The colour-blind-safe set: hues that stay apart under the common colour-vision deficiencies,
    /// alternating light and dark so neighbouring bands differ in lightness too.
    /// </summary>
    public static readonly SKColor[] SafeBandColors =
    {
        Art.Hex(0x56B4E9), Art.Hex(0x0B4F8A), Art.Hex(0xF0E442), Art.Hex(0x7A3E9D),
        Art.Hex(0xE69F00), Art.Hex(0x1F1F33), Art.Hex(0xCC79A7), Art.Hex(0x8A3B00),
    };

    public static void Draw(SKCanvas c, float w, float h, int band) => Draw(c, w, h, BandColors[band]);

    /// <summary>A safe-palette ball; pips around the rim count its band (one to eight), so it never rests on colour alone.</summary>
    public static void DrawSafe(SKCanvas c, float w, float h, int band)
    {
        Draw(c, w, h, SafeBandColors[band]);
        float cx = w / 2, cy = h / 2, r = w / 2 - 2;
        float ring = r * 0.84f, pip = r * 0.075f;
        using var light = Art.Fill(SKColors.White);
        using var edge = Art.Stroke(new SKColor(20, 20, 30, 220), pip * 0.45f);
        for (int i = 0; i <= band; i++)
        {
            // From the top, clockwise, evenly over the upper three quarters so the count reads at a glance.
            float a = (-90f + i * 34f) * MathF.PI / 180f;
            float x = cx + MathF.Cos(a) * ring, y = cy + MathF.Sin(a) * ring;
            c.DrawCircle(x, y, pip, light);
            c.DrawCircle(x, y, pip, edge);
        }
    }

    private static void Draw(SKCanvas c, float w, float h, SKColor color)
    {
        float cx = w / 2, cy = h / 2, r = w / 2 - 2;

        using (var body = Art.Radial(cx - r * 0.25f, cy - r * 0.3f, r * 1.4f,
                   new[] { Art.Lighten(color, 0.22f), color, Art.Darken(color, 0.28f) }, new[] { 0f, 0.6f, 1f }))
            c.DrawCircle(cx, cy, r, body);

        // A slightly darker face keeps the white number readable even on the light bands.
        using (var face = Art.Radial(cx, cy + r * 0.05f, r * 0.72f,
                   new[] { Art.Darken(color, 0.14f).WithAlpha(150), Art.Darken(color, 0.1f).WithAlpha(0) }, new[] { 0.6f, 1f }))
            c.DrawCircle(cx, cy, r * 0.72f, face);

        using (var rim = Art.Stroke(Art.Darken(color, 0.3f).WithAlpha(120), r * 0.06f))
        {
            rim.StrokeCap = SKStrokeCap.Round;
            c.DrawArc(new SKRect(cx - r * 0.9f, cy - r * 0.9f, cx + r * 0.9f, cy + r * 0.9f), 20, 140, false, rim);
        }

        using (var gloss = Art.Soft(SKColors.White.WithAlpha(120), r * 0.05f))
            c.DrawOval(new SKRect(cx - r * 0.66f, cy - r * 0.8f, cx + r * 0.06f, cy - r * 0.42f), gloss);
        using (var dot = Art.Soft(SKColors.White.WithAlpha(170), r * 0.03f))
            c.DrawCircle(cx + r * 0.32f, cy - r * 0.62f, r * 0.07f, dot);
    }
}
