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
        int lines = 1 + t.Content.Count(c => c == '\n');
        float growth = item.TextGrowth <= 1f ? 1f
            : measure.FittedGrowth(item.TextGrowth, box, new System.Numerics.Vector2(measure.WidestLine(t.Content, basePixels), basePixels * lines));
        float pixels = basePixels * growth;
        float width = measure.WidestLine(t.Content, pixels);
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
