using Splitshot.Autoplay;

namespace Splitshot.Tests.Crawl;

/// <summary>Text metrics without a font: every letter 0.6 of the pixel size wide, lines 1.2 apart.</summary>
internal sealed class FixedTextMeasure : ITextMeasure
{
    public float WidestLine(string text, float pixelSize) => text.Split('\n').Max(l => l.Length) * 0.6f * pixelSize;
    public float LineHeight(float pixelSize) => 1.2f * pixelSize;
    public float FittedGrowth(float asked, System.Numerics.Vector2 boxPixels, System.Numerics.Vector2 plainPixels) =>
        plainPixels.X <= 0 || plainPixels.Y <= 0 ? asked
            : Math.Clamp(Math.Min(boxPixels.X / plainPixels.X, boxPixels.Y / plainPixels.Y), 1f, asked);
}
