/*
 * Paints interface sprites with SkiaSharp, each into a box of w by h whose origin is the top left
 * corner, with y growing downwards. SpriteTable names these methods and gives their sizes and
 * slice borders, so fixed measures here, such as corner radii, have to agree with the borders
 * there. A drawing is built in layers from back to front, and swapping two calls hides one of
 * them. The methods keep no state between calls; they share only the colours below and the helpers
 * in Art.
 */
using SkiaSharp;

namespace Splitshot.Content;

/// <summary>Panels, buttons, bars, badges and the other pieces of the interface.</summary>
internal static class UiArt
{
    /// <summary>
    /// Red also colours the badges and hearts, so changing it alters more than the red button.
    /// </summary>
    public static readonly SKColor Green = Art.Hex(0x5BC236), Blue = Art.Hex(0x3A9BF0), Orange = Art.Hex(0xFF9A1F),
        Red = Art.Hex(0xF0453A), Grey = Art.Hex(0xA3ABB8);

    public static void WhiteSquare(SKCanvas c, float w, float h) => c.DrawRect(0, 0, w, h, Art.Fill(SKColors.White));

    public static void Panel(SKCanvas c, float w, float h)
    {
        // The shadow goes first and reaches the bottom, while the face stops 8 units short, so
        // only a strip along the lower edge shows. Its top starts at 6 to stay hidden behind the
        // face.
        using (var shadow = Art.Fill(Art.Hex(0xDCE1EA)))
            c.DrawRoundRect(new SKRect(0, 6, w, h), 40, 40, shadow);
        using (var face = Art.Vertical(0, h, SKColors.White, Art.Hex(0xF4F6FA)))
            c.DrawRoundRect(new SKRect(0, 0, w, h - 8), 40, 40, face);
    }

    /// <summary>
    /// A pressable button: a darker bottom edge under a lit face. Edge plus corner stay inside the
    /// 40-unit slice border, so a stretched button keeps its corners round.
    /// </summary>
    public static void Button(SKCanvas c, float w, float h, SKColor color)
    {
        const float edge = 14, radius = 26;
        // The dark base starts 14 units down and the face ends 14 units up. On a 120-unit button
        // the face covers 0 to 106 and the base shows from there to 120.
        c.DrawRoundRect(new SKRect(0, edge, w, h), radius, radius, Art.Fill(Art.Darken(color, 0.3f)));
        using (var face = Art.Vertical(0, h - edge, Art.Lighten(color, 0.18f), color))
            c.DrawRoundRect(new SKRect(0, 0, w, h - edge), radius, radius, face);
        using var shine = Art.Fill(SKColors.White.WithAlpha(60));
        // On a 200 by 120 button the shine runs from y 8 to 44.5. That is less than two radii of
        // 22, so Skia shrinks the corners to fit.
        c.DrawRoundRect(new SKRect(16, 8, w - 16, (h - edge) * 0.42f), 22, 22, shine);
    }

    /// <summary>
    /// The radius comes from the width alone, so the box should be square. One unit is left free to
    /// keep the rim off the sprite's edge.
    /// </summary>
    public static void Circle(SKCanvas c, float w, float h) => c.DrawCircle(w / 2, h / 2, w / 2 - 1, Art.Fill(SKColors.White));

    public static void Ring(SKCanvas c, float w, float h)
    {
        using var ring = Art.Stroke(SKColors.White, w * 0.12f);
        // A stroke lies half on each side of its path, so the radius gives up half the 0.12 w
        // thickness. At 128 units the path is at 55.3 and the outer rim at 63, the same as Circle.
        c.DrawCircle(w / 2, h / 2, w / 2 - w * 0.06f - 1, ring);
    }

    /// <summary>The keyboard and pad focus: a bright rounded frame with a dark edge, readable on any button.</summary>
    public static void FocusRing(SKCanvas c, float w, float h)
    {
        const float inset = 10, radius = 34;
        // A 16-unit stroke reaches 8 units outwards, so an inset of 10 leaves 2 units free. The
        // corners end at 10 + 34 = 44, inside the 48-unit slice border.
        using (var dark = Art.Stroke(Art.Hex(0x10182C, 200), 16))
            c.DrawRoundRect(new SKRect(inset, inset, w - inset, h - inset), radius, radius, dark);
        using var bright = Art.Stroke(Art.Hex(0xFFE14D), 9);
        // Same path with a thinner stroke, which leaves 3.5 units of dark on both sides of the
        // bright line.
        c.DrawRoundRect(new SKRect(inset, inset, w - inset, h - inset), radius, radius, bright);
    }

