namespace Splitshot.Game;

/// <summary>
/// A width-following part that remembers its authored x when it starts and fits itself from it at once
/// and again on every change of the screen's width.
/// </summary>
public abstract class AuthoredXFit : ScreenWidthWatch
{
    /// <summary>The x it was authored at, before any fitting.</summary>
    protected float authoredX;
    private bool started;

    protected override void Start()
    {
        authoredX = Transform.LocalPosition.X;
        started = true;
        Fit(VisibleHalfWidth);
    }

    protected override void Follow(float oldHalfWidth, float newHalfWidth)
    {
        if (started) Fit(newHalfWidth);
    }

    /// <summary>Lays the part out again for the view as it is, once it has started.</summary>
    protected void Refit()
    {
        if (started) Fit(VisibleHalfWidth);
    }

    /// <summary>Lays the part out for a view this many units either side of its centre.</summary>
    protected abstract void Fit(float halfWidth);
}
