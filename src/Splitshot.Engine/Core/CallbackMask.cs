using System.Collections.Concurrent;
using System.Reflection;

namespace Splitshot.Engine;

[Flags]
internal enum Callbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    OnGUI = 4,
    Pause = 8,
    Quit = 16,
}

/// <summary>Which per-frame calls a component type overrides, so the engine ticks only those.</summary>
internal static class CallbackMask
{
    private static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    public static Callbacks Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static Callbacks Compute(Type type)
    {
        var mask = Callbacks.None;
        if (Overrides(type, nameof(Component.Update))) mask |= Callbacks.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= Callbacks.FixedUpdate;
        if (Overrides(type, nameof(Component.OnGUI))) mask |= Callbacks.OnGUI;
        if (Overrides(type, nameof(Component.OnApplicationPause))) mask |= Callbacks.Pause;
        if (Overrides(type, nameof(Component.OnApplicationQuit))) mask |= Callbacks.Quit;
        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null) return true;
        }
        return false;
    }
}

/// <summary>
/// A list that tolerates changes while it is walked: removal clears a slot, additions go to the end,
/// and holes are closed between walks.
/// </summary>
internal sealed class TickList
{
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;
    private int walking;

    public int Count => count;
    public Component? this[int i] => items[i];

    public void Add(Component c, ref int slot)
    {
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot = count;
        items[count++] = c;
    }

    public void Remove(ref int slot)
    {
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    public void BeginWalk() => walking++;

    public void EndWalk(SlotSetter setSlot)
    {
        if (--walking > 0 || holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            items[w] = c;
            setSlot(c, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    public delegate void SlotSetter(Component c, int slot);
}