    public static void ProgressBack(SKCanvas c, float w, float h)
    {
        c.DrawRoundRect(new SKRect(0, 0, w, h), 22, 22, Art.Fill(Art.Hex(0x1B2540, 110)));
        // Both layers are translucent and add up, so the middle is darker than the rim left around
        // it.
        c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 2), 18, 18, Art.Fill(Art.Hex(0x0E1426, 60)));
    }

    public static void ProgressFill(SKCanvas c, float w, float h)
    {
        using (var fill = Art.Vertical(0, h, Art.Hex(0xB6F25A), Art.Hex(0x6CCB2E), Art.Hex(0x4FA71E)))
            c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), 20, 20, fill);
        // The shine keeps 22 units from both ends, equal to the slice border, so it lies outside
        // the bar's fixed end pieces.
        using var shine = Art.Fill(SKColors.White.WithAlpha(110));
        c.DrawRoundRect(new SKRect(22, 8, w - 22, 16), 4, 4, shine);
    }

    public static void BadgeAlert(SKCanvas c, float w, float h)
    {
        c.DrawCircle(w / 2, h / 2, w / 2 - 1, Art.Fill(SKColors.White));
        // At 48 units the white disc has radius 23 and the red one 20, leaving a white ring 3
        // units wide.
        Art.ShadedDisc(c, w / 2, h / 2, w / 2 - 4, Red, 0);
        using var mark = Art.Fill(SKColors.White);
        // The corner radius is half the bar's width of 0.14 w, which makes both ends fully round.
        c.DrawRoundRect(new SKRect(w * 0.43f, h * 0.2f, w * 0.57f, h * 0.6f), w * 0.07f, w * 0.07f, mark);
        c.DrawCircle(w / 2, h * 0.74f, w * 0.08f, mark);
    }

    /// <summary>A plain red dot in a white ring: something new behind a button, without a shout.</summary>
    public static void BadgeDot(SKCanvas c, float w, float h)
    {
        c.DrawCircle(w / 2, h / 2, w / 2 - 1, Art.Fill(SKColors.White));
        Art.ShadedDisc(c, w / 2, h / 2, w / 2 - 5, Red, 0);
    }

    public static void LifeCell(SKCanvas c, float w, float h)
    {
        c.DrawRoundRect(new SKRect(0, 0, w, h), h / 2, h / 2, Art.Fill(Art.Hex(0x1B2540, 120)));
        // Centred on h / 2 in both directions, the disc shares its centre with the pill's round
        // left end and leaves a 6-unit margin. The cell right of it stays empty.
        c.DrawCircle(h / 2, h / 2, h / 2 - 6, Art.Fill(SKColors.White));
        Art.ShadedHeart(c, h / 2, h / 2 + 2, h * 0.58f, Red);
    }

    public static void Heart(SKCanvas c, float w, float h) => Art.ShadedHeart(c, w / 2, h / 2 + h * 0.04f, w * 0.92f, Red);

    public static void Star(SKCanvas c, float w, float h)
    {
        // A darker copy 5% of the height lower shows as an edge beneath the star.
        using (var shadow = Art.Fill(Art.Hex(0xE08A00)))
            Art.RoundStar(c, w / 2, h / 2 + h * 0.05f, w * 0.46f, shadow);
        using (var star = Art.Vertical(0, h, Art.Hex(0xFFF07A), Art.Hex(0xFFC21F)))
            Art.RoundStar(c, w / 2, h / 2, w * 0.46f, star);
        using var shine = Art.Soft(SKColors.White.WithAlpha(150), w * 0.02f);
        c.DrawOval(new SKRect(w * 0.36f, h * 0.24f, w * 0.5f, h * 0.42f), shine);
    }

    public static void Spinner(SKCanvas c, float w, float h)
    {
        const int dots = 10;
        for (int i = 0; i < dots; i++)
        {
            // Starts at the top and, as y grows downwards, goes clockwise. Dividing by dots keeps
            // the last dot one step short of the first; the fade below divides by dots - 1 so that
            // the last dot gets the full value.
            float a = i * 2 * MathF.PI / dots - MathF.PI / 2;
            // Alpha rises from 51 at the first dot to 255 at the last, so a clockwise spin has the
            // brightest dot leading its tail.
            byte alpha = (byte)(255 * (0.2f + 0.8f * i / (dots - 1)));
            float r = w * (0.045f + 0.035f * i / (dots - 1));
            c.DrawCircle(w / 2 + MathF.Cos(a) * w * 0.38f, h / 2 + MathF.Sin(a) * h * 0.38f, r, Art.Fill(SKColors.White.WithAlpha(alpha)));
        }
    }

    /// <summary>A white hand pointing up (index finger raised, the others curled), with a soft shadow so it reads on any background.</summary>
    public static void Finger(SKCanvas c, float w, float h)
    {
        // Finger width and left edge, from which the knuckles, creases, nail and thumb are
        // measured: 25.2 and 31.2 units on a 120-unit sprite.
        float fw = w * 0.21f, fx = w * 0.26f;
        using var hand = new SKPath();
        hand.AddRoundRect(new SKRect(fx, h * 0.03f, fx + fw, h * 0.62f), fw / 2, fw / 2);                  // index finger
        for (int k = 0; k < 3; k++)                                                                         // curled fingers, lower to the side
            hand.AddRoundRect(Knuckle(w, h, fx, fw, k), fw * 0.45f, fw * 0.45f);
        using (var palm = new SKPath())
        {
            // The palm's top lies above the lower ends of the fingers, so the shapes overlap and
            // can merge into one.
            palm.MoveTo(fx, h * 0.5f);
            palm.LineTo(w * 0.9f, h * 0.52f);
            palm.CubicTo(w * 0.94f, h * 0.7f, w * 0.86f, h * 0.84f, w * 0.74f, h * 0.9f);
            palm.LineTo(w * 0.34f, h * 0.9f);
            palm.CubicTo(w * 0.26f, h * 0.84f, w * 0.2f, h * 0.76f, w * 0.16f, h * 0.66f);
            palm.Close();
            hand.AddPath(palm);
        }
        using (var thumb = new SKPath())
        {
            thumb.AddRoundRect(new SKRect(-fw * 0.42f, -h * 0.17f, fw * 0.42f, h * 0.02f), fw * 0.42f, fw * 0.42f);
            // The thumb is built around the origin near its base, turned there, then moved into
            // place. Moving first would swing the whole offset round the origin. With y downwards,
            // a negative angle leans the tip left.
            thumb.Transform(SKMatrix.CreateRotationDegrees(-38).PostConcat(SKMatrix.CreateTranslation(w * 0.24f, h * 0.7f)));
            hand.AddPath(thumb);
        }
        // Merges the overlapping shapes into one contour; otherwise the outline would also trace
        // the edges inside the hand. Simplify gives null when it fails, and then the unmerged path
        // is used.
        using var merged = hand.Simplify() ?? hand;
        var cuff = new SKRect(w * 0.3f, h * 0.86f, w * 0.8f, h * 0.99f);
        using (var shadow = Art.Soft(Art.Hex(0x1B2540, 120), 5))
        {
            // Save and Restore keep the shadow's offset from moving the layers drawn after it.
            c.Save(); c.Translate(4, 6); c.DrawPath(merged, shadow); c.DrawRoundRect(cuff, 6, 6, shadow); c.Restore();
        }
        using (var skin = Art.Vertical(0, h, SKColors.White, Art.Hex(0xF1F4F9), Art.Hex(0xD9E0EC)))
            c.DrawPath(merged, skin);
        using var outline = Art.Stroke(Art.Hex(0x7D8AA6), 3.5f);
        outline.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(merged, outline);
        using (var crease = Art.Stroke(Art.Hex(0x9CA8C0), 2.5f))
        {
            crease.StrokeCap = SKStrokeCap.Round;
            for (int k = 0; k < 3; k++)
            {
                var knuckle = Knuckle(w, h, fx, fw, k);
                // Merging removed the lines between the fingers, so each is drawn again along a
                // knuckle's left side, starting where its rounded corner ends.
                c.DrawLine(knuckle.Left + 1, knuckle.Top + fw * 0.45f, knuckle.Left + 1, knuckle.Bottom - fw * 0.2f, crease);
            }
            c.DrawLine(fx + fw * 0.3f, h * 0.44f, fx + fw * 0.7f, h * 0.44f, crease);   // the finger's joint
        }
        using (var nail = Art.Fill(Art.Hex(0xF6E3E6)))
            c.DrawRoundRect(new SKRect(fx + fw * 0.24f, h * 0.06f, fx + fw * 0.76f, h * 0.15f), fw * 0.22f, fw * 0.22f, nail);
        // Drawn after the hand to cover the palm's lower edge, which reaches 0.9 h while the cuff
        // starts at 0.86 h.
        using (var sleeve = Art.Vertical(cuff.Top, cuff.Bottom, Art.Hex(0x4F8DF0), Art.Hex(0x2F62C4)))
            c.DrawRoundRect(cuff, 6, 6, sleeve);
        c.DrawRoundRect(cuff, 6, 6, outline);
    }

    /// <summary>
    /// The hand's shape and its creases both use this, so they stay aligned. Knuckles are 0.8 fw
    /// wide but only 0.75 fw apart, and the first starts at 0.95 fw, so neighbours overlap slightly
    /// and leave no gap. The third ends at about 0.94 w, still inside the sprite.
    /// </summary>
    private static SKRect Knuckle(float w, float h, float fx, float fw, int k)
    {
        float left = fx + fw * (0.95f + k * 0.75f);
        return new SKRect(left, h * (0.36f + k * 0.04f), left + fw * 0.8f, h * (0.6f + k * 0.01f));
    }
}
