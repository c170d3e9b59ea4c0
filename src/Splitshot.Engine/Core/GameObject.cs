namespace Splitshot.Engine;

/// <summary>
/// A scene object: name, tag, layer, activation, a transform and components.
/// Made with a parent it joins the parent's scene; made without one it joins the active scene,
/// unless it is made as a template (<see cref="CreateTemplate"/>), which lives outside every scene
/// and only serves to be cloned.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    internal Scene? scene;
    internal bool PendingDestroy;
    /// <summary>Made like new by the end-of-frame recycling and not yet taken again, so it comes back where a new clone would stand.</summary>
    internal bool Recycled;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, template: false) { }

    private GameObject(string name, Transform? parent, bool template)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            Transform.SetParentRaw(parent);
            parent.AddChild(Transform);
            scene = parent.GameObject.scene;
        }
        else if (!template)
        {
            var world = GameWorld.Current ?? throw new InvalidOperationException(
                $"Scene object {name} needs a running GameWorld on this thread; make it a template or start a world first.");
            scene = world.Scenes.ActiveScene;
            scene.Roots.Add(this);
        }
    }

    /// <summary>A detached object that is never ticked or drawn; clone it with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, template: true);

    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public bool ActiveSelf => activeSelf;
    public bool IsTemplate => scene is null;
    internal Scene? Scene => scene;
    internal List<Component> ComponentList => components;
    /// <summary>How many of its components the draw walk reads; an object with none is only passed through.</summary>
    internal int DrawingParts { get; private set; }
    /// <summary>
    /// The renderer, when it is the only component the draw walk reads: most drawn objects have just
    /// one, and the walk then draws it without reading the object's other components.
    /// </summary>
    internal Renderer? LoneRenderer { get; private set; }

    public bool ActiveInHierarchy
    {
        get
        {
            if (scene is null || IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        Transform.OwnerActiveChanged(value);
        OnHierarchyActiveChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c.GameObject is not null) throw new InvalidOperationException($"{c.GetType().Name} already belongs to {c.GameObject.Name}.");
        c.Attach(this);
        AddToList(c);
        // Its type's calls are looked up now, while the scene is built, not when it first comes alive in play.
        c.Overridden = CallbackMask.Of(c);
        if (ActiveInHierarchy) c.World.Lifecycle.Activate(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T found && !c.IsDestroyed) return found;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T found && !c.IsDestroyed) list.Add(found);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(GameObject go, List<T> list, bool inactive)
        {
            if (!inactive && !go.activeSelf) return;
            foreach (var c in go.components) if (c is T found && !c.IsDestroyed) list.Add(found);
            foreach (var child in go.Transform.ChildList) Collect(child.GameObject, list, inactive);
        }
    }

    internal void RemoveComponent(Component c)
    {
        if (components.Remove(c) && c.ShapesDrawing) DrawingPartsChanged(-1);
    }

    internal void AddClonedComponent(Component c) => AddToList(c);

    private void AddToList(Component c)
    {
        components.Add(c);
        if (c.ShapesDrawing) DrawingPartsChanged(+1);
    }

    private void DrawingPartsChanged(int by)
    {
        DrawingParts += by;
        LoneRenderer = null;
        if (DrawingParts != 1) return;
        foreach (var c in components)
            if (c.ShapesDrawing) LoneRenderer = c as Renderer;
    }

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive || scene is null) return;
        var world = GameWorld.Current;
        if (world is null) return;
        if (now) world.Lifecycle.ActivateHierarchy(this);
        else world.Lifecycle.DeactivateHierarchy(this);
    }

    internal void DetachFromParentOrScene()
    {
        if (Transform.Parent is not null) Transform.Parent.RemoveChild(Transform);
        else scene?.Roots.Remove(this);
    }

    internal void AttachToActiveScene()
    {
        var world = GameWorld.Current;
        var target = scene is { IsPersistent: true } ? scene : world?.Scenes.ActiveScene;
        SetSceneRecursive(target);
        target?.Roots.Add(this);
    }

    internal void AdoptSceneOf(GameObject parent) => SetSceneRecursive(parent.scene);

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        foreach (var c in Transform.ChildList) c.GameObject.SetSceneRecursive(s);
    }

    internal int RootIndex() => scene?.Roots.IndexOf(this) ?? -1;

    internal void MoveRootToEnd()
    {
        if (scene is null) return;
        scene.Roots.Remove(this);
        scene.Roots.Add(this);
    }
}
