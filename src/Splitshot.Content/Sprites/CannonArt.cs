/*
 * Draws the cannon pictures from vector shapes on the canvas it is handed, placing most of them as
 * fractions of a w by h box whose top-left corner is the origin. Body, Barrel, Wheel and Flame
 * choose colours and shapes by weapon number, while MuzzleSpark looks the same for any weapon.
 * Machine puts a whole cannon together by moving the origin and calling Barrel, Body and then
 * Wheel twice, an order that decides what covers what. No call leaves state behind for the next;
 * the methods share only fixed colours.
 */
using SkiaSharp;
using Splitshot.Game;

namespace Splitshot.Content;

/// <summary>The four cannon machines: body, barrel, wheel and exhaust flame for each weapon.</summary>
internal static class CannonArt
{
    /// <summary>
    /// Indexed directly by weapon number, in step with TrimColors, so a further weapon needs an
    /// entry at the same position in both arrays.
    /// </summary>
    private static readonly SKColor[] BodyColors = { Art.Hex(0xE8453C), Art.Hex(0x1FA9C9), Art.Hex(0x8A4FE0), Art.Hex(0x6E8F2E) };
    private static readonly SKColor[] TrimColors = { Art.Hex(0xFFC83A), Art.Hex(0xE9FBFF), Art.Hex(0x5CF2E6), Art.Hex(0xFFD23A) };
    private static readonly SKColor Steel = Art.Hex(0x6F7E94);
    /// <summary>
    /// Wheel derives the tyre's light and dark shading and the tread colour from this one tone, so
    /// changing it shifts them together.
    /// </summary>
    private static readonly SKColor Tyre = Art.Hex(0x2E3340);

