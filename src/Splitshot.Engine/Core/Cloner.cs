using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Splitshot.Engine;

/// <summary>
/// Deep copy of an object hierarchy. Every field of every component is copied; references to objects,
/// transforms and components inside the copied hierarchy (also inside arrays and lists) are remapped
/// to their copies, references outside it stay as they are. Arrays and lists are always new containers.
/// A delegate bound to an object inside the hierarchy (a component's own handler) is bound to its copy.
/// A click event is copied with its listeners, so a cloned button does what its template's did: a
/// method of a copied component calls the copy, any other listener (a lambda, an object outside) stays.
/// A component that adds its own listener when it wakes must add it once only: the clone of an awake
/// one has it already, and wakes again.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> DelegateFieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        if (original is null)
            throw new ArgumentNullException(nameof(original), "Instantiate was given no template; the scene builder must set it.");
        var world = GameWorld.Current ?? throw new InvalidOperationException("Instantiate needs a running GameWorld on this thread.");
        var scratch = world.Services.GetOrAdd(static () => new CloneScratch());
        var (map, pairs) = scratch.Rent();
        world.Lifecycle.BeginDefer();
        try
        {
            var clone = CopyTree(original, parent, map, pairs, world);
            if (worldPositionStays)
            {
                clone.Transform.Position = original.Transform.Position;
                clone.Transform.Rotation = original.Transform.Rotation;
            }
            foreach (var (_, c) in pairs) Remap(c, map);
            foreach (var (o, c) in pairs) c.OnCloned(o);
            if (clone.ActiveInHierarchy) world.Lifecycle.ActivateHierarchy(clone);
            return clone;
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            scratch.Return(map, pairs);
            world.Lifecycle.EndDefer();
        }
    }

    // Objects may be cloned every few frames, so each world reuses the bookkeeping of its clones.
    // A stack, because activating a clone may clone again.
    private sealed class CloneScratch
    {
        private readonly Stack<(Dictionary<object, object>, List<(Component, Component)>)> free = new();

        public (Dictionary<object, object>, List<(Component, Component)>) Rent() =>
            free.Count > 0 ? free.Pop() : (new Dictionary<object, object>(ReferenceEqualityComparer.Instance), new List<(Component, Component)>());

        public void Return(Dictionary<object, object> map, List<(Component, Component)> pairs) => free.Push((map, pairs));
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, GameWorld world)
    {
        var dst = new GameObject(src.Name, parent) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var copy = c.ShallowCopy();
            copy.AttachClone(dst, world);
            dst.AddClonedComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        // Counted first: a clone made under its own original must not copy itself again.
        var children = src.Transform.ChildList;
        int count = children.Count;
        for (int i = 0; i < count; i++)
            CopyTree(children[i].GameObject, dst.Transform, map, pairs, world);
        return dst;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            var mapped = RemapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
        foreach (var f in DelegateFieldsOf(c.GetType()))
        {
            if (f.GetValue(c) is Delegate handler && Rebound(handler, map) is { } rebound) f.SetValue(c, rebound);
        }
    }

    /// <summary>The delegate with each call on a copied object made on its copy; null when none is.</summary>
    private static Delegate? Rebound(Delegate handler, Dictionary<object, object> map)
    {
        bool any = false;
        foreach (var call in Delegate.EnumerateInvocationList(handler))
            any |= call.Target is not null && map.ContainsKey(call.Target);
        // Delegates are immutable, so a field with nothing to rebind can go on sharing the
        // original's.
        if (!any) return null;
        Delegate? rebound = null;
        foreach (var call in Delegate.EnumerateInvocationList(handler))
        {
            // With one call on a copied component and one on an outside object, the first is
            // rebuilt for the copy and the second kept, in the same order.
            var one = call.Target is not null && map.TryGetValue(call.Target, out var copy)
                ? Delegate.CreateDelegate(call.GetType(), copy, call.Method)
                : call;
            rebound = Delegate.Combine(rebound, one);
        }
        return rebound;
    }

    private static object RemapValue(object value, Dictionary<object, object> map)
    {
        if (value is EngineObject or Transform)
            return map.TryGetValue(value, out var m) ? m : value;
        if (value is ClickEvent click)
            return click.Copy(listener => (Action?)Rebound(listener, map) ?? listener);
        if (value is Array array && value.GetType().GetElementType() is { IsValueType: false } elementType && elementType != typeof(string))
        {
            var copy = Array.CreateInstance(elementType, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                var e = array.GetValue(i);
                copy.SetValue(e is null ? null : RemapValue(e, map), i);
            }
            return copy;
        }
        if (value is Array valueArray) return valueArray.Clone();
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && value is IList list)
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            bool refs = !type.GetGenericArguments()[0].IsValueType;
            foreach (var e in list) copy.Add(refs && e is not null ? RemapValue(e, map) : e);
            return copy;
        }
        return value;
    }

    /// <summary>
    /// Value types and strings are already right after the shallow copy, and delegates have their
    /// own list.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
        DeclaredFields(t, f => !f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType)));

    private static FieldInfo[] DelegateFieldsOf(Type type) => DelegateFieldCache.GetOrAdd(type, static t =>
        DeclaredFields(t, f => typeof(Delegate).IsAssignableFrom(f.FieldType)));

    private static FieldInfo[] DeclaredFields(Type type, Func<FieldInfo, bool> keep)
    {
        var list = new List<FieldInfo>();
        // Only our own component types, from the type up to Component: a copy must remap their private fields too.
        for (var k = type; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (keep(f)) list.Add(f);
        }
        return list.ToArray();
    }
}
