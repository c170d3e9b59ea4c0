/*
 * Draws two kinds of sprite sized by the given width and height: a gold coin whose decoration
 * grows with a richness number, and a faceted gem in the colour the caller passes. Coin and
 * Diamond don't depend on each other and change no shared state, so they can be called in any
 * order. Each paints from back to front. GemColors is a palette for callers; neither method reads
 * it, so Diamond accepts other colours too.
 */
using SkiaSharp;

namespace Splitshot.Content;

/// <summary>Gold coins (a richer face for a bigger value) and cut gems for the big drops.</summary>
internal static class CoinArt
{
    private static readonly SKColor Gold = Art.Hex(0xFFC21F);
    private static readonly SKColor GoldDark = Art.Hex(0xD98A0B);

    /// <summary>richness 0..4: a boss, a ringed boss, a star, a star and studs, a big star and a sparkle.</summary>
    public static void Coin(SKCanvas c, float w, float h, int richness)
    {
        float cx = w / 2, cy = h / 2, r = w / 2 - 1;
        // Sits 0.06 r lower than the face, so its bottom reaches 1.02 r while the rim stops at
        // 0.94 r. The 0.08 r left showing looks like the coin's thickness.
        c.DrawCircle(cx, cy + r * 0.06f, r * 0.96f, Art.Fill(GoldDark));
        using (var rim = Art.Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.5f, new[] { Art.Hex(0xFFF0A0), Gold, GoldDark }, new[] { 0f, 0.5f, 1f }))
            c.DrawCircle(cx, cy, r * 0.94f, rim);
        var face = richness >= 3 ? Art.Hex(0xFFB000) : Art.Hex(0xFFB915);
        // Darker at the top and lighter at the bottom, the reverse of the rim's lighting, so the
        // middle looks pressed in.
        using (var inner = Art.Vertical(cy - r, cy + r, Art.Darken(face, 0.12f), face, Art.Lighten(face, 0.25f)))
            c.DrawCircle(cx, cy, r * 0.72f, inner);
        // The steps add up: richness 3 gets this ring, the star and the studs. The plain boss is
        // only for values below 2, and values above 4 look like 4.
        if (richness >= 1)
            using (var ring = Art.Stroke(Art.Hex(0xFFE680), r * 0.06f))
                c.DrawCircle(cx, cy, r * 0.6f, ring);
        if (richness >= 2)
            using (var star = Art.Vertical(cy - r * 0.5f, cy + r * 0.5f, Art.Hex(0xFFF6C8), Art.Hex(0xFFD54A)))
                Art.RoundStar(c, cx, cy + r * 0.03f, r * (richness >= 4 ? 0.5f : 0.4f), star);
        else
            using (var dot = Art.Vertical(cy - r * 0.25f, cy + r * 0.25f, Art.Hex(0xFFF6C8), Art.Hex(0xFFD54A)))
                c.DrawCircle(cx, cy, r * (richness == 0 ? 0.2f : 0.26f), dot);
        if (richness >= 3)
            using (var stud = Art.Fill(Art.Hex(0xFFF0A0)))
                for (int i = 0; i < 12; i++)
                {
                    // Studs 30 degrees apart at 0.83 r, in the band between the inner face (0.72
                    // r) and the rim's edge (0.94 r).
                    float a = i * MathF.PI / 6;
                    c.DrawCircle(cx + MathF.Cos(a) * r * 0.83f, cy + MathF.Sin(a) * r * 0.83f, r * 0.045f, stud);
                }
        using (var shine = Art.Soft(SKColors.White.WithAlpha(150), r * 0.04f))
            c.DrawOval(new SKRect(cx - r * 0.62f, cy - r * 0.72f, cx - r * 0.1f, cy - r * 0.45f), shine);
        if (richness >= 4)
            using (var sparkle = Art.Fill(SKColors.White))
            using (var path = Art.Star(cx + r * 0.62f, cy - r * 0.62f, r * 0.24f, r * 0.05f, 4))
                c.DrawPath(path, sparkle);
    }

    /// <summary>
    /// A soft shadow goes down first, then six facets that together fill the same outline. The
    /// colours run from light on the left to dark on the right, so the light seems to come from the
    /// left.
    /// </summary>
    public static void Diamond(SKCanvas c, float w, float h, SKColor color)
    {
        float l = w * 0.06f, rgt = w * 0.94f, top = h * 0.16f, girdle = h * 0.4f, bottom = h * 0.94f;
        float tl = w * 0.27f, tr = w * 0.73f, cx = w / 2;
        using (var shadow = Art.Soft(Art.Darken(color, 0.5f).WithAlpha(90), w * 0.03f))
        using (var outline = new SKPath())
        {
            outline.MoveTo(tl, top); outline.LineTo(tr, top); outline.LineTo(rgt, girdle); outline.LineTo(cx, bottom); outline.LineTo(l, girdle); outline.Close();
            // Save and Restore limit the shift to the shadow; without them the facets would move
            // down with it and cover it.
            c.Save(); c.Translate(0, h * 0.03f); c.DrawPath(outline, shadow); c.Restore();
        }
        // Expects the corners in order around the facet and closes the shape itself. The 1-unit
        // stroke in the fill colour makes neighbouring facets overlap by half a unit each, which
        // hides the thin seams that antialiasing would leave between them.
        void Facet(SKColor fill, params SKPoint[] pts)
        {
            using var path = new SKPath();
            path.AddPoly(pts, true);
            using var p = Art.Fill(fill);
            p.Style = SKPaintStyle.StrokeAndFill;
            p.StrokeWidth = 1f;
            p.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(path, p);
        }
        var light = Art.Lighten(color, 0.45f);
        var mid = Art.Lighten(color, 0.15f);
        var dark = Art.Darken(color, 0.2f);
        // crown
        Facet(light, new(tl, top), new(cx, top), new(w * 0.38f, girdle), new(l, girdle));
        Facet(Art.Lighten(color, 0.65f), new(cx, top), new(tr, top), new(w * 0.62f, girdle), new(w * 0.38f, girdle));
        Facet(mid, new(tr, top), new(rgt, girdle), new(w * 0.62f, girdle));
        // pavilion
        Facet(mid, new(l, girdle), new(w * 0.38f, girdle), new(cx, bottom));
        Facet(color, new(w * 0.38f, girdle), new(w * 0.62f, girdle), new(cx, bottom));
        Facet(dark, new(w * 0.62f, girdle), new(rgt, girdle), new(cx, bottom));
        using (var sparkle = Art.Fill(SKColors.White))
        using (var star = Art.Star(w * 0.33f, h * 0.28f, w * 0.14f, w * 0.03f, 4))
            c.DrawPath(star, sparkle);
    }

    public static readonly SKColor[] GemColors = { Art.Hex(0x2E8BFF), Art.Hex(0x1FC46A), Art.Hex(0xA44DF0), Art.Hex(0xF0304A) };
}