    /// <summary>
    /// The colour lookups come before the switch, so a weapon outside 0 to 3 throws here and does
    /// not reach the default case.
    /// </summary>
    public static void Body(SKCanvas c, float w, float h, int weapon)
    {
        var color = BodyColors[weapon];
        var trim = TrimColors[weapon];
        // The gradient spans the whole box rather than one shape, so overlapping parts such as
        // turret and base have the same tone at the same height and merge into one body.
        using var shade = Art.Vertical(0, h, Art.Lighten(color, 0.25f), color, Art.Darken(color, 0.25f));
        using var trimPaint = Art.Fill(trim);
        using var dark = Art.Fill(Art.Darken(color, 0.35f));
        using var shine = Art.Fill(SKColors.White.WithAlpha(70));
        switch (weapon)
        {
            case Weapons.TwinCannon: // the classic: a round turret on a sturdy base with a gold band
                c.DrawCircle(w / 2, h * 0.45f, h * 0.36f, shade);
                c.DrawRoundRect(new SKRect(w * 0.05f, h * 0.42f, w * 0.95f, h * 0.98f), h * 0.22f, h * 0.22f, shade);
                c.DrawRoundRect(new SKRect(w * 0.05f, h * 0.58f, w * 0.95f, h * 0.7f), 6, 6, trimPaint);
                // Rivets at 0.2, 0.35, 0.5, 0.65 and 0.8 of the width, which centres the row on
                // the body.
                for (int i = 0; i < 5; i++) c.DrawCircle(w * (0.2f + i * 0.15f), h * 0.84f, h * 0.035f, dark);
                c.DrawRoundRect(new SKRect(w * 0.14f, h * 0.46f, w * 0.86f, h * 0.52f), 4, 4, shine);
                break;
            case Weapons.Rebounder: // the bouncer: a rounded capsule with portholes
                c.DrawRoundRect(new SKRect(w * 0.04f, h * 0.3f, w * 0.96f, h * 0.98f), h * 0.34f, h * 0.34f, shade);
                c.DrawOval(new SKRect(w * 0.28f, h * 0.12f, w * 0.72f, h * 0.52f), shade);
                for (int i = 0; i < 3; i++)
                {
                    float x = w * (0.27f + i * 0.23f), y = h * 0.68f;
                    // The dark disc is wider than the glass laid over it, which leaves a frame: at
                    // a height of 150 the radii are 18 and 12.75, so 5.25 units stay visible.
                    c.DrawCircle(x, y, h * 0.12f, dark);
                    using var glass = Art.Radial(x - 4, y - 4, h * 0.12f, new[] { Art.Hex(0xFFFFFF), trim, Art.Hex(0x7FD8F0) });
                    c.DrawCircle(x, y, h * 0.085f, glass);
                }
                c.DrawRoundRect(new SKRect(w * 0.16f, h * 0.36f, w * 0.84f, h * 0.42f), 4, 4, shine);
                break;
            case Weapons.Spreader: // the needle gun: a sleek wedge with fins and a glowing stripe
                using (var path = new SKPath())
                {
                    path.MoveTo(w * 0.02f, h * 0.95f);
                    path.CubicTo(w * 0.05f, h * 0.45f, w * 0.3f, h * 0.18f, w * 0.5f, h * 0.16f);
                    path.CubicTo(w * 0.7f, h * 0.18f, w * 0.95f, h * 0.45f, w * 0.98f, h * 0.95f);
                    path.Close();
                    // Borrows the shader owned by shade, so shade must outlive this paint.
                    // Stroking as well as filling grows the wedge by half the stroke width, 8
                    // units, all round, and the round joins soften its corners.
                    using var round = new SKPaint { IsAntialias = true, Shader = shade.Shader, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 16, StrokeJoin = SKStrokeJoin.Round };
                    c.DrawPath(path, round);
                }
                using (var glow = Art.Soft(trim.WithAlpha(200), 5))
                    c.DrawRoundRect(new SKRect(w * 0.18f, h * 0.66f, w * 0.82f, h * 0.76f), 8, 8, glow);
                c.DrawRoundRect(new SKRect(w * 0.22f, h * 0.68f, w * 0.78f, h * 0.74f), 4, 4, Art.Fill(SKColors.White.WithAlpha(220)));
                c.DrawRoundRect(new SKRect(w * 0.34f, h * 0.28f, w * 0.66f, h * 0.34f), 4, 4, shine);
                break;
            default: // the launcher: a boxy crate with hazard stripes and vents
                c.DrawRoundRect(new SKRect(w * 0.04f, h * 0.22f, w * 0.96f, h * 0.98f), 20, 20, shade);
                c.Save();
                // The slanted stripes run past the crate on both sides, and this clip trims them
                // to its walls. Restore has to come before the vents, which lie above the clipped
                // band and would otherwise not appear.
                c.ClipRect(new SKRect(w * 0.04f, h * 0.62f, w * 0.96f, h * 0.78f));
                c.DrawRect(new SKRect(0, h * 0.62f, w, h * 0.78f), trimPaint);
                using (var stripe = Art.Fill(Art.Hex(0x2B2B2B)))
                    for (float x = -w * 0.1f; x < w; x += w * 0.1f)
                    {
                        using var band = new SKPath();
                        // A stripe is 0.05 of the width across, leans right by the same amount and
                        // repeats every 0.1, so dark and trim colour alternate evenly: 11 units
                        // each at a width of 220.
                        band.MoveTo(x, h * 0.78f); band.LineTo(x + w * 0.05f, h * 0.78f);
                        band.LineTo(x + w * 0.1f, h * 0.62f); band.LineTo(x + w * 0.05f, h * 0.62f); band.Close();
                        c.DrawPath(band, stripe);
                    }
                c.Restore();
                for (int i = 0; i < 3; i++)
                    c.DrawRoundRect(new SKRect(w * (0.22f + i * 0.2f), h * 0.34f, w * (0.36f + i * 0.2f), h * 0.5f), 5, 5, dark);
                c.DrawRoundRect(new SKRect(w * 0.1f, h * 0.26f, w * 0.9f, h * 0.3f), 3, 3, shine);
                break;
        }
    }

