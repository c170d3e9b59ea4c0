using System.Numerics;

namespace Splitshot.Engine;

/// <summary>One contact start, taken during the library's step and delivered after it.</summary>
internal struct ContactStart
{
    public Collider2D A;
    public Collider2D B;
    public bool Trigger;
    public Vector2 Point;
    /// <summary>B's velocity minus A's.</summary>
    public Vector2 RelativeVelocity;
    /// <summary>When the contact was made, counted over the library's contacts and ours.</summary>
    public long Made;
}

/// <summary>A growable buffer of contact starts that keeps its storage between steps.</summary>
internal sealed class ContactQueue
{
    private ContactStart[] items = new ContactStart[64];

    public int Count { get; private set; }

    public ref ContactStart this[int i] => ref items[i];

    public void Add(in ContactStart c)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = c;
    }

    /// <summary>The order the library's pass meets contacts in: the newest made first.</summary>
    public void SortNewestFirst() => items.AsSpan(0, Count).Sort(static (x, y) => y.Made.CompareTo(x.Made));

    /// <summary>Empties the queue and lets go of the colliders it held.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
