using System.Numerics;

namespace Splitshot.Game;

/// <summary>
/// Shrinks a group laid out for the design width on a screen too narrow for it (a tall phone), so its
/// widest part keeps a margin from the edges; it may also move right by a share of what it lost, to leave
/// room on its left. On screens wide enough it stands as authored.
/// </summary>
public sealed class NarrowScreenScale : AuthoredXFit
{
    /// <summary>How far the group's widest part reaches from its centre, as authored.</summary>
    public float contentHalfWidth = 1f;
    /// <summary>The room kept between that part and either edge.</summary>
    public float margin;
    /// <summary>How far the group moves right when it shrinks to nothing; in step with the shrinking.</summary>
    public float shiftRight;

    public static float ScaleFor(float halfWidth, float contentHalfWidth, float margin) =>
        Math.Clamp((halfWidth - margin) / contentHalfWidth, 0f, 1f);

    protected override void Fit(float halfWidth)
    {
        float scale = ScaleFor(halfWidth, contentHalfWidth, margin);
        Transform.LocalScale = new Vector2(scale, scale);
        Transform.LocalPosition = Transform.LocalPosition with { X = authoredX + shiftRight * (1 - scale) };
    }
}