    /// <summary>
    /// The whole machine as it stands in play, for the shop: barrel behind the body, the body on the
    /// axle, a wheel each side. The offsets are the play scene's, in the same units.
    /// </summary>
    public static void Machine(SKCanvas c, float w, float h, int weapon)
    {
        // Fixed units, not fractions of w and h, so a larger box adds space around the machine
        // without enlarging it. The barrel's top lies 45 + 81.5 + 190 = 316.5 above the bottom
        // edge, so the box must be at least that high to contain it.
        const float barrelWidth = 70, barrelHeight = 190, barrelBottom = 81.5f;
        const float bodyWidth = 220, bodyHeight = 150, wheelSide = 90, wheelX = 72;
        // The picture's bottom edge is the wheels' lowest point; its middle is the axle's middle.
        float axleY = h - wheelSide / 2, middle = w / 2;
        c.Save();
        // The barrel ends 81.5 above the axle while the body's box reaches up 150, so the lowest
        // 68.5 units overlap and the body, drawn next, hides the mounting.
        c.Translate(middle - barrelWidth / 2, axleY - barrelBottom - barrelHeight);
        Barrel(c, barrelWidth, barrelHeight, weapon);
        c.Restore();
        c.Save();
        c.Translate(middle - bodyWidth / 2, axleY - bodyHeight);
        Body(c, bodyWidth, bodyHeight, weapon);
        c.Restore();
        foreach (float side in new[] { -1f, 1f })
        {
            c.Save();
            // Wheel centres sit level with the body's bottom edge, 72 to either side. With a half
            // side of 45 they extend to 117, just beyond the body's half width of 110, and cover
            // its lower corners.
            c.Translate(middle + side * wheelX - wheelSide / 2, axleY - wheelSide / 2);
            Wheel(c, wheelSide, wheelSide, weapon);
            c.Restore();
        }
    }

    public static void Barrel(SKCanvas c, float w, float h, int weapon)
    {
        // Centre of the mounting, 161.5 down at a height of 190, with the muzzle at the top. The
        // socket is drawn here first and the pin last, so the tube seems held between them.
        float baseY = h * 0.85f;
        var color = weapon switch { Weapons.TwinCannon => Steel, Weapons.Rebounder => Art.Hex(0x3C87B8), Weapons.Spreader => Art.Hex(0x5B4C8F), _ => Art.Hex(0x4D6424) };
        // Dark edges with a light streak between them make flat shapes look round. The gradient
        // covers the full width, so collars and tube share the same tone at the same x.
        using var across = Art.Linear(0, 0, w, 0, Art.Darken(color, 0.2f), Art.Lighten(color, 0.35f), color, Art.Darken(color, 0.3f));
        using var socket = Art.Fill(Art.Darken(color, 0.25f));
        c.DrawCircle(w / 2, baseY, w * 0.42f, socket);
        switch (weapon)
        {
            case Weapons.TwinCannon:
                c.DrawRoundRect(new SKRect(w * 0.2f, h * 0.06f, w * 0.8f, baseY), 12, 12, across);
                c.DrawRoundRect(new SKRect(w * 0.1f, 0, w * 0.9f, h * 0.13f), 10, 10, across);
                c.DrawRoundRect(new SKRect(w * 0.16f, h * 0.45f, w * 0.84f, h * 0.52f), 6, 6, across);
                break;
            case Weapons.Rebounder:
                c.DrawRoundRect(new SKRect(w * 0.14f, h * 0.12f, w * 0.86f, baseY), 18, 18, across);
                using (var coil = Art.Fill(Art.Hex(0xE9FBFF, 200)))
                    for (int i = 0; i < 4; i++)
                        c.DrawRoundRect(new SKRect(w * 0.08f, h * (0.24f + i * 0.13f), w * 0.92f, h * (0.29f + i * 0.13f)), 6, 6, coil);
                using (var orb = Art.Radial(w / 2 - 6, h * 0.1f - 6, w * 0.35f, new[] { SKColors.White, Art.Hex(0x8FF0FF), Art.Hex(0x1FA9C9) }))
                    c.DrawCircle(w / 2, h * 0.11f, w * 0.3f, orb);
                break;
            case Weapons.Spreader:
                using (var path = new SKPath())
                {
                    path.MoveTo(w * 0.5f, 0);
                    path.LineTo(w * 0.66f, h * 0.3f);
                    path.LineTo(w * 0.7f, baseY);
                    path.LineTo(w * 0.3f, baseY);
                    path.LineTo(w * 0.34f, h * 0.3f);
                    path.Close();
                    using var round = new SKPaint { IsAntialias = true, Shader = across.Shader, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round };
                    c.DrawPath(path, round);
                }
                using (var glow = Art.Soft(Art.Hex(0x5CF2E6, 230), 6))
                    c.DrawCircle(w / 2, h * 0.07f, w * 0.13f, glow);
                c.DrawRoundRect(new SKRect(w * 0.24f, h * 0.6f, w * 0.76f, h * 0.66f), 4, 4, Art.Fill(Art.Hex(0x5CF2E6)));
                break;
            default:
                c.DrawRoundRect(new SKRect(w * 0.08f, h * 0.08f, w * 0.92f, baseY), 8, 8, across);
                // The tip drawn next covers this collar's middle down to 0.08 of the height,
                // leaving its lower part and both ends in view.
                c.DrawRoundRect(new SKRect(w * 0.2f, h * 0.02f, w * 0.8f, h * 0.12f), 6, 6, Art.Fill(Art.Hex(0x2B2B2B)));
                using (var tip = Art.Vertical(0, h * 0.2f, Art.Hex(0xFF6A4A), Art.Hex(0xD63A2A)))
                    c.DrawRoundRect(new SKRect(w * 0.3f, h * 0.0f, w * 0.7f, h * 0.08f), 8, 8, tip);
                c.DrawRoundRect(new SKRect(w * 0.08f, h * 0.4f, w * 0.92f, h * 0.47f), 3, 3, Art.Fill(Art.Hex(0xFFD23A)));
                break;
        }
        c.DrawCircle(w / 2, baseY, w * 0.16f, Art.Fill(Art.Lighten(color, 0.2f)));
    }

