namespace Splitshot.Game;

/// <summary>
/// Keeps a member of a row laid out for the design width inside a narrower screen (a tall phone):
/// the row's x positions shrink by one share, chosen so that its outermost member, with its own
/// half-width and a margin, just fits. On screens wide enough it stands where it was authored.
/// </summary>
public sealed class RowSpread : AuthoredXFit
{
    /// <summary>The authored x of the row's outermost member's centre.</summary>
    public float outerX = 1f;
    /// <summary>How far the outermost member reaches beyond its centre, its margin from the edge included.</summary>
    public float outerExtent;

    public static float ShareFor(float halfWidth, float outerX, float outerExtent) =>
        Math.Clamp((halfWidth - outerExtent) / outerX, 0f, 1f);

    protected override void Fit(float halfWidth)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { X = authoredX * ShareFor(halfWidth, outerX, outerExtent) };
    }
}
