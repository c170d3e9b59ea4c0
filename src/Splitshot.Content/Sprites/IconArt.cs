/*
 * Draws the button icons and upgrade pictures as vector shapes on a Skia canvas. Positions are
 * fractions of w and h, while stroke widths and radii are fractions of w, so the shapes keep their
 * proportions in a square cell. A button icon passes a callback to Glyph, which runs it once with
 * shadow paints and once with white ones, so a callback must draw the same shape both times and
 * undo any canvas change it makes. The upgrade pictures bypass Glyph and paint their layers
 * directly, back to front. The public methods share one signature, which lets SpriteTable store
 * them as drawings.
 */
using SkiaSharp;

namespace Splitshot.Content;

/// <summary>
/// Button icons are white glyphs with a soft drop shadow, so they sit on any button colour; the
/// upgrade items are small coloured pictures.
/// </summary>
internal static class IconArt
{
    /// <summary>Draws a glyph twice: a dark shadow a little lower, then the white glyph.</summary>
    private static void Glyph(SKCanvas c, float w, Action<SKPaint, SKPaint> draw)
    {
        // Default line width for both passes, 10.56 units in a 96-unit cell. A callback may set
        // another width on the paint it receives; since each pass has its own paint, the callback
        // must set it on both runs, which happens when the assignment sits inside the callback.
        float stroke = w * 0.11f;
        using (var shadowFill = Art.Soft(Art.Hex(0x10182C, 90), w * 0.02f))
        using (var shadowStroke = Art.Stroke(Art.Hex(0x10182C, 90), stroke))
        {
            // Lines and fills share one mask filter, so both parts of a glyph get the same
            // softness in the shadow.
            shadowStroke.MaskFilter = shadowFill.MaskFilter;
            // The shadow goes down first so the white glyph covers it. Save and Restore confine
            // the shift, 4.32 units at w = 96, to this pass; otherwise the white glyph would move
            // down as well and hide the shadow.
            c.Save(); c.Translate(0, w * 0.045f); draw(shadowFill, shadowStroke); c.Restore();
        }
        using var fill = Art.Fill(SKColors.White);
        using var line = Art.Stroke(SKColors.White, stroke);
        draw(fill, line);
    }

    public static void SoundOn(SKCanvas c, float w, float h) => Sound(c, w, h, true);
    public static void SoundOff(SKCanvas c, float w, float h) => Sound(c, w, h, false);

