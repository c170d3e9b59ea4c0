using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// The base of the parts that follow the screen's width: it notices a change of the view's width
/// and hands the old and new half-widths to the part, so nothing is laid out only once.
/// </summary>
public abstract class ScreenWidthWatch : Component
{
    private float appliedHalfWidth;

    /// <summary>Half the width of the view in world and canvas units.</summary>
    public static float VisibleHalfWidth => GameWorld.Current!.Screen.WorldWidth / 2f;

    protected override void Awake() => appliedHalfWidth = VisibleHalfWidth;

    protected override void Update()
    {
        float now = VisibleHalfWidth;
        if (now == appliedHalfWidth) return;
        float before = appliedHalfWidth;
        appliedHalfWidth = now;
        Follow(before, now);
    }

    /// <summary>Called once per change with the half-width the part was laid out for and the new one.</summary>
    protected abstract void Follow(float oldHalfWidth, float newHalfWidth);
}
