/*
 * Paints each skin's scenery from gradients and simple vector shapes, without image files.
 * Background lays the theme's sky and then hands over to one scene method, which stacks shared
 * pieces such as clouds, hills and trees from back to front, so the order of calls decides what
 * hides what. Ground paints the strip of earth in its own coordinates, and Preview scales both
 * into a card. Positions are mostly fractions of the width and height, while sizes are fixed units
 * that suit the 1242 by 2208 scene Preview uses. Scattered shapes come from generators with fixed
 * seeds, so adding or reordering draws from one shifts what follows it.
 */
using SkiaSharp;

namespace Splitshot.Content;

/// <summary>
/// The ten skins' scenery: calm gradients with a few large, low-contrast shapes, kept pale or dark
/// enough that the saturated balls always stand out. Order: day, dusk, night, city, desert, snow,
/// ocean, forest, space, candy.
/// </summary>
internal static class BackgroundArt
{
    /// <summary>
    /// Sky belongs to Background; the lip and the two ground colours belong to Ground, where the
    /// lip is the strip along the top edge.
    /// </summary>
    private sealed record Theme(SKColor[] Sky, SKColor Lip, SKColor GroundTop, SKColor GroundBottom);

    /// <summary>
    /// The position in this array is the skin number, so its order has to match the cases in
    /// Background.
    /// </summary>
    private static readonly Theme[] Themes =
    {
        new(new[] { Art.Hex(0x8FD3FF), Art.Hex(0xBDE6FF), Art.Hex(0xE6F7FF) }, Art.Hex(0x9BE05A), Art.Hex(0x63B83A), Art.Hex(0x4A9A2C)),
        new(new[] { Art.Hex(0x6B5BA8), Art.Hex(0xD9839B), Art.Hex(0xFFC58A) }, Art.Hex(0xA97A9E), Art.Hex(0x6E4E78), Art.Hex(0x4E3560)),
        new(new[] { Art.Hex(0x0E1A3A), Art.Hex(0x1E3466), Art.Hex(0x35538C) }, Art.Hex(0x4A6E8F), Art.Hex(0x263F5C), Art.Hex(0x182B44)),
        new(new[] { Art.Hex(0x9FB8D6), Art.Hex(0xC7D5E6), Art.Hex(0xEAEFF5) }, Art.Hex(0xB5BCC7), Art.Hex(0x6D7480), Art.Hex(0x525863)),
        new(new[] { Art.Hex(0xF7C98B), Art.Hex(0xFBE0B0), Art.Hex(0xFFF2D6) }, Art.Hex(0xF5D08A), Art.Hex(0xDDA85C), Art.Hex(0xC48A44)),
        new(new[] { Art.Hex(0x5E93CC), Art.Hex(0x93BCE4), Art.Hex(0xD4E6F6) }, Art.Hex(0xFFFFFF), Art.Hex(0xC9DDF0), Art.Hex(0x8FAED0)),
        new(new[] { Art.Hex(0x7FD6F0), Art.Hex(0x45A8D8), Art.Hex(0x1D6FA8) }, Art.Hex(0xFCE7B0), Art.Hex(0xEFCB85), Art.Hex(0xD9AD66)),
        new(new[] { Art.Hex(0xBFE3C0), Art.Hex(0xDDF0D5), Art.Hex(0xF2F9EA) }, Art.Hex(0x7FB04A), Art.Hex(0x4F7F33), Art.Hex(0x3A6226)),
        new(new[] { Art.Hex(0x0B0820), Art.Hex(0x1F1450), Art.Hex(0x3A1F6E) }, Art.Hex(0x9A97B5), Art.Hex(0x66637F), Art.Hex(0x48455E)),
        new(new[] { Art.Hex(0xFFC7E0), Art.Hex(0xF6D9F2), Art.Hex(0xE3E2FF) }, Art.Hex(0xFFFFFF), Art.Hex(0xFF8FBF), Art.Hex(0xE86FA6)),
    };

