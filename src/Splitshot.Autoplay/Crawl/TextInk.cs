using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Autoplay;

/// <summary>A drawn text as the player sees it: its words, the pixel rectangle its letters cover, and their size.</summary>
public readonly record struct TextInk(string Content, Text Source, PixelRect Ink, float PixelSize)
{
    /// <summary>Lays the text out as the renderer does: lines centred in the box's height, aligned in its width. Null for a text not drawn upright.</summary>
    public static TextInk? Of(in DrawItem item, in ScreenMapping view, ITextMeasure measure)
    {
        if (item.Text is not { } t || t.Content.Length == 0 || item.Rotation != 0) return null;
        var pivot = view.ToScreen(item.Position, item.Overlay);
        var box = item.Size * view.PixelsPerUnit;
        float basePixels = t.FontSize * item.TextScale * view.PixelsPerUnit;
        float growth = item.TextGrowth <= 1f ? 1f : measure.FittedGrowth(item.TextGrowth, box.X, measure.WidestLine(t.Content, basePixels));
        float pixels = basePixels * growth;
        float width = measure.WidestLine(t.Content, pixels);
        int lines = 1 + t.Content.Count(c => c == '\n');
        float lineHeight = measure.LineHeight(pixels);
        float boxLeft = pivot.X - item.Pivot.X * box.X;
        float boxTop = pivot.Y - (1f - item.Pivot.Y) * box.Y;
        float left = t.Alignment switch
        {
            TextAlignment.Left => boxLeft,
            TextAlignment.Right => boxLeft + box.X - width,
            _ => boxLeft + (box.X - width) / 2f,
        };
        // The letters stand inside the line: a line's height holds the font size and some air.
        float inkHeight = (lines - 1) * lineHeight + pixels;
        float top = boxTop + (box.Y - inkHeight) / 2f;
        return new TextInk(t.Content, t, new PixelRect(left, top, width, inkHeight), pixels);
    }
}

/// <summary>A rectangle in screen pixels, y down.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    /// <summary>How far the two cover each other on each axis; both positive when they overlap.</summary>
    public Vector2 OverlapWith(PixelRect o) =>
        new(MathF.Min(Right, o.Right) - MathF.Max(X, o.X), MathF.Min(Bottom, o.Bottom) - MathF.Max(Y, o.Y));

    /// <summary>How far this reaches beyond the other on its furthest side; zero or less when inside.</summary>
    public float OutsideOf(PixelRect o) =>
        MathF.Max(MathF.Max(o.X - X, Right - o.Right), MathF.Max(o.Y - Y, Bottom - o.Bottom));

    public override string ToString() => $"{X:0},{Y:0} {Width:0}x{Height:0}";
}

/// <summary>Canvas and world units to pixels of the game's area, as the renderer maps them.</summary>
public readonly record struct ScreenMapping(float Width, float Height, Vector2 Camera)
{
    public float PixelsPerUnit => Height / Engine.Camera.ViewHeight;

    public static ScreenMapping Of(GameWorld world) => new(world.Screen.Width, world.Screen.Height, world.Drawing.CameraPosition);

    public Vector2 ToScreen(Vector2 point, bool overlay)
    {
        var d = overlay ? point : point - Camera;
        return new Vector2(Width / 2f + d.X * PixelsPerUnit, Height / 2f - d.Y * PixelsPerUnit);
    }

    /// <summary>A drawn item's rectangle in pixels, hanging from its pivot.</summary>
    public PixelRect RectOf(in DrawItem item)
    {
        var pivot = ToScreen(item.Position, item.Overlay);
        var size = item.Size * PixelsPerUnit;
        return new PixelRect(pivot.X - item.Pivot.X * size.X, pivot.Y - (1f - item.Pivot.Y) * size.Y, size.X, size.Y);
    }
}