    public static void Wheel(SKCanvas c, float w, float h, int weapon)
    {
        // The radius comes from w alone, so the box should be square. One unit is held back to
        // keep the smoothed edge inside it.
        float cx = w / 2, cy = h / 2, r = w / 2 - 1;
        var rimColor = weapon switch { Weapons.TwinCannon => Art.Hex(0xB9773B), Weapons.Rebounder => Art.Hex(0xE9FBFF), Weapons.Spreader => Art.Hex(0xC9CFDB), _ => Art.Hex(0xFFD23A) };
        int spokes = weapon switch { Weapons.TwinCannon => 6, Weapons.Rebounder => 4, Weapons.Spreader => 5, _ => 3 };
        using (var tyre = Art.Radial(cx - r * 0.3f, cy - r * 0.3f, r * 1.4f, new[] { Art.Lighten(Tyre, 0.2f), Tyre, Art.Darken(Tyre, 0.3f) }))
            c.DrawCircle(cx, cy, r, tyre);
        // Treads, rim size and spoke thickness test for Seeker by name, while rim colour and spoke
        // count use the fallback case; a new weapon number would get only the latter two.
        if (weapon == Weapons.Seeker)
            using (var tread = Art.Fill(Art.Lighten(Tyre, 0.15f)))
                for (int i = 0; i < 12; i++)
                {
                    // Twelve knobs, 30 degrees apart. Centred at 0.9 of the radius and 0.09 in
                    // size, they reach 0.99 and so stay within the tyre.
                    float a = i * MathF.PI / 6;
                    c.DrawCircle(cx + MathF.Cos(a) * r * 0.9f, cy + MathF.Sin(a) * r * 0.9f, r * 0.09f, tread);
                }
        float rim = r * (weapon == Weapons.Seeker ? 0.6f : 0.7f);
        using (var disc = Art.Radial(cx - rim * 0.3f, cy - rim * 0.3f, rim * 1.4f, new[] { Art.Lighten(rimColor, 0.3f), rimColor, Art.Darken(rimColor, 0.25f) }))
            c.DrawCircle(cx, cy, rim, disc);
        // Leaves only the outer 22 percent of the disc as a ring. The spokes run to 0.8 of the
        // rim, slightly past this dark area, so they meet the ring without a gap.
        c.DrawCircle(cx, cy, rim * 0.78f, Art.Fill(Art.Darken(rimColor, 0.35f)));
        using (var spoke = Art.Stroke(rimColor, r * (weapon == Weapons.Seeker ? 0.22f : 0.14f)))
            for (int i = 0; i < spokes; i++)
            {
                // The quarter turn taken off points the first spoke straight up, since y grows
                // downwards; three spokes land at -90, 30 and 150 degrees.
                float a = i * 2 * MathF.PI / spokes - MathF.PI / 2;
                c.DrawLine(cx, cy, cx + MathF.Cos(a) * rim * 0.8f, cy + MathF.Sin(a) * rim * 0.8f, spoke);
            }
        c.DrawCircle(cx, cy, r * 0.2f, Art.Fill(Art.Lighten(rimColor, 0.2f)));
        c.DrawCircle(cx, cy, r * 0.08f, Art.Fill(Art.Darken(rimColor, 0.4f)));
    }

