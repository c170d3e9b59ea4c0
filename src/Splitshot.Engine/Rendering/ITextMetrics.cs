namespace Splitshot.Engine;

/// <summary>How wide and how far apart the host's font sets lines of text, in pixels.</summary>
public interface ITextMetrics
{
    /// <summary>The width of one line (no line breaks) at that pixel size.</summary>
    float LineWidth(string line, float pixelSize);

    /// <summary>The distance from one line to the next at that pixel size.</summary>
    float LineHeight(float pixelSize);
}
