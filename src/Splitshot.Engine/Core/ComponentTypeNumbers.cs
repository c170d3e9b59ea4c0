using System.Collections.Concurrent;

namespace Splitshot.Engine;

/// <summary>
/// A number for each component type, given when the first one is added, so that asking whether a
/// component is of a type is an array look-up. A type test in shared generic code goes through the
/// runtime's cast cache, which a garbage collection empties and the next frames then grow again.
/// </summary>
internal static class ComponentTypeNumbers
{
    private static readonly ConcurrentDictionary<Type, int> Numbers = new();
    private static int next = -1;

    public static int Of(Type type) => Numbers.GetOrAdd(type, static _ => Interlocked.Increment(ref next));
}