    /// <summary>The skin's scene; without lights, no sun, moon or planet, for the sides of a wide window, where a second one would be seen.</summary>
    public static void Background(SKCanvas c, float w, float h, int skin, bool lights = true)
    {
        // A skin outside 0 to 9 throws here, before anything is drawn, so the default case below
        // is reached only by skin 9.
        var theme = Themes[skin];
        using (var sky = Art.Vertical(0, h, theme.Sky))
            c.DrawRect(0, 0, w, h, sky);
        switch (skin)
        {
            case 0: Day(c, w, h, lights); break;
            case 1: Dusk(c, w, h, lights); break;
            case 2: Night(c, w, h, lights); break;
            case 3: City(c, w, h); break;
            case 4: Desert(c, w, h, lights); break;
            case 5: Snow(c, w, h, lights); break;
            case 6: Ocean(c, w, h, lights); break;
            case 7: Forest(c, w, h, lights); break;
            case 8: Space(c, w, h, lights); break;
            default: Candy(c, w, h); break;
        }
    }

    public static void Ground(SKCanvas c, float w, float h, int skin)
    {
        var theme = Themes[skin];
        using (var body = Art.Vertical(0, h, theme.GroundTop, theme.GroundBottom))
            c.DrawRect(0, 0, w, h, body);
        // The seed depends on the skin, 13 for skin 0 and 304 for skin 3, so each ground has its
        // own pattern of specks.
        var rnd = new ArtRandom((uint)(skin * 97 + 13));
        using (var speck = Art.Fill(Art.Darken(theme.GroundTop, 0.08f)))
            for (int i = 0; i < 26; i++)
            {
                float x = rnd.Range(0, w), y = rnd.Range(h * 0.2f, h * 0.95f), r = rnd.Range(10, 26);
                c.DrawOval(new SKRect(x - r * 1.6f, y - r * 0.6f, x + r * 1.6f, y + r * 0.6f), speck);
            }
        // The gradient runs 4 units past the 30-unit strip, so the lip stops just short of its end
        // colour; the darker band drawn next begins right where it ends.
        using (var lip = Art.Vertical(0, 34, theme.Lip, Art.Mix(theme.Lip, theme.GroundTop, 0.35f)))
            c.DrawRect(0, 0, w, 30, lip);
        using (var edge = Art.Fill(Art.Darken(theme.GroundTop, 0.12f).WithAlpha(120)))
            c.DrawRect(0, 30, w, 8, edge);
        // Drips start inside the lip and are drawn last, so they run over the dark band. They
        // stand at x = 40, 190, 340 and so on; the remainder test picks 40, 340, 640, which reach
        // down to 90 instead of 60. The exact float comparison holds because these are whole
        // numbers.
        if (skin == 9)
            using (var drips = Art.Fill(theme.Lip))
                for (float x = 40; x < w; x += 150)
                    c.DrawRoundRect(new SKRect(x, 10, x + 46, 60 + (x % 300 == 40 ? 30 : 0)), 23, 23, drips);
    }

    /// <summary>A rounded card with the skin's scene and ground, for the skin list.</summary>
    public static void Preview(SKCanvas c, float w, float h, int skin)
    {
        var card = new SKRoundRect(new SKRect(0, 0, w, h), 36);
        c.Save();
        c.ClipRoundRect(card, SKClipOperation.Intersect, true);
        float scale = w / 1242f;
        c.Save();
        c.Scale(scale);
        // Of the scene height that does not fit, 55% is cut from the top and the rest from the
        // bottom. A card of 621 by 400 has scale 0.5 and shows 800 of 2208 units, starting about
        // 774 down.
        c.Translate(0, -(2208 - h / scale) * 0.55f);
        Background(c, 1242, 2208, skin);
        c.Restore();
        c.Save();
        c.Translate(0, h * 0.8f);
        c.Scale(scale * 1.4f);
        // Centres the 1600-unit ground. At 1.4 times the scene's scale the card spans about 887
        // units whatever its width, so about 356 are cut from each side.
        c.Translate(-(1600 - w / (scale * 1.4f)) / 2, 0);
        Ground(c, 1600, 480, skin);
        c.Restore();
        c.Restore();
        using var frame = Art.Stroke(SKColors.White.WithAlpha(230), 10);
        // The clip is gone by now, so the inset of 5, half the line width, is what puts the
        // frame's outer edge on the card's edge; the radius shrinks from 36 to 31 to match.
        c.DrawRoundRect(new SKRoundRect(new SKRect(5, 5, w - 5, h - 5), 31), frame);
    }

