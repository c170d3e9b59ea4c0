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
    /// <summary>How far the group reaches right of its centre, as authored; with <see cref="rightMargin"/>, caps the move right.</summary>
    public float rightReach;
    /// <summary>The room the group's right end keeps from the right edge when it moves right (a button's column there).</summary>
    public float rightMargin;

    public static float ScaleFor(float halfWidth, float contentHalfWidth, float margin) =>
        Math.Clamp((halfWidth - margin) / contentHalfWidth, 0f, 1f);

    protected override void Fit(float halfWidth)
    {
        float scale = ScaleFor(halfWidth, contentHalfWidth, margin);
        Transform.LocalScale = new Vector2(scale, scale);
        float shift = shiftRight * (1 - scale);
        // On the narrowest screens the full move would push the group's right end into the column there.
        if (rightReach > 0) shift = Math.Clamp(halfWidth - rightMargin - rightReach * scale - authoredX, 0f, shift);
        Transform.LocalPosition = Transform.LocalPosition with { X = authoredX + shift };
    }
}
