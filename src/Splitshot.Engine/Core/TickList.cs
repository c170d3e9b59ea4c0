using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Splitshot.Engine;

/// <summary>
/// A list that tolerates changes while it is walked: removal clears a slot, additions go to the end,
/// and holes are closed between walks, at an addition or at a walk's end, once they make up half the
/// list or the array is full. A crowd of pooled effects leaves hundreds of holes a frame near the
/// front; closing them every frame would move and renumber every component behind them, every frame.
/// </summary>
internal sealed class TickList
{
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;
    /// <summary>The lowest slot cleared since holes were last closed; the items before it stay where they are.</summary>
    private int firstHole = int.MaxValue;
    private int walking;

    public int Count => count;
    /// <summary>Slots cleared since holes were last closed.</summary>
    public int Holes => holes;
    public Component? this[int i] => items[i];

    public void Add(Component c, ref int slot, SlotSetter setSlot)
    {
        if (slot >= 0) return;
        if (count == items.Length || ManyHoles) CloseHoles(setSlot);
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot = count;
        Put(count++, c);
    }

    /// <summary>Makes room for <paramref name="more"/> items beyond those held, so adding them grows nothing.</summary>
    public void Reserve(int more)
    {
        if (items.Length < count + more) Array.Resize(ref items, count + more);
    }

    public void Remove(ref int slot)
    {
        if (slot < 0) return;
        items[slot] = null;
        if (slot < firstHole) firstHole = slot;
        slot = -1;
        holes++;
    }

    public void BeginWalk() => walking++;

    public void EndWalk(SlotSetter setSlot)
    {
        --walking;
        if (ManyHoles) CloseHoles(setSlot);
    }

    /// <summary>Closing holes only once they are half the list keeps adding and removing linear overall.</summary>
    private bool ManyHoles => holes * 2 > count;

    /// <summary>Moves the items down over the cleared slots, keeping their order; not while a walk is under way.</summary>
    private void CloseHoles(SlotSetter setSlot)
    {
        if (walking > 0 || holes == 0) return;
        int w = firstHole;
        for (int r = firstHole; r < count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            Put(w, c);
            setSlot(c, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
        firstHole = int.MaxValue;
    }

    public delegate void SlotSetter(Component c, int slot);

    // The array is exactly Component?[], so a store needs no check that the component fits it. The
    // checked store of a derived type asks the runtime's cast cache each time: about 6 % of a frame
    // in which a hundred components leave the list and a hundred join it (TickListChurnBenchmarks).
    private void Put(int i, Component? c) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(items), i) = c;
}