    /// <summary>
    /// Each cloud is a capsule with two circles for bumps. The three are painted separately, so
    /// with a translucent colour their overlaps come out denser.
    /// </summary>
    private static void Clouds(SKCanvas c, float w, SKColor color, uint seed, int count, float yMin, float yMax)
    {
        var rnd = new ArtRandom(seed);
        using var paint = Art.Fill(color);
        for (int i = 0; i < count; i++)
        {
            float x = rnd.Range(-100, w + 100), y = rnd.Range(yMin, yMax), s = rnd.Range(0.8f, 1.4f);
            c.DrawRoundRect(new SKRect(x - 170 * s, y, x + 170 * s, y + 80 * s), 40 * s, 40 * s, paint);
            c.DrawCircle(x - 50 * s, y + 10 * s, 70 * s, paint);
            c.DrawCircle(x + 55 * s, y + 20 * s, 55 * s, paint);
        }
    }

    /// <summary>
    /// Fills everything from a row of humps down to h, so a later call covers the lower part of an
    /// earlier one. There are four humps across the width, and a fifth lies beyond the right edge.
    /// </summary>
    private static void Hills(SKCanvas c, float w, float h, SKColor color, float baseY, float amplitude, float phase)
    {
        using var path = new SKPath();
        path.MoveTo(0, h);
        path.LineTo(0, baseY);
        for (int i = 0; i <= 4; i++)
        {
            float x0 = w * i / 4f, x1 = w * (i + 0.5f) / 4f, x2 = w * (i + 1) / 4f;
            // Lift ranges from 0.2 to 1 times the amplitude, but the curve reaches only three
            // quarters of its control points' height. With amplitude 160 and phase 0.3, the first
            // hump has a lift of about 115 and rises about 86 above baseY.
            float lift = amplitude * (0.6f + 0.4f * MathF.Sin(i * 1.7f + phase));
            path.CubicTo(x0 + (x1 - x0) * 0.5f, baseY - lift, x1 + (x2 - x1) * 0.5f, baseY - lift, x2, baseY);
        }
        path.LineTo(w, h);
        path.Close();
        using var paint = Art.Fill(color);
        c.DrawPath(path, paint);
    }

    private static void Glow(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Fades to the same colour at zero alpha rather than to another transparent colour, so the
        // hue does not shift towards the rim.
        using var paint = Art.Radial(x, y, r, new[] { color, color.WithAlpha(0) });
        c.DrawCircle(x, y, r, paint);
    }

    /// <summary>
    /// Scatters plain white dots between the top and maxY; Snow uses it for flakes as well.
    /// </summary>
    private static void Stars(SKCanvas c, float w, uint seed, int count, float maxY, byte alpha)
    {
        var rnd = new ArtRandom(seed);
        using var paint = Art.Fill(SKColors.White.WithAlpha(alpha));
        for (int i = 0; i < count; i++)
            c.DrawCircle(rnd.Range(0, w), rnd.Range(0, maxY), rnd.Range(2, 6), paint);
    }

