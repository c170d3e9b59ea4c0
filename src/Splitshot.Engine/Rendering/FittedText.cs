namespace Splitshot.Engine;

/// <summary>A text laid out for its box: the lines it is drawn in (joined by line breaks) and the pixel size of its letters.</summary>
public readonly record struct FittedText(string Content, float PixelSize, int Lines, float Width)
{
    /// <summary>The height the letters cover: every line but the last takes a line's distance, the last its font size.</summary>
    public float InkHeight(ITextMetrics metrics) => InkHeight(metrics, PixelSize, Lines);

    internal static float InkHeight(ITextMetrics metrics, float pixelSize, int lines) => (lines - 1) * metrics.LineHeight(pixelSize) + pixelSize;
}
