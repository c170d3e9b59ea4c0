namespace Splitshot.Engine;

/// <summary>Base of scene objects and components: a name and a destroyed flag.</summary>
public abstract class EngineObject
{
    public string Name { get; set; } = "";

    /// <summary>True once the end-of-frame destruction has run for this object.</summary>
    public bool IsDestroyed { get; internal set; }

    public override string ToString() => Name;

    /// <summary>Marks an object or component for destruction at the end of the frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        var world = GameWorld.Current;
        if (world is null)
            throw new InvalidOperationException("Destroy needs a running GameWorld on this thread.");
        world.QueueDestroy(target);
    }

    /// <summary>Clones a template (or a live object) with every reference inside it remapped to the clone.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Cloner.Clone(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var clone = Cloner.Clone(original.GameObject, parent, false);
        return clone.GetComponent<T>() ?? throw new InvalidOperationException($"The clone of {original.GameObject.Name} has no {typeof(T).Name}.");
    }

    public static void DontDestroyOnLoad(GameObject target) =>
        (GameWorld.Current ?? throw new InvalidOperationException("DontDestroyOnLoad needs a running GameWorld."))
        .Scenes.MarkPersistent(target);
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool Exists(this EngineObject? o) => o is not null && !o.IsDestroyed;
}
