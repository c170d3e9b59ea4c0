using System.Numerics;

namespace Splitshot.Autoplay;

/// <summary>How large a text comes out on screen, measured with the font the renderer draws it with.</summary>
public interface ITextMeasure
{
    /// <summary>The width in pixels of the text's widest line at that pixel size.</summary>
    float WidestLine(string text, float pixelSize);

    /// <summary>The distance in pixels from one line to the next at that pixel size.</summary>
    float LineHeight(float pixelSize);

    /// <summary>
    /// The growth the renderer really gives a UI text the player asked to be larger: held to what
    /// keeps its widest line and its lines' height inside its box (<paramref name="plainPixels"/>: the
    /// widest line and the lines' height before growing).
    /// </summary>
    float FittedGrowth(float asked, Vector2 boxPixels, Vector2 plainPixels);
}
