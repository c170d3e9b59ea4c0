/*
 * Draws bullets and short effects, one still picture per call. The animated ones turn the frame
 * number into a progress t from 0 to 1 and work out size, spread and alpha from it, so frames can
 * be drawn in any order. Explosion, DrawSparks and Dust restart a random generator from a fixed
 * seed on each call, which keeps their puffs and streaks matched between frames. Bullet leaves its
 * default case to DrawMissile, and Explosion finishes with DrawSparks.
 */
using SkiaSharp;
using Splitshot.Game;

namespace Splitshot.Content;

/// <summary>Bullets, hit sparks, explosions, bounce dust, confetti and the soft particle dot.</summary>
internal static class EffectArt
{
    /// <summary>Each weapon's signature colour: bullets and their sparks share it.</summary>
    public static readonly SKColor[] WeaponColors = { Art.Hex(0xFFC21F), Art.Hex(0x3FD8FF), Art.Hex(0xFF4FD8), Art.Hex(0xFF7A2A) };

    /// <summary>
    /// Confetti indexes this directly, so a colour index must be 0 to 5.
    /// </summary>
    public static readonly SKColor[] ConfettiColors =
    {
        Art.Hex(0xFF4F6A), Art.Hex(0xFFC21F), Art.Hex(0x4CD964), Art.Hex(0x3FA9FF), Art.Hex(0xB45CFF), Art.Hex(0xFF8A1F),
    };

    /// <summary>
    /// Bullets with a front end point up, towards y = 0. The colour lookup comes first and throws
    /// for a weapon outside 0 to 3, before anything is painted.
    /// </summary>
    public static void Bullet(SKCanvas c, float w, float h, int weapon)
    {
        var color = WeaponColors[weapon];
        switch (weapon)
        {
            case Weapons.TwinCannon:
                using (var body = Art.Linear(0, 0, w, 0, Art.Darken(color, 0.15f), Art.Lighten(color, 0.6f), color, Art.Darken(color, 0.2f)))
                    c.DrawRoundRect(new SKRect(w * 0.08f, h * 0.02f, w * 0.92f, h * 0.98f), w * 0.42f, w * 0.42f, body);
                c.DrawRoundRect(new SKRect(w * 0.3f, h * 0.12f, w * 0.5f, h * 0.6f), w * 0.1f, w * 0.1f, Art.Fill(SKColors.White.WithAlpha(170)));
                break;
            case Weapons.Rebounder:
                // The glow fades to nothing at the circle's own radius, so no edge shows.
                using (var glow = Art.Radial(w / 2, h / 2, w / 2, new[] { color.WithAlpha(200), color.WithAlpha(0) }, new[] { 0.5f, 1f }))
                    c.DrawCircle(w / 2, h / 2, w / 2, glow);
                using (var orb = Art.Radial(w * 0.42f, h * 0.38f, w * 0.36f, new[] { SKColors.White, Art.Lighten(color, 0.4f), color }))
                    c.DrawCircle(w / 2, h / 2, w * 0.34f, orb);
                break;
            case Weapons.Spreader:
                using (var path = new SKPath())
                {
                    path.MoveTo(w / 2, 0);
                    path.CubicTo(w * 0.85f, h * 0.35f, w * 0.85f, h * 0.9f, w / 2, h);
                    path.CubicTo(w * 0.15f, h * 0.9f, w * 0.15f, h * 0.35f, w / 2, 0);
                    path.Close();
                    // The same path is painted twice, blurred and then sharp, so the blur shows
                    // only as a halo around the body.
                    using var glow = Art.Soft(color.WithAlpha(160), w * 0.12f);
                    c.DrawPath(path, glow);
                    using var body = Art.Vertical(0, h, SKColors.White, Art.Lighten(color, 0.3f), color);
                    c.DrawPath(path, body);
                }
                break;
            default:
                DrawMissile(c, w, h, color);
                break;
        }
    }

    /// <summary>
    /// Paints from back to front: the body hides the inner part of the fins and the top of the
    /// flame, and the nose and the colour band go over the body.
    /// </summary>
    private static void DrawMissile(SKCanvas c, float w, float h, SKColor color)
    {
        using (var fins = Art.Fill(Art.Darken(color, 0.15f)))
        using (var path = new SKPath())
        {
            path.MoveTo(w * 0.5f, h * 0.55f); path.LineTo(w * 0.98f, h * 0.86f); path.LineTo(w * 0.98f, h * 0.95f);
            path.LineTo(w * 0.02f, h * 0.95f); path.LineTo(w * 0.02f, h * 0.86f); path.Close();
            c.DrawPath(path, fins);
        }
        using (var flame = Art.Vertical(h * 0.85f, h, Art.Hex(0xFFE27A), Art.Hex(0xFF7A2A, 0)))
            c.DrawOval(new SKRect(w * 0.34f, h * 0.84f, w * 0.66f, h), flame);
        using (var body = Art.Linear(0, 0, w, 0, Art.Hex(0xC9CFDB), SKColors.White, Art.Hex(0xDDE2EA), Art.Hex(0x9AA3B5)))
            c.DrawRoundRect(new SKRect(w * 0.28f, h * 0.18f, w * 0.72f, h * 0.9f), w * 0.12f, w * 0.12f, body);
        using (var nose = new SKPath())
        {
            nose.MoveTo(w * 0.5f, 0);
            // The nose is as wide at its base as the body and ends at 0.26 h, below the body's top
            // at 0.18 h, so it covers the body's rounded upper corners.
            nose.CubicTo(w * 0.74f, h * 0.08f, w * 0.74f, h * 0.2f, w * 0.72f, h * 0.26f);
            nose.LineTo(w * 0.28f, h * 0.26f);
            nose.CubicTo(w * 0.26f, h * 0.2f, w * 0.26f, h * 0.08f, w * 0.5f, 0);
            nose.Close();
            using var paint = Art.Linear(w * 0.28f, 0, w * 0.72f, 0, Art.Lighten(color, 0.3f), color, Art.Darken(color, 0.2f));
            c.DrawPath(nose, paint);
        }
        c.DrawRect(new SKRect(w * 0.28f, h * 0.5f, w * 0.72f, h * 0.56f), Art.Fill(color));
    }

