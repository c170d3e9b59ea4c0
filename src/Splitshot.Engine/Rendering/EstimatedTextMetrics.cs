namespace Splitshot.Engine;

/// <summary>Text metrics for a world without a font (headless runs): every letter 0.6 of the size wide, lines 1.2 apart.</summary>
public sealed class EstimatedTextMetrics : ITextMetrics
{
    public static readonly EstimatedTextMetrics Instance = new();

    public float LineWidth(string line, float pixelSize) => line.Length * 0.6f * pixelSize;
    public float LineHeight(float pixelSize) => 1.2f * pixelSize;
}
