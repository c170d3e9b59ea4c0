using Splitshot.Autoplay;

namespace Splitshot.Desktop;

/// <summary>Measures texts with the font and the fixed glyph sizes the window's renderer draws them with; it needs no graphics device.</summary>
internal sealed class FontTextMeasure(TextDrawer drawer) : ITextMeasure
{
    public float WidestLine(string text, float pixelSize) => drawer.WidestLine(text, pixelSize);
    public float LineHeight(float pixelSize) => drawer.LineHeight(pixelSize);
    public float FittedGrowth(float asked, System.Numerics.Vector2 boxPixels, System.Numerics.Vector2 plainPixels) =>
        DrawListRenderer.FitGrowth(asked, new(boxPixels.X, boxPixels.Y), new(plainPixels.X, plainPixels.Y));
}