    private static void Day(SKCanvas c, float w, float h, bool lights)
    {
        if (lights)
        {
            Glow(c, w * 0.8f, h * 0.12f, 420, Art.Hex(0xFFF8D0, 200));
            c.DrawCircle(w * 0.8f, h * 0.12f, 120, Art.Fill(Art.Hex(0xFFF3B0)));
        }
        Clouds(c, w, SKColors.White.WithAlpha(190), 11, 5, h * 0.08f, h * 0.55f);
        Hills(c, w, h, Art.Hex(0xBFE8B0), h * 0.8f, 160, 0.3f);
        Hills(c, w, h, Art.Hex(0xA6DD93), h * 0.88f, 110, 2.1f);
    }

    private static void Dusk(SKCanvas c, float w, float h, bool lights)
    {
        if (lights)
        {
            Glow(c, w * 0.35f, h * 0.68f, 700, Art.Hex(0xFFE2A8, 170));
            c.DrawCircle(w * 0.35f, h * 0.7f, 200, Art.Fill(Art.Hex(0xFFD98F)));
        }
        Clouds(c, w, Art.Hex(0xF6B0B8, 120), 5, 4, h * 0.15f, h * 0.5f);
        Hills(c, w, h, Art.Hex(0x9B6A95), h * 0.78f, 180, 1.0f);
        Hills(c, w, h, Art.Hex(0x7A5583), h * 0.87f, 120, 3.0f);
    }

    private static void Night(SKCanvas c, float w, float h, bool lights)
    {
        Stars(c, w, 3, 90, h * 0.7f, 170);
        if (lights)
        {
            Glow(c, w * 0.25f, h * 0.16f, 330, Art.Hex(0xC8D8FF, 70));
            c.Save();
            using (var bite = new SKPath())
            {
                // Cuts a second circle, shifted right and up, out of the area that can be painted,
                // so the disc below comes out as a crescent, about 64 units thick at the lower
                // left. Stars already drawn still show through the bite. The clip has to be
                // restored before the hills, or they would get the same hole.
                bite.AddCircle(w * 0.25f + 45, h * 0.16f - 20, 95);
                c.ClipPath(bite, SKClipOperation.Difference, true);
            }
            c.DrawCircle(w * 0.25f, h * 0.16f, 110, Art.Fill(Art.Hex(0xF2F0DC)));
            c.Restore();
        }
        Hills(c, w, h, Art.Hex(0x223C66), h * 0.8f, 170, 0.7f);
        Hills(c, w, h, Art.Hex(0x1A3055), h * 0.88f, 110, 2.6f);
    }

    private static void City(SKCanvas c, float w, float h)
    {
        Clouds(c, w, SKColors.White.WithAlpha(120), 21, 3, h * 0.1f, h * 0.4f);
        // The far row has the higher base and narrower blocks; the nearer, darker row then covers
        // its lower part.
        Skyline(c, w, h, Art.Hex(0xB3C3D8), h * 0.62f, 31, 120, SKColors.White.WithAlpha(60));
        Skyline(c, w, h, Art.Hex(0x95A7C0), h * 0.72f, 57, 160, Art.Hex(0xFFF2B8, 110));
    }

    /// <summary>
    /// Draws one row of buildings with 16 units between them, each rising 80 to 460 above baseY and
    /// running down to h. Heights and windows draw from the same generator, and the number of
    /// window rows depends on h, so another height also changes the buildings after the first.
    /// </summary>
    private static void Skyline(SKCanvas c, float w, float h, SKColor color, float baseY, uint seed, float width, SKColor window)
    {
        var rnd = new ArtRandom(seed);
        using var paint = Art.Fill(color);
        using var lit = Art.Fill(window);
        for (float x = -40; x < w; x += width + 16)
        {
            float top = baseY - rnd.Range(80, 460);
            c.DrawRoundRect(new SKRect(x, top, x + width, h), 10, 10, paint);
            // A 120-wide building gets two window columns, at 24 and 68, and a 160-wide one a
            // third at 112. A spot whose draw is 0.45 or more stays blank.
            for (float wy = top + 40; wy < h - 60; wy += 70)
                for (float wx = x + 24; wx < x + width - 30; wx += 44)
                    if (rnd.Next() < 0.45f) c.DrawRoundRect(new SKRect(wx, wy, wx + 22, wy + 32), 4, 4, lit);
        }
    }

