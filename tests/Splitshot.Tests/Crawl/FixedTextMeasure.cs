using Splitshot.Autoplay;

namespace Splitshot.Tests.Crawl;

/// <summary>Text metrics without a font: every letter 0.6 of the pixel size wide, lines 1.2 apart.</summary>
internal sealed class FixedTextMeasure : ITextMeasure
{
    public float WidestLine(string text, float pixelSize) => text.Split('\n').Max(l => l.Length) * 0.6f * pixelSize;
    public float LineHeight(float pixelSize) => 1.2f * pixelSize;
    public float FittedGrowth(float asked, float boxPixels, float widestPixels) =>
        widestPixels <= 0 ? asked : Math.Clamp(boxPixels / widestPixels, 1f, asked);
}
