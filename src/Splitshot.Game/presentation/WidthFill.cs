using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Keeps a full-width part (a panel, a shade, the ground, a touch field) as wide as the screen plus a
/// margin, which may be negative.
/// </summary>
public sealed class WidthFill : ScreenWidthWatch
{
    /// <summary>How much wider than the screen the rectangle is, in units.</summary>
    public float margin;
    /// <summary>For a sprite: its width at scale 1. The scale then covers the screen, never below 1.</summary>
    public float spriteWidth;

    protected override void Follow(float oldHalfWidth, float newHalfWidth)
    {
        float width = newHalfWidth * 2 + margin;
        if (spriteWidth > 0)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = s with { X = MathF.Max(1f, width / spriteWidth) };
        }
        else if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Size = box.Size with { X = width };
        }
        else if (GetComponent<RectTransform>() is { } rect)
        {
            rect.Size = rect.Size with { X = width };
        }
    }
}
