namespace Splitshot.Game;

/// <summary>
/// Keeps a member of a row laid out for the design width inside a narrower screen (a tall phone):
/// its x is pulled toward the centre in proportion, so the whole row fits and keeps its order and
/// gaps' shape. On screens wide enough it stands where it was authored.
/// </summary>
public sealed class RowSpread : ScreenWidthWatch
{
    /// <summary>How far from the centre the row reaches when not pulled in, its margin included.</summary>
    public float reach = 1f;
    private float authoredX;
    private bool started;

    public static float ShareFor(float halfWidth, float reach) => MathF.Min(1f, halfWidth / reach);

    protected override void Start()
    {
        authoredX = Transform.LocalPosition.X;
        started = true;
        Place(VisibleHalfWidth);
    }

    protected override void Follow(float oldHalfWidth, float newHalfWidth)
    {
        if (started) Place(newHalfWidth);
    }

    private void Place(float halfWidth)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { X = authoredX * ShareFor(halfWidth, reach) };
    }
}
