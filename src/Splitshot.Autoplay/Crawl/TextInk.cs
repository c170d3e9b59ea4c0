using Splitshot.Engine;

namespace Splitshot.Autoplay;

/// <summary>A drawn text as the player sees it: its words, the pixel rectangle its letters cover, and their size.</summary>
public readonly record struct TextInk(string Content, Text Source, PixelRect Ink, float PixelSize)
{
    /// <summary>Lays the text out as the renderer does: fitted to its box, lines centred in the box's height, aligned in its width. Null for a text not drawn upright.</summary>
    public static TextInk? Of(in DrawItem item, in ScreenMapping view, TextFitter fitter)
    {
        if (item.Text is not { } t || t.Content.Length == 0 || item.Rotation != 0) return null;
        var pivot = view.ToScreen(item.Position, item.Overlay);
        var box = item.Size * view.PixelsPerUnit;
        var fitted = fitter.Fit(item, view.PixelsPerUnit);
        float boxLeft = pivot.X - item.Pivot.X * box.X;
        float boxTop = pivot.Y - (1f - item.Pivot.Y) * box.Y;
        float left = t.Alignment switch
        {
            TextAlignment.Left => boxLeft,
            TextAlignment.Right => boxLeft + box.X - fitted.Width,
            _ => boxLeft + (box.X - fitted.Width) / 2f,
        };
        // The letters stand inside the line: a line's height holds the font size and some air.
        float inkHeight = fitted.InkHeight(fitter.Metrics);
        float top = boxTop + (box.Y - inkHeight) / 2f;
        return new TextInk(fitted.Content, t, new PixelRect(left, top, fitted.Width, inkHeight), fitted.PixelSize);
    }
}