    private static void Sound(SKCanvas c, float w, float h, bool on) => Glyph(c, w, (fill, line) =>
    {
        using var speaker = new SKPath();
        speaker.MoveTo(w * 0.14f, h * 0.38f); speaker.LineTo(w * 0.3f, h * 0.38f); speaker.LineTo(w * 0.5f, h * 0.2f);
        speaker.LineTo(w * 0.5f, h * 0.8f); speaker.LineTo(w * 0.3f, h * 0.62f); speaker.LineTo(w * 0.14f, h * 0.62f); speaker.Close();
        // A separate paint is needed for the rounded corners, so it copies colour and mask filter
        // from fill. With a fixed white here the shadow pass would paint a second white speaker.
        // StrokeAndFill grows the outline by half the stroke, 0.03w on each side.
        using var round = new SKPaint { IsAntialias = true, Color = fill.Color, MaskFilter = fill.MaskFilter, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = w * 0.06f, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(speaker, round);
        if (on)
        {
            line.StrokeWidth = w * 0.07f;
            // Skia measures angles in degrees clockwise from three o'clock, so starting at -50 and
            // sweeping 100 gives a wave centred on the right-hand side. Passing false leaves out
            // the spokes to the centre. The inner wave reaches 0.7w and the outer one 0.86w.
            c.DrawArc(new SKRect(w * 0.42f, h * 0.34f, w * 0.7f, h * 0.66f), -50, 100, false, line);
            c.DrawArc(new SKRect(w * 0.38f, h * 0.2f, w * 0.86f, h * 0.8f), -50, 100, false, line);
        }
        else
        {
            line.StrokeWidth = w * 0.08f;
            // The cross takes the place of the waves, ending at the same 0.86w, so both states of
            // the icon have a similar width.
            c.DrawLine(w * 0.62f, h * 0.38f, w * 0.86f, h * 0.62f, line);
            c.DrawLine(w * 0.86f, h * 0.38f, w * 0.62f, h * 0.62f, line);
        }
    });

    public static void VibrateOn(SKCanvas c, float w, float h) => Vibrate(c, w, h, true);
    public static void VibrateOff(SKCanvas c, float w, float h) => Vibrate(c, w, h, false);

    private static void Vibrate(SKCanvas c, float w, float h, bool on) => Glyph(c, w, (fill, line) =>
    {
        line.StrokeWidth = w * 0.07f;
        c.DrawRoundRect(new SKRect(w * 0.34f, h * 0.14f, w * 0.66f, h * 0.86f), w * 0.08f, w * 0.08f, line);
        c.DrawCircle(w * 0.5f, h * 0.74f, w * 0.04f, fill);
        if (on)
        {
            // The inner pair of marks is 0.36h long and the outer pair 0.2h, mirrored about the
            // centre, so the shaking seems to fade outwards.
            c.DrawLine(w * 0.2f, h * 0.32f, w * 0.2f, h * 0.68f, line);
            c.DrawLine(w * 0.8f, h * 0.32f, w * 0.8f, h * 0.68f, line);
            c.DrawLine(w * 0.07f, h * 0.4f, w * 0.07f, h * 0.6f, line);
            c.DrawLine(w * 0.93f, h * 0.4f, w * 0.93f, h * 0.6f, line);
        }
        else
        {
            // The slash is a little thicker than the phone outline and is drawn last, across
            // nearly the whole cell.
            line.StrokeWidth = w * 0.08f;
            c.DrawLine(w * 0.14f, h * 0.14f, w * 0.86f, h * 0.86f, line);
        }
    });

    public static void Settings(SKCanvas c, float w, float h) => Glyph(c, w, (fill, line) =>
    {
        float cx = w / 2, cy = h / 2;
        using var gear = new SKPath();
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * 2 * MathF.PI / teeth;
            // The tooth is built at twelve o'clock and then turned about the centre in steps of 45
            // degrees. It reaches from 0.42h to 0.22h above the centre, so its inner end lies
            // inside the 0.3w disc and no gap shows between them.
            var tooth = SKRect.Create(cx - w * 0.08f, cy - h * 0.42f, w * 0.16f, h * 0.2f);
            using var t = new SKPath();
            t.AddRoundRect(tooth, w * 0.03f, w * 0.03f);
            t.Transform(SKMatrix.CreateRotation(a, cx, cy));
            gear.AddPath(t);
        }
        gear.AddCircle(cx, cy, w * 0.3f);
        // Simplify merges the overlapping teeth and disc into one outline. It returns null when it
        // fails, in which case the unmerged path is drawn instead.
        using var ring = gear.Simplify() ?? gear;
        c.Save();
        using (var hole = new SKPath())
        {
            hole.AddCircle(cx, cy, w * 0.12f);
            // Difference keeps drawing out of the axle hole, so whatever is behind the icon shows
            // there. The clip follows the current translation, which puts the shadow's hole under
            // the shadow gear; the Restore below stops it from carrying over into the white pass.
            c.ClipPath(hole, SKClipOperation.Difference, true);
        }
        c.DrawPath(ring, fill);
        c.Restore();
    });

    public static void Pause(SKCanvas c, float w, float h) => Glyph(c, w, (fill, _) =>
    {
        c.DrawRoundRect(new SKRect(w * 0.26f, h * 0.2f, w * 0.43f, h * 0.8f), w * 0.06f, w * 0.06f, fill);
        c.DrawRoundRect(new SKRect(w * 0.57f, h * 0.2f, w * 0.74f, h * 0.8f), w * 0.06f, w * 0.06f, fill);
    });

