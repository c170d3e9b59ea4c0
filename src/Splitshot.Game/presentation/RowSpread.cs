namespace Splitshot.Game;

/// <summary>
/// Keeps a member of a row laid out for the design width inside a narrower screen (a tall phone):
/// the row's x positions shrink by one share, chosen so that its outermost member, with its own
/// half-width and a margin, just fits. Below the share where neighbours would touch, the members also
/// shrink in step, so the gaps between them never close. On screens wide enough it stands where it was authored.
/// </summary>
public sealed class RowSpread : AuthoredXFit
{
    /// <summary>The authored x of the row's outermost member's centre.</summary>
    public float outerX = 1f;
    /// <summary>How far the outermost member reaches beyond its centre, its margin from the edge included.</summary>
    public float outerExtent;
    /// <summary>The share at which this member would touch its neighbour, a gap included; 0 for a member that never shrinks.</summary>
    public float touchingShare;
    /// <summary>Added to the authored x, in design units: a row showing only some members moves them to the middle.</summary>
    public float shift;

    public void ShiftBy(float designUnits)
    {
        if (shift == designUnits) return;
        shift = designUnits;
        Refit();
    }

    public static float ShareFor(float halfWidth, float outerX, float outerExtent) =>
        Math.Clamp((halfWidth - outerExtent) / outerX, 0f, 1f);

    protected override void Fit(float halfWidth)
    {
        float share = ShareFor(halfWidth, outerX, outerExtent);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { X = (authoredX + shift) * share };
        if (touchingShare > 0)
        {
            float size = MathF.Min(1f, share / touchingShare);
            Transform.LocalScale = new System.Numerics.Vector2(size, size);
        }
    }
}
