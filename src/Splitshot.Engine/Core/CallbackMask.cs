/*
 * Turns a component type into a bit mask of the engine calls it overrides, found by reflection
 * when the type is first asked for and read from a shared cache afterwards.
 */
using System.Collections.Concurrent;
using System.Reflection;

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
/// sends contacts and leaving the view only to the components that listen.
/// </summary>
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
        if (Overrides(type, nameof(Component.OnTriggerEnter2D))) mask |= Callbacks.OnTriggerEnter2D;
        if (Overrides(type, nameof(Component.OnCollisionEnter2D))) mask |= Callbacks.OnCollisionEnter2D;
        if (Overrides(type, nameof(Component.OnBecameInvisible))) mask |= Callbacks.OnBecameInvisible;
        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        // The walk stops before Component, which declares an empty version of each call and would
        // make every type match. Going level by level also finds a call overridden in an
        // intermediate base class.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null) return true;
        }
        return false;
    }
}