    private static void Desert(SKCanvas c, float w, float h, bool lights)
    {
        if (lights)
        {
            Glow(c, w * 0.7f, h * 0.22f, 500, Art.Hex(0xFFF6D8, 200));
            c.DrawCircle(w * 0.7f, h * 0.22f, 170, Art.Fill(Art.Hex(0xFFE9B0)));
        }
        Hills(c, w, h, Art.Hex(0xF3CD95), h * 0.74f, 200, 0.2f);
        Hills(c, w, h, Art.Hex(0xEDBF7E), h * 0.85f, 140, 2.4f);
        using var cactus = Art.Fill(Art.Hex(0xB8B070, 200));
        float x = w * 0.2f, y = h * 0.83f;
        // The trunk comes first, then each arm as an upright piece and a crossbar that reaches the
        // trunk's centre line. The right arm sits 70 units higher at the crossbar, so the two
        // sides differ.
        c.DrawRoundRect(new SKRect(x - 30, y - 330, x + 30, y + 40), 30, 30, cactus);
        c.DrawRoundRect(new SKRect(x - 120, y - 230, x - 70, y - 80), 25, 25, cactus);
        c.DrawRoundRect(new SKRect(x - 120, y - 120, x, y - 75), 22, 22, cactus);
        c.DrawRoundRect(new SKRect(x + 70, y - 280, x + 120, y - 150), 25, 25, cactus);
        c.DrawRoundRect(new SKRect(x, y - 190, x + 120, y - 145), 22, 22, cactus);
    }

    private static void Snow(SKCanvas c, float w, float h, bool lights)
    {
        if (lights) Glow(c, w * 0.22f, h * 0.14f, 380, Art.Hex(0xFFFFFF, 150));
        using (var far = Art.Fill(Art.Hex(0x7E9FC6)))
        using (var cap = Art.Fill(SKColors.White.WithAlpha(235)))
        {
            Mountain(c, w * 0.25f, h * 0.78f, 560, 620, far, cap);
            Mountain(c, w * 0.75f, h * 0.8f, 640, 760, far, cap);
        }
        Hills(c, w, h, Art.Hex(0xB9D2EA), h * 0.82f, 130, 0.6f);
        // The trees go between the two rows of hills so that the front hills cover the solid floor
        // Trees paints under them. The flakes come last, to fall in front of everything.
        Trees(c, w, Art.Hex(0x4E7FA6), h * 0.86f, 29, 170);
        Hills(c, w, h, Art.Hex(0xEAF3FB), h * 0.88f, 100, 1.3f);
        Stars(c, w, 8, 70, h * 0.8f, 190);
    }

    /// <summary>
    /// Draws a peak with a rounded tip and lays a snow cap over it; both use the same tip curve, so
    /// their outlines agree there.
    /// </summary>
    private static void Mountain(SKCanvas c, float cx, float baseY, float halfWidth, float height, SKPaint body, SKPaint cap)
    {
        using var path = new SKPath();
        path.MoveTo(cx - halfWidth, baseY);
        path.LineTo(cx - 40, baseY - height + 30);
        path.QuadTo(cx, baseY - height - 10, cx + 40, baseY - height + 30);
        path.LineTo(cx + halfWidth, baseY);
        path.Close();
        c.DrawPath(path, body);
        using var snow = new SKPath();
        // The cap starts 70% of the way up, with 30% of the foot's half width. For the first
        // mountain that is 168, where the slope is about 177 wide, so the cap stays just inside
        // the body.
        float capY = baseY - height * 0.7f, capX = halfWidth * 0.3f;
        snow.MoveTo(cx - capX, capY);
        snow.LineTo(cx - 40, baseY - height + 30);
        snow.QuadTo(cx, baseY - height - 10, cx + 40, baseY - height + 30);
        snow.LineTo(cx + capX, capY);
        // Two sagging curves that meet at a raised point in the middle make the snow line uneven.
        snow.QuadTo(cx + capX * 0.5f, capY + 40, cx, capY - 10);
        snow.QuadTo(cx - capX * 0.5f, capY + 40, cx - capX, capY);
        snow.Close();
        c.DrawPath(snow, cap);
    }