    /// <summary>An exhaust flame hanging down from its top edge.</summary>
    public static void Flame(SKCanvas c, float w, float h, int weapon)
    {
        var (outer, mid) = weapon switch
        {
            Weapons.Rebounder => (Art.Hex(0x3FC8FF), Art.Hex(0xB8F4FF)),
            Weapons.Spreader => (Art.Hex(0x8C5CFF), Art.Hex(0x7FF7EC)),
            _ => (Art.Hex(0xFF6A1F), Art.Hex(0xFFD23A)),
        };
        // Largest first, so the shorter, narrower tongues stay visible on top as a hotter core.
        // The outer one leaves 0.02 of the width free on each side for its soft edge.
        DrawTongue(c, w / 2, 0, w * 0.48f, h * 0.98f, outer.WithAlpha(230));
        DrawTongue(c, w / 2, 0, w * 0.32f, h * 0.72f, mid);
        DrawTongue(c, w / 2, 0, w * 0.16f, h * 0.42f, SKColors.White.WithAlpha(235));
    }

    private static void DrawTongue(SKCanvas c, float cx, float top, float halfWidth, float length, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(cx - halfWidth, top);
        // The first control point lies directly below the corner, so the side starts out vertical
        // before narrowing to the tip. The next curve mirrors it in reverse.
        path.CubicTo(cx - halfWidth, top + length * 0.45f, cx - halfWidth * 0.3f, top + length * 0.75f, cx, top + length);
        path.CubicTo(cx + halfWidth * 0.3f, top + length * 0.75f, cx + halfWidth, top + length * 0.45f, cx + halfWidth, top);
        path.Close();
        // Softness scales with the tongue's width, plus 0.5 so that even a very thin one gets
        // some.
        using var paint = Art.Soft(color, halfWidth * 0.08f + 0.5f);
        c.DrawPath(path, paint);
    }

    public static void MuzzleSpark(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2;
        // Alpha falls to 0 exactly at the circle's edge, so the glow fades out with no visible
        // outline.
        using (var glow = Art.Radial(cx, cy, w / 2, new[] { Art.Hex(0xFFF6C0, 230), Art.Hex(0xFFC83A, 120), Art.Hex(0xFF8A1F, 0) }, new[] { 0f, 0.45f, 1f }))
            c.DrawCircle(cx, cy, w / 2, glow);
        using (var rays = Art.Star(cx, cy, w * 0.48f, w * 0.16f, 8))
            c.DrawPath(rays, Art.Fill(Art.Hex(0xFFE27A, 230)));
        // -67.5 is 22.5 degrees from straight up, half the 45-degree step between eight points.
        using (var core = Art.Star(cx, cy, w * 0.3f, w * 0.12f, 8, -67.5f))
            c.DrawPath(core, Art.Fill(SKColors.White));
        c.DrawCircle(cx, cy, w * 0.12f, Art.Fill(SKColors.White));
    }
}
