using System.Diagnostics.CodeAnalysis;

namespace Splitshot.Engine;

/// <summary>
/// Objects waiting for reuse, handed out in the order they came back: the one returned longest ago
/// first. The items live in a list the owner may read; an item already waiting is not taken back again,
/// since handing one object out twice would make two users share it.
/// </summary>
public sealed class FifoPool<T> where T : class
{
    private readonly List<T> items;
    private readonly HashSet<T> waiting = new(ReferenceEqualityComparer.Instance);

    /// <summary>A pool keeping its items in <paramref name="storage"/>; what the list already holds is waiting.</summary>
    public FifoPool(List<T> storage)
    {
        items = storage;
        foreach (var item in storage) waiting.Add(item);
    }

    /// <summary>Takes the item returned longest ago; false when none is waiting.</summary>
    public bool TryTake([MaybeNullWhen(false)] out T item)
    {
        if (items.Count == 0)
        {
            item = null;
            return false;
        }
        item = items[0];
        items.RemoveAt(0);
        waiting.Remove(item);
        return true;
    }

    /// <summary>Puts the item at the back of the queue; false, and nothing changes, when it is already waiting.</summary>
    public bool Return(T item)
    {
        if (!waiting.Add(item)) return false;
        items.Add(item);
        return true;
    }
}