    /// <summary>A hit spark; frame -1 is the still picture, 0..3 the burst growing and fading.</summary>
    public static void Spark(SKCanvas c, float w, float h, int weapon, int frame)
    {
        var color = WeaponColors[weapon];
        // Frames 0 to 3 give 0, 1/3, 2/3 and 1; the still picture is fixed at 0.35, close to frame
        // 1.
        float t = frame < 0 ? 0.35f : frame / 3f;
        float cx = w / 2, cy = h / 2, r = w / 2;
        // Falls from 255 at t = 0 to 63 at t = 1, so the last frame is faint but still visible.
        byte alpha = (byte)(255 * (1 - t * 0.75f));
        using (var glow = Art.Radial(cx, cy, r * (0.5f + 0.5f * t), new[] { SKColors.White.WithAlpha(alpha), color.WithAlpha((byte)(alpha * 0.6f)), color.WithAlpha(0) }, new[] { 0f, 0.4f, 1f }))
            c.DrawCircle(cx, cy, r, glow);
        int rays = weapon switch { Weapons.TwinCannon => 8, Weapons.Rebounder => 6, Weapons.Spreader => 4, _ => 10 };
        using var ray = Art.Stroke(Art.Lighten(color, 0.4f).WithAlpha(alpha), r * (0.11f - 0.06f * t));
        // Both ends move outwards, the inner one from 0.18 r to 0.63 r and the outer one from 0.55
        // r to 0.95 r. The rays fly away from the centre and shorten slightly, from 0.37 r to 0.32
        // r.
        float inner = r * (0.18f + 0.45f * t), outer = r * (0.55f + 0.4f * t);
        for (int i = 0; i < rays; i++)
        {
            // Each step in weapon number turns the burst by a quarter of the space between rays;
            // number 2 is turned by half a space.
            float a = (i + weapon * 0.25f) * 2 * MathF.PI / rays;
            c.DrawLine(cx + MathF.Cos(a) * inner, cy + MathF.Sin(a) * inner, cx + MathF.Cos(a) * outer, cy + MathF.Sin(a) * outer, ray);
        }
        // Leaves the centre dot out of the last frame only, since frame 2 has t of about 0.67.
        if (t < 0.7f)
            c.DrawCircle(cx, cy, r * 0.2f * (1 - t), Art.Fill(SKColors.White.WithAlpha(alpha)));
    }

    /// <summary>A white puff cloud (tinted by the ball's colour): a flash that blooms into puffs and thins out, with sparks flying off.</summary>
    public static void Explosion(SKCanvas c, float w, float h, int frame)
    {
        float t = frame / 5f;
        float cx = w / 2, cy = h / 2, r = w / 2;
        // Frame 0 is only a flash and has to return here: at t = 0 the alpha formula below would
        // give about 267, more than a byte holds.
        if (frame == 0)
        {
            using var flash = Art.Radial(cx, cy, r * 0.7f, new[] { SKColors.White, SKColors.White.WithAlpha(180), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.5f, 1f });
            c.DrawCircle(cx, cy, r * 0.7f, flash);
            return;
        }
        // The numbers are used in a fixed order for each puff: angle, distance, size. An extra
        // draw inside the loop would rearrange the whole cloud.
        var rnd = new ArtRandom(4242);
        byte alpha = (byte)(255 * (1.05f - t * 0.8f));
        // From frame 1 to frame 5 the ring of puffs widens from 0.35 r to 0.75 r, while the base
        // puff size shrinks from 0.276 r to 0.18 r, so the cloud opens up.
        float spread = r * (0.25f + 0.5f * t);
        float puff = r * (0.3f - 0.12f * t);
        for (int i = 0; i < 9; i++)
        {
            // Puffs are 40 degrees apart and shift by at most about 11.5 degrees either way, so
            // they look uneven but can't swap places.
            float a = i * 2 * MathF.PI / 9 + rnd.Range(-0.2f, 0.2f);
            float d = spread * rnd.Range(0.75f, 1.05f);
            float pr = puff * rnd.Range(0.8f, 1.2f);
            float px = cx + MathF.Cos(a) * d, py = cy + MathF.Sin(a) * d;
            using var p = Art.Radial(px - pr * 0.3f, py - pr * 0.3f, pr * 1.3f,
                new[] { SKColors.White.WithAlpha(alpha), Art.Hex(0xDCDCDC, alpha) }, null);
            c.DrawCircle(px, py, pr, p);
        }
        // Only frames 1 and 2 (t of 0.2 and 0.4) still have the bright core, as a remnant of the
        // flash.
        if (t < 0.5f)
            using (var core = Art.Radial(cx, cy, r * 0.4f, new[] { SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(0) }))
                c.DrawCircle(cx, cy, r * 0.4f, core);
        DrawSparks(c, cx, cy, r, t, alpha);
    }

