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

    public static void Draw(SKCanvas c, float w, float h, int band)
    {
        var color = BandColors[band];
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