    private static void Ocean(SKCanvas c, float w, float h, bool lights)
    {
        float horizon = h * 0.42f;
        // Background has already filled the whole height with the theme's colours. Repainting the
        // part above the horizon as pale sky leaves those colours to serve as the water.
        using (var sky = Art.Vertical(0, horizon, Art.Hex(0xA8E4F7), Art.Hex(0xE2F6FB)))
            c.DrawRect(0, 0, w, horizon, sky);
        Clouds(c, w, SKColors.White.WithAlpha(200), 41, 3, h * 0.06f, h * 0.3f);
        if (lights) Glow(c, w * 0.5f, horizon, 300, Art.Hex(0xFFFBE0, 150));
        using var wave = Art.Stroke(SKColors.White.WithAlpha(60), 12);
        var rnd = new ArtRandom(6);
        // Each wave is 240 wide and repeats every 360, leaving gaps of 120. Every row takes a new
        // random start left of the edge, so the waves do not line up in columns.
        for (float y = horizon + 90; y < h; y += 150)
            for (float x = rnd.Range(-200, 0); x < w; x += 360)
            {
                using var p = new SKPath();
                p.MoveTo(x, y);
                p.QuadTo(x + 60, y - 28, x + 120, y);
                p.QuadTo(x + 180, y + 28, x + 240, y);
                c.DrawPath(p, wave);
            }
    }

    private static void Forest(SKCanvas c, float w, float h, bool lights)
    {
        if (lights) Glow(c, w * 0.5f, h * 0.15f, 600, Art.Hex(0xFFFFF0, 160));
        Trees(c, w, Art.Hex(0xA9D4A5), h * 0.74f, 71, 220);
        Trees(c, w, Art.Hex(0x86BF84), h * 0.84f, 13, 300);
    }

    private static void Trees(SKCanvas c, float w, SKColor color, float baseY, uint seed, float size)
    {
        var rnd = new ArtRandom(seed);
        using var paint = Art.Fill(color);
        // Stroking as well as filling, with round joins, softens the corners and grows each shape
        // by 12 units on every side.
        paint.Style = SKPaintStyle.StrokeAndFill;
        paint.StrokeWidth = 24;
        paint.StrokeJoin = SKStrokeJoin.Round;
        for (float x = rnd.Range(-100, 0); x < w + 100; x += size * rnd.Range(0.7f, 1.0f))
        {
            float s = size * rnd.Range(0.8f, 1.2f);
            for (int tier = 0; tier < 3; tier++)
            {
                // The three tiers overlap and widen downwards. In units of s, they span 1.6 to
                // 0.7, 1.22 to 0.32 and 0.84 to -0.06 above baseY, so the lowest dips slightly
                // below it.
                float top = baseY - s * (1.6f - tier * 0.38f), bottom = baseY - s * (0.7f - tier * 0.38f);
                float half = s * (0.32f + tier * 0.08f);
                using var tri = new SKPath();
                tri.MoveTo(x, top); tri.LineTo(x + half, bottom); tri.LineTo(x - half, bottom); tri.Close();
                c.DrawPath(tri, paint);
            }
        }
        // Fills the ground under the trees in their own colour. The method is not given the scene
        // height, so it uses a fixed depth of 4000; whatever should show down there has to be
        // drawn afterwards.
        c.DrawRect(0, baseY - 20, w, 4000, paint);
    }

