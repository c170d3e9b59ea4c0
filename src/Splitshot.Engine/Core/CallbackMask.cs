using System.Collections.Concurrent;

namespace Splitshot.Engine;

/// <summary>
/// Each call has its own bit, so a type overriding Update and OnGUI gets 1 | 4 = 5.
/// </summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    OnGUI = 4,
    OnTriggerEnter2D = 8,
    OnCollisionEnter2D = 16,
    OnBecameInvisible = 32,
}

/// <summary>
/// Which per-frame calls and events a component type overrides, so the engine ticks only those and
/// sends contacts and leaving the view only to the components that listen. A delegate made from a
/// virtual method points at the override that runs, so its declaring type tells without a search by name.
/// </summary>
internal static class CallbackMask
{
    private static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    public static Callbacks Of(Component c) =>
        Cache.TryGetValue(c.GetType(), out var mask) ? mask : Cache.GetOrAdd(c.GetType(), Compute(c));

    private static Callbacks Compute(Component c)
    {
        var mask = Callbacks.None;
        if (Overrides(c.Update)) mask |= Callbacks.Update;
        if (Overrides(c.FixedUpdate)) mask |= Callbacks.FixedUpdate;
        if (Overrides(c.OnGUI)) mask |= Callbacks.OnGUI;
        if (Overrides(c.OnTriggerEnter2D)) mask |= Callbacks.OnTriggerEnter2D;
        if (Overrides(c.OnCollisionEnter2D)) mask |= Callbacks.OnCollisionEnter2D;
        if (Overrides(c.OnBecameInvisible)) mask |= Callbacks.OnBecameInvisible;
        return mask;
    }

    private static bool Overrides(Delegate call) => call.Method.DeclaringType != typeof(Component);
}
