using Splitshot.Engine;

namespace Splitshot.Tests.Stage;

/// <summary>An object's rectangle on the screen, in world units, with its parents' scales applied.</summary>
internal readonly record struct WorldBox(float Left, float Right, float Bottom, float Top)
{
    public static WorldBox Of(GameObject go)
    {
        var rect = go.GetComponent<RectTransform>()!;
        var size = rect.Size * go.Transform.LossyScale;
        var low = go.Transform.Position - size * rect.Pivot;
        return new WorldBox(low.X, low.X + size.X, low.Y, low.Y + size.Y);
    }

    /// <summary>The box the text's glyphs take at its current font size, centred on its position.</summary>
    public static WorldBox OfGlyphs(Text text)
    {
        var size = text.LocalSize * text.Transform.LossyScale;
        var centre = text.Transform.Position;
        return new WorldBox(centre.X - size.X / 2, centre.X + size.X / 2, centre.Y - size.Y / 2, centre.Y + size.Y / 2);
    }

    public bool Inside(WorldBox outer) => Left >= outer.Left && Right <= outer.Right && Bottom >= outer.Bottom && Top <= outer.Top;

    public bool Overlaps(WorldBox other) => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;
}
