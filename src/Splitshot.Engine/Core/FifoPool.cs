using System.Diagnostics.CodeAnalysis;

namespace Splitshot.Engine;

/// <summary>
/// Objects waiting for reuse, handed out in the order they came back: the one returned longest ago
/// first. The waiting items sit in a ring, so taking the oldest costs the same however many wait; the
/// owner may read them, oldest first. An item already waiting is not taken back again, since handing
/// one object out twice would make two users share it.
/// </summary>
public sealed class FifoPool<T> where T : class
{
    private readonly HashSet<T> waiting;
    private T?[] ring;
    private int head;

    public FifoPool() : this(16) { }

    /// <summary>A pool with room for <paramref name="capacity"/> waiting items before it has to grow.</summary>
    public FifoPool(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        waiting = new HashSet<T>(capacity, ReferenceEqualityComparer.Instance);
        ring = new T?[capacity];
    }

    public int Count { get; private set; }

    /// <summary>Takes the item returned longest ago; false when none is waiting.</summary>
    public bool TryTake([MaybeNullWhen(false)] out T item)
    {
        if (Count == 0)
        {
            item = null;
            return false;
        }
        item = ring[head]!;
        // The slot lets go of the item, so a taken object is kept alive only by its user.
        ring[head] = null;
        head = (head + 1) % ring.Length;
        Count--;
        waiting.Remove(item);
        return true;
    }

    /// <summary>Puts the item at the back of the queue; false, and nothing changes, when it is already waiting.</summary>
    public bool Return(T item)
    {
        if (!waiting.Add(item)) return false;
        if (Count == ring.Length) Grow();
        ring[(head + Count) % ring.Length] = item;
        Count++;
        return true;
    }

    public bool Contains(T item) => waiting.Contains(item);

    private void Grow()
    {
        var larger = new T?[ring.Length * 2];
        for (int i = 0; i < Count; i++) larger[i] = ring[(head + i) % ring.Length];
        ring = larger;
        head = 0;
    }

    /// <summary>The waiting items, the next to be taken first.</summary>
    public IEnumerable<T> Waiting
    {
        get
        {
            for (int i = 0; i < Count; i++) yield return ring[(head + i) % ring.Length]!;
        }
    }
}
