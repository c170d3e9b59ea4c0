using Splitshot.Engine;

namespace Splitshot.Tests.Crawl;

/// <summary>Text metrics without a font: every letter 0.6 of the pixel size wide, lines 1.2 apart.</summary>
internal sealed class FixedTextMeasure : ITextMetrics
{
    public float LineWidth(string line, float pixelSize) => line.Length * 0.6f * pixelSize;
    public float LineHeight(float pixelSize) => 1.2f * pixelSize;
}