    /// <summary>
    /// Streaks flung out past the smoke, fastest first; each frame's sparks share their angles so the
    /// frames read as one spray. Drawn white so the burst's tint colours them like the smoke.
    /// </summary>
    private static void DrawSparks(SKCanvas c, float cx, float cy, float r, float t, byte alpha)
    {
        var rnd = new ArtRandom(913);
        using var streak = Art.Stroke(SKColors.White.WithAlpha(alpha), r * 0.045f * (1.1f - t * 0.7f));
        streak.StrokeCap = SKStrokeCap.Round;
        using var head = Art.Fill(SKColors.White.WithAlpha(alpha));
        for (int i = 0; i < 12; i++)
        {
            float a = i * 2 * MathF.PI / 12 + rnd.Range(-0.18f, 0.18f);
            float speed = rnd.Range(0.75f, 1f);
            // The square root makes sparks start fast and slow down: at speed 1 the front is at
            // about 0.58 r when t is 0.2 and at 0.92 r when t is 1.
            float front = r * (0.3f + 0.62f * speed * MathF.Sqrt(t));
            // Faster sparks leave longer streaks, and all streaks shorten with time, at speed 1
            // from about 0.22 r at t = 0.2 to 0.065 r at the end.
            float length = r * 0.26f * speed * (1f - t * 0.75f);
            float dx = MathF.Cos(a), dy = MathF.Sin(a);
            c.DrawLine(cx + dx * (front - length), cy + dy * (front - length), cx + dx * front, cy + dy * front, streak);
            c.DrawCircle(cx + dx * front, cy + dy * front, r * 0.035f * (1.2f - t * 0.8f), head);
        }
    }

    /// <summary>Dust kicked up where a ball lands: puffs spread along the ground and fade.</summary>
    public static void Dust(SKCanvas c, float w, float h, int frame)
    {
        float t = frame / 3f;
        byte alpha = (byte)(230 * (1 - t * 0.7f));
        var rnd = new ArtRandom(77);
        // Does the left side, then the right. The generator runs on between them, so the two
        // halves are similar but not exact mirrors.
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 3; i++)
            {
                // The three puffs start from 0.08, 0.21 and 0.34 of the width, scaled by 0.6 at
                // first and 1.4 at the end, so the outermost moves from about 0.2 w to 0.48 w from
                // the middle.
                float d = w * (0.08f + 0.13f * i) * (0.6f + 0.8f * t);
                float pr = h * (0.34f - 0.07f * i) * (0.7f + 0.5f * t) * rnd.Range(0.85f, 1.1f);
                // The centre is less than one radius above the bottom edge, so at first the puff
                // is cut off there and seems to rest on the ground. It then rises by 0.12 h over
                // the animation.
                float px = w / 2 + side * d, py = h - pr * 0.85f - t * h * 0.12f;
                using var p = Art.Radial(px - pr * 0.3f, py - pr * 0.3f, pr * 1.3f, new[] { SKColors.White.WithAlpha(alpha), Art.Hex(0xE6DED2, alpha) });
                c.DrawCircle(px, py, pr, p);
            }
    }

    public static void Confetti(SKCanvas c, float w, float h, int colorIndex)
    {
        var color = ConfettiColors[colorIndex];
        // The piece is inset by one unit on each side, which keeps its smoothed edge inside the
        // sprite.
        using (var body = Art.Linear(0, 0, w, h, Art.Lighten(color, 0.25f), color, Art.Darken(color, 0.15f)))
            c.DrawRoundRect(new SKRect(1, 1, w - 1, h - 1), w * 0.25f, w * 0.25f, body);
        c.DrawRoundRect(new SKRect(w * 0.2f, h * 0.12f, w * 0.42f, h * 0.88f), w * 0.1f, w * 0.1f, Art.Fill(SKColors.White.WithAlpha(90)));
    }

    /// <summary>
    /// White throughout, with only the alpha changing: full in the centre, 200 at 45% of the radius
    /// and zero at the rim, so the dot has no visible edge.
    /// </summary>
    public static void ParticleRound(SKCanvas c, float w, float h)
    {
        using var dot = Art.Radial(w / 2, h / 2, w / 2, new[] { SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.45f, 1f });
        c.DrawCircle(w / 2, h / 2, w / 2, dot);
    }
}
