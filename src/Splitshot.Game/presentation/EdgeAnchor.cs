namespace Splitshot.Game;

/// <summary>
/// Keeps an object at its distance from one side of the screen: a change of width moves it by the
/// side's own move, so animations that slid it away keep their offset.
/// </summary>
public sealed class EdgeAnchor : ScreenWidthWatch
{
    /// <summary>−1 for the left edge, 1 for the right edge.</summary>
    public float side = 1f;

    protected override void Follow(float oldHalfWidth, float newHalfWidth)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { X = p.X + side * (newHalfWidth - oldHalfWidth) };
    }
}