    public static void Play(SKCanvas c, float w, float h) => Glyph(c, w, (fill, _) =>
    {
        using var tri = new SKPath();
        tri.MoveTo(w * 0.32f, h * 0.2f); tri.LineTo(w * 0.8f, h * 0.5f); tri.LineTo(w * 0.32f, h * 0.8f); tri.Close();
        // The stroke rounds the triangle's corners and adds 0.05w all round, so the visible shape
        // is larger than its three points suggest. Colour and mask filter come from fill to suit
        // the current pass.
        using var round = new SKPaint { IsAntialias = true, Color = fill.Color, MaskFilter = fill.MaskFilter, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = w * 0.1f, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(tri, round);
    });

    /// <summary>Skins: a painter's palette with paint wells and a thumb hole.</summary>
    public static void Skins(SKCanvas c, float w, float h) => Glyph(c, w, (fill, _) =>
    {
        c.Save();
        // The thumb hole and the four paint wells are gathered in one path and cut out with a
        // single clip. This has to happen before the oval is drawn, since a clip affects later
        // drawing alone.
        using (var holes = new SKPath())
        {
            holes.AddCircle(w * 0.6f, h * 0.66f, w * 0.09f);
            holes.AddCircle(w * 0.3f, h * 0.42f, w * 0.07f);
            holes.AddCircle(w * 0.46f, h * 0.28f, w * 0.07f);
            holes.AddCircle(w * 0.66f, h * 0.32f, w * 0.07f);
            holes.AddCircle(w * 0.34f, h * 0.64f, w * 0.07f);
            c.ClipPath(holes, SKClipOperation.Difference, true);
        }
        c.DrawOval(new SKRect(w * 0.1f, h * 0.14f, w * 0.9f, h * 0.86f), fill);
        c.Restore();
    });

    /// <summary>Weapons: a small cannon on a wheel, aimed up to the right.</summary>
    public static void Weapons(SKCanvas c, float w, float h) => Glyph(c, w, (fill, line) =>
    {
        c.Save();
        // A negative angle turns anticlockwise on a canvas whose y axis points down, so the level
        // barrel tips up to the right.
        c.RotateDegrees(-32, w * 0.38f, h * 0.62f);
        c.DrawRoundRect(new SKRect(w * 0.26f, h * 0.5f, w * 0.84f, h * 0.72f), w * 0.06f, w * 0.06f, fill);
        // The muzzle band starts at 0.8w, inside the barrel's end at 0.84w, which avoids a seam.
        // Both are drawn under the same rotation to stay in line.
        c.DrawRoundRect(new SKRect(w * 0.8f, h * 0.46f, w * 0.94f, h * 0.76f), w * 0.04f, w * 0.04f, fill);
        c.Restore();
        c.Save();
        using (var hub = new SKPath())
        {
            hub.AddCircle(w * 0.36f, h * 0.7f, w * 0.06f);
            c.ClipPath(hub, SKClipOperation.Difference, true);
        }
        // The wheel is drawn after the rotation is undone, so its position is in plain cell
        // coordinates. Its lowest point, 0.89h, sinks into the ground line, which is 0.07w thick
        // around 0.9h.
        c.DrawCircle(w * 0.36f, h * 0.7f, w * 0.19f, fill);
        c.Restore();
        line.StrokeWidth = w * 0.07f;
        c.DrawLine(w * 0.1f, h * 0.9f, w * 0.9f, h * 0.9f, line);
    });

    public static void More(SKCanvas c, float w, float h) => Glyph(c, w, (fill, _) =>
    {
        // Tiles start at 0.18 and 0.54 and are 0.28 wide, which leaves a gap of 0.08 between them
        // and equal margins of 0.18 on both sides.
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++)
                c.DrawRoundRect(SKRect.Create(w * (0.18f + x * 0.36f), h * (0.18f + y * 0.36f), w * 0.28f, h * 0.28f), w * 0.08f, w * 0.08f, fill);
    });

    public static void Rate(SKCanvas c, float w, float h) => Glyph(c, w, (fill, _) => Art.RoundStar(c, w / 2, h * 0.53f, w * 0.4f, fill));