    private static void Space(SKCanvas c, float w, float h, bool lights)
    {
        Glow(c, w * 0.3f, h * 0.35f, 700, Art.Hex(0x7B3FC8, 70));
        Glow(c, w * 0.75f, h * 0.6f, 600, Art.Hex(0x2E7BC8, 60));
        Stars(c, w, 19, 140, h, 190);
        // Nebula glows and stars stay without lights; the ringed planet and the small moon are
        // left out together.
        if (!lights) return;
        float px = w * 0.75f, py = h * 0.2f, pr = 150;
        using var ring = Art.Stroke(Art.Hex(0xF2C6A0, 160), 18);
        var rect = new SKRect(px - pr * 1.8f, py - pr * 0.45f, px + pr * 1.8f, py + pr * 0.45f);
        // Angles run clockwise from the right, so this is the upper, far half of the ring. The
        // planet then covers its middle, and the lower half drawn afterwards passes in front.
        c.DrawArc(rect, 180, 180, false, ring);
        // The gradient's centre sits up and to the left of the planet's, which puts the light on
        // that side. Its radius of 240 just exceeds the 235 or so to the farthest rim, so the
        // darkest colour is almost reached there.
        using (var planet = Art.Radial(px - pr * 0.4f, py - pr * 0.4f, pr * 1.6f, new[] { Art.Hex(0xF6B58A), Art.Hex(0xC8607A), Art.Hex(0x5A2C6A) }))
            c.DrawCircle(px, py, pr, planet);
        c.DrawArc(rect, 0, 180, false, ring);
        c.DrawCircle(w * 0.15f, h * 0.62f, 50, Art.Fill(Art.Hex(0x6A6FA8, 150)));
    }

    private static void Candy(SKCanvas c, float w, float h)
    {
        Clouds(c, w, SKColors.White.WithAlpha(170), 99, 4, h * 0.08f, h * 0.45f);
        Lollipop(c, w * 0.18f, h * 0.62f, 150, Art.Hex(0xFFC4DC), Art.Hex(0xFFFFFF, 170));
        Lollipop(c, w * 0.82f, h * 0.55f, 190, Art.Hex(0xD9CFFF), Art.Hex(0xFFFFFF, 170));
        // Drawn after the lollipops so that, in a scene 2208 high, the hills hide the lower ends
        // of the sticks.
        Hills(c, w, h, Art.Hex(0xFFD6E8), h * 0.84f, 130, 0.9f);
        var rnd = new ArtRandom(5);
        var colors = new[] { Art.Hex(0xFF8FBF, 140), Art.Hex(0x8FD8FF, 140), Art.Hex(0xFFE08F, 140), Art.Hex(0xA8F0B0, 140) };
        for (int i = 0; i < 24; i++)
        {
            using var p = Art.Stroke(colors[i % colors.Length], 12);
            // Half a turn is enough, since a line with plain ends looks the same turned by 180
            // degrees.
            float x = rnd.Range(0, w), y = rnd.Range(0, h * 0.78f), a = rnd.Range(0, MathF.PI);
            c.DrawLine(x, y, x + MathF.Cos(a) * 30, y + MathF.Sin(a) * 30, p);
        }
    }

    private static void Lollipop(SKCanvas c, float x, float y, float r, SKColor color, SKColor swirl)
    {
        // The stick starts at the centre of the sweet and is drawn first, so the disc hides its
        // upper part.
        using (var stick = Art.Stroke(SKColors.White.WithAlpha(200), r * 0.16f))
            c.DrawLine(x, y, x, y + r * 3.2f, stick);
        c.DrawCircle(x, y, r, Art.Fill(color));
        using var path = new SKPath();
        for (int i = 0; i <= 60; i++)
        {
            // Sixty steps of 0.3 radians make 18 radians, nearly three turns, while the distance
            // grows evenly to 0.9 r. With half the line width added the swirl reaches 0.96 r, so
            // it stays inside the disc.
            float a = i * 0.3f, d = r * 0.9f * i / 60f;
            var p = new SKPoint(x + MathF.Cos(a) * d, y + MathF.Sin(a) * d);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        using var sw = Art.Stroke(swirl, r * 0.12f);
        c.DrawPath(path, sw);
    }
}
