namespace Splitshot.Engine;

/// <summary>
/// The game's own objects that live as long as one world, one of each type: its long-lived service,
/// the measured screen edges, the platform's services. A new world starts with none, so two worlds
/// (two tests on parallel threads, two careers) never see each other's.
/// </summary>
public sealed class WorldServices
{
    private object?[] slots = new object?[8];

    /// <summary>The object kept for T, or null when there is none.</summary>
    public T? Get<T>() where T : class
    {
        int slot = Slot<T>.Number;
        return slot < slots.Length ? (T?)slots[slot] : null;
    }

    /// <summary>Keeps the object for T, replacing the one before; null forgets it.</summary>
    public void Set<T>(T? service) where T : class
    {
        int slot = Slot<T>.Number;
        if (slot >= slots.Length) Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
        slots[slot] = service;
    }

    /// <summary>The object kept for T, made and kept the first time it is asked for.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (Get<T>() is { } kept) return kept;
        var made = make();
        Set(made);
        return made;
    }

    // A look-up is an array index: the game asks for its service many times a frame.
    private static class Slot<T>
    {
        public static readonly int Number = SlotNumbers.Next();
    }

    private static class SlotNumbers
    {
        private static int last = -1;
        public static int Next() => Interlocked.Increment(ref last);
    }
}
