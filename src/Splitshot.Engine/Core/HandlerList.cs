namespace Splitshot.Engine;

/// <summary>
/// The handlers of one event, kept in a list so that adding and removing them makes no delegate:
/// a button subscribes for every video it shows. It calls them as a multicast delegate would: in the
/// order they were added, each added handler once, and the ones present when the call began even if
/// a handler removes itself or another meanwhile. <see cref="Remove"/> takes the last matching entry.
/// </summary>
public sealed class HandlerList<T> where T : Delegate
{
    private readonly List<T> handlers;
    // One snapshot buffer per nesting depth, reused from call to call.
    private readonly List<T[]> snapshots = new();
    private int depth;

    /// <summary>Room for <paramref name="room"/> handlers and an outermost call's copy of them, made now.</summary>
    public HandlerList(int room = 0)
    {
        handlers = new List<T>(room);
        if (room > 0) snapshots.Add(new T[room]);
    }

    public int Count => handlers.Count;
    public T this[int index] => handlers[index];

    public void Add(T? handler)
    {
        if (handler is null) return;
        handlers.Add(handler);
        // The outermost copy grows with the list, so the next call makes none.
        if (depth > 0) return;
        if (snapshots.Count == 0) snapshots.Add(new T[handlers.Capacity]);
        else if (snapshots[0].Length < handlers.Count) snapshots[0] = new T[handlers.Capacity];
    }

    public void Remove(T? handler)
    {
        if (handler is null) return;
        for (int i = handlers.Count - 1; i >= 0; i--)
        {
            if (!handlers[i].Equals(handler)) continue;
            handlers.RemoveAt(i);
            return;
        }
    }

    /// <summary>Removes the first matching entry, as a list does.</summary>
    public void RemoveFirst(T? handler)
    {
        if (handler is not null) handlers.Remove(handler);
    }

    public void Clear() => handlers.Clear();

    /// <summary>Calls every handler present now with <paramref name="call"/>.</summary>
    public void Invoke<TArg>(Action<T, TArg> call, TArg arg)
    {
        int count = handlers.Count;
        if (count == 0) return;
        if (snapshots.Count == depth) snapshots.Add(new T[Math.Max(4, count)]);
        if (snapshots[depth].Length < count) snapshots[depth] = new T[count];
        var snapshot = snapshots[depth];
        handlers.CopyTo(snapshot);
        depth++;
        try
        {
            for (int i = 0; i < count; i++) call(snapshot[i], arg);
        }
        finally
        {
            depth--;
            Array.Clear(snapshot, 0, count);
        }
    }
}
