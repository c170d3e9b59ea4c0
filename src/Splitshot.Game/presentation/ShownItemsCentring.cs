using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Keeps the shown members of an evenly spaced row centred: with only the first three items unlocked
/// the row would otherwise lean left and leave its right half empty. Whatever points at a member
/// (a hint's hand) moves with it.
/// </summary>
public sealed class ShownItemsCentring : Component
{
    /// <summary>The row's members from left to right, authored <see cref="spacing"/> apart around the middle.</summary>
    public RowSpread[] items = [];
    /// <summary>Parts that stand over a member and move as it moves.</summary>
    public RowSpread[] followers = [];
    public float spacing;
    private int shownMask = -1;

    protected override void Update()
    {
        int mask = 0;
        for (int i = 0; i < items.Length; i++)
            if (items[i].GameObject.ActiveSelf) mask |= 1 << i;
        if (mask == shownMask || mask == 0) return;
        shownMask = mask;
        int first = System.Numerics.BitOperations.TrailingZeroCount(mask);
        int last = 31 - System.Numerics.BitOperations.LeadingZeroCount((uint)mask);
        float shift = -((first + last) / 2f - (items.Length - 1) / 2f) * spacing;
        foreach (var item in items) item.ShiftBy(shift);
        foreach (var follower in followers) follower.ShiftBy(shift);
    }
}
