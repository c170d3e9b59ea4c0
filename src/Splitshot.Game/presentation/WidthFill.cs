using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Keeps a full-width part (a panel, a shade, a touch field) as wide as the screen plus a
/// margin, which may be negative.
/// </summary>
public sealed class WidthFill : ScreenWidthWatch
{
    /// <summary>How much wider than the screen the rectangle is, in units.</summary>
    public float margin;

    protected override void Follow(float oldHalfWidth, float newHalfWidth)
    {
        float width = newHalfWidth * 2 + margin;
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Size = box.Size with { X = width };
        }
        else if (GetComponent<RectTransform>() is { } rect)
        {
            rect.Size = rect.Size with { X = width };
        }
    }
}
