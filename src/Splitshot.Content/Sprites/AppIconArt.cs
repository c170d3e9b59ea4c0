using SkiaSharp;

namespace Splitshot.Content;

/// <summary>
/// The program's icon: a cannon aiming at a numbered ball on a night-blue tile. Shapes are few and
/// thick, and below 32 pixels the details that would blur away are left out, so it reads at 16 px.
/// </summary>
internal static class AppIconArt
{
    private static readonly SKColor TileTop = Art.Hex(0x2E5FA8), TileBottom = Art.Hex(0x152A55);
    private static readonly SKColor Ball = Art.Hex(0xFF8A1F), Barrel = Art.Hex(0xDDE4EE), Wheel = Art.Hex(0x4A5468), Rim = Art.Hex(0xFFD23A);

    /// <summary>Straight (not premultiplied) RGBA pixels of a square icon, top row first.</summary>
    public static byte[] Render(int size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(size);
            Draw(canvas, small: size < 32);
        }
        return bitmap.Bytes;
    }

    /// <summary>Draws in a unit square.</summary>
    private static void Draw(SKCanvas c, bool small)
    {
        float corner = small ? 0.14f : 0.2f;
        using (var tile = Art.Vertical(0, 1, TileTop, TileBottom))
            c.DrawRoundRect(new SKRect(0.02f, 0.02f, 0.98f, 0.98f), corner, corner, tile);

        // The ball, high on the right, with its number.
        const float bx = 0.64f, by = 0.36f, br = 0.28f;
        if (small)
            using (var flat = Art.Fill(Ball)) c.DrawCircle(bx, by, br, flat);
        else
            Art.ShadedDisc(c, bx, by, br, Ball, gloss: 0.35f);
        using (var digit = Art.Stroke(SKColors.White, small ? 0.075f : 0.06f))
            Three(c, bx, by, br * 0.5f, digit);

        // The cannon, low on the left, aimed up at the ball.
        // A light barrel on the dark tile, a dark wheel in front of it: the two read apart even at 16 px.
        c.Save();
        c.RotateDegrees(-42, 0.3f, 0.76f);
        using (var barrel = Art.Fill(Barrel)) c.DrawRoundRect(new SKRect(0.26f, 0.64f, 0.72f, 0.88f), 0.05f, 0.05f, barrel);
        if (!small)
            using (var band = Art.Fill(Rim)) c.DrawRect(new SKRect(0.62f, 0.64f, 0.66f, 0.88f), band);
        c.Restore();
        using (var wheel = Art.Fill(Wheel)) c.DrawCircle(0.28f, 0.8f, 0.14f, wheel);
        using (var hub = Art.Fill(Rim)) c.DrawCircle(0.28f, 0.8f, small ? 0.06f : 0.05f, hub);
    }

    /// <summary>A "3" of two open arcs, so the number needs no font.</summary>
    private static void Three(SKCanvas c, float cx, float cy, float half, SKPaint line)
    {
        float r = half * 0.5f;
        c.DrawArc(new SKRect(cx - r, cy - half, cx + r, cy), -160, 250, false, line);
        c.DrawArc(new SKRect(cx - r, cy, cx + r, cy + half), -90, 250, false, line);
    }
}