    public static void Video(SKCanvas c, float w, float h) => Glyph(c, w, (fill, _) =>
    {
        c.DrawRoundRect(new SKRect(w * 0.1f, h * 0.26f, w * 0.66f, h * 0.74f), w * 0.1f, w * 0.1f, fill);
        using var lens = new SKPath();
        // The lens tip at 0.62w lies inside the camera body, which ends at 0.66w, so the two
        // shapes join.
        lens.MoveTo(w * 0.62f, h * 0.5f); lens.LineTo(w * 0.9f, h * 0.3f); lens.LineTo(w * 0.9f, h * 0.7f); lens.Close();
        using var round = new SKPaint { IsAntialias = true, Color = fill.Color, MaskFilter = fill.MaskFilter, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = w * 0.06f, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(lens, round);
    });

    public static void Close(SKCanvas c, float w, float h) => Glyph(c, w, (_, line) =>
    {
        line.StrokeWidth = w * 0.15f;
        c.DrawLine(w * 0.26f, h * 0.26f, w * 0.74f, h * 0.74f, line);
        c.DrawLine(w * 0.74f, h * 0.26f, w * 0.26f, h * 0.74f, line);
    });

    public static void Lock(SKCanvas c, float w, float h) => Glyph(c, w, (fill, line) =>
    {
        line.StrokeWidth = w * 0.1f;
        // Starting at 180 and sweeping 180 draws the upper half of the oval, from left over the
        // top to right. It ends at 0.36h, exactly where the two legs begin, and the legs run on
        // into the body, which starts at 0.42h.
        c.DrawArc(new SKRect(w * 0.3f, h * 0.14f, w * 0.7f, h * 0.58f), 180, 180, false, line);
        c.DrawLine(w * 0.3f, h * 0.36f, w * 0.3f, h * 0.46f, line);
        c.DrawLine(w * 0.7f, h * 0.36f, w * 0.7f, h * 0.46f, line);
        c.DrawRoundRect(new SKRect(w * 0.18f, h * 0.42f, w * 0.82f, h * 0.88f), w * 0.1f, w * 0.1f, fill);
    });

    /// <summary>Three sliders: the options that tune the game to the player.</summary>
    public static void Options(SKCanvas c, float w, float h) => Glyph(c, w, (fill, line) =>
    {
        line.StrokeWidth = w * 0.08f;
        // One entry per slider, giving the knob's position across the cell; keep values within the
        // track, 0.16 to 0.84. Rows fall at 0.26h, 0.5h and 0.74h, and a fourth would land at
        // 0.98h, so adding one means changing the spacing too.
        float[] knobs = [0.32f, 0.66f, 0.45f];
        for (int i = 0; i < knobs.Length; i++)
        {
            float y = h * (0.26f + i * 0.24f);
            c.DrawLine(w * 0.16f, y, w * 0.84f, y, line);
            c.DrawCircle(w * knobs[i], y, w * 0.1f, fill);
        }
    });

    public static void Check(SKCanvas c, float w, float h) => Glyph(c, w, (_, line) =>
    {
        line.StrokeWidth = w * 0.15f;
        using var tick = new SKPath();
        // The path stays open and is drawn with the line paint; closing or filling it would turn
        // the tick into a triangle.
        tick.MoveTo(w * 0.2f, h * 0.52f); tick.LineTo(w * 0.42f, h * 0.74f); tick.LineTo(w * 0.8f, h * 0.28f);
        c.DrawPath(tick, line);
    });

    // Upgrade items: coloured pictures.

    public static void FireSpeed(SKCanvas c, float w, float h)
    {
        using var lines = Art.Stroke(Art.Hex(0x7FD8FF), w * 0.06f);
        // The middle line ends at 0.26w and the outer two at 0.36w, because i % 2 is 1 for the
        // middle one alone.
        for (int i = 0; i < 3; i++)
            c.DrawLine(w * 0.1f, h * (0.34f + i * 0.16f), w * (0.36f - (i % 2) * 0.1f), h * (0.34f + i * 0.16f), lines);
        c.Save();
        // The bullet is drawn upright and turned a quarter clockwise, so its top points right. The
        // translation is read in the turned frame: in a square cell the bullet's box ends up from
        // 0.16 to 0.88 across and 0.32 to 0.68 down, over the inner ends of the speed lines.
        c.RotateDegrees(90, w / 2, h / 2);
        c.Translate(w * 0.32f, h * 0.12f);
        EffectArt.Bullet(c, w * 0.36f, h * 0.72f, 0);
        c.Restore();
    }

    public static void FirePower(SKCanvas c, float w, float h)
    {
        using (var burst = Art.Vertical(0, h, Art.Hex(0xFFE27A), Art.Hex(0xFF7A2A)))
        using (var star = Art.Star(w / 2, h / 2, w * 0.46f, w * 0.26f, 9))
        {
            // The burst paint serves as the source of the gradient; this second paint adds the
            // rounded, slightly swollen outline to the same shader.
            using var round = new SKPaint { IsAntialias = true, Shader = burst.Shader, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = w * 0.05f, StrokeJoin = SKStrokeJoin.Round };
            c.DrawPath(star, round);
        }
        Art.ShadedDisc(c, w / 2, h / 2, w * 0.2f, Art.Hex(0xF0453A), 0.6f);
    }

    public static void CoinValue(SKCanvas c, float w, float h)
    {
        // Counts down so the rear coin is painted first. Coin 2 starts at 0.2w, 0.1h and coin 0 at
        // 0.08w, 0.3h, so the stack steps down to the left with the nearest coin on top.
        for (int i = 2; i >= 0; i--)
        {
            c.Save();
            c.Translate(w * 0.08f + i * w * 0.06f, h * 0.3f - i * h * 0.1f);
            CoinArt.Coin(c, w * 0.6f, w * 0.6f, 2);
            c.Restore();
        }
        using var arrow = new SKPath();
        // The arrow is symmetric about 0.8w. Its stroke adds 0.015w, which brings the head's right
        // corner to about 0.995w, so there is almost no room to widen it.
        arrow.MoveTo(w * 0.8f, h * 0.08f); arrow.LineTo(w * 0.98f, h * 0.34f); arrow.LineTo(w * 0.87f, h * 0.34f);
        arrow.LineTo(w * 0.87f, h * 0.6f); arrow.LineTo(w * 0.73f, h * 0.6f); arrow.LineTo(w * 0.73f, h * 0.34f);
        arrow.LineTo(w * 0.62f, h * 0.34f); arrow.Close();
        using var paint = new SKPaint { IsAntialias = true, Color = Art.Hex(0x4CD964), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = w * 0.03f, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(arrow, paint);
    }

    /// <summary>Offline earnings: a clock with a coin.</summary>
    public static void Offline(SKCanvas c, float w, float h)
    {
        Art.ShadedDisc(c, w * 0.44f, h * 0.46f, w * 0.38f, Art.Hex(0x3A9BF0), 0.4f);
        // The white face is 0.09w smaller in radius than the blue disc, which leaves the disc
        // visible as the clock's rim.
        c.DrawCircle(w * 0.44f, h * 0.46f, w * 0.29f, Art.Fill(SKColors.White));
        using var hands = Art.Stroke(Art.Hex(0x1B2540), w * 0.05f);
        c.DrawLine(w * 0.44f, h * 0.46f, w * 0.44f, h * 0.26f, hands);
        c.DrawLine(w * 0.44f, h * 0.46f, w * 0.58f, h * 0.52f, hands);
        c.Save();
        c.Translate(w * 0.56f, h * 0.56f);
        // The coin is drawn last so it overlaps the clock's lower right. Coin draws from the
        // origin, hence the translation before it.
        CoinArt.Coin(c, w * 0.42f, w * 0.42f, 2);
        c.Restore();
    }

    public static void ExtraLife(SKCanvas c, float w, float h)
    {
        Art.ShadedHeart(c, w * 0.46f, h * 0.52f, w * 0.8f, UiArt.Red);
        // The white disc is 0.04w larger than the green one above it, which leaves a rim that
        // separates the badge from the red heart.
        c.DrawCircle(w * 0.76f, h * 0.28f, w * 0.19f, Art.Fill(SKColors.White));
        c.DrawCircle(w * 0.76f, h * 0.28f, w * 0.15f, Art.Fill(UiArt.Green));
        using var plus = Art.Stroke(SKColors.White, w * 0.06f);
        c.DrawLine(w * 0.76f, h * 0.2f, w * 0.76f, h * 0.36f, plus);
        c.DrawLine(w * 0.68f, h * 0.28f, w * 0.84f, h * 0.28f, plus);
    }
}
