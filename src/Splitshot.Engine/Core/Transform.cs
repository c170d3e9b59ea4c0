using System.Numerics;

namespace Splitshot.Engine;

/// <summary>Position, z rotation (degrees) and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    /// <summary>
    /// Each child's own active flag, at the child's index: a walk over a parent with many pooled,
    /// hidden children skips them without reaching a single one.
    /// </summary>
    private bool[] childActive = Array.Empty<bool>();
    /// <summary>This transform's index among its parent's children, or -1.</summary>
    private int siblingSlot = -1;
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;

    private bool worldDirty = true;
    private Vector2 worldPosition;
    private float worldRotation;
    private Vector2 worldScale = Vector2.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    /// <summary>The owner's own active flag changed: the parent keeps it, so a walk over children skips a hidden one without reaching it.</summary>
    internal void OwnerActiveChanged(bool active)
    {
        if (siblingSlot >= 0) Parent!.childActive[siblingSlot] = active;
    }
    public string Name => GameObject.Name;
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="count"/> children ahead, for a parent that will gain many in play.</summary>
    public void ReserveChildren(int count)
    {
        if (children.Capacity < count) children.Capacity = count;
        if (childActive.Length < count) Array.Resize(ref childActive, count);
    }
    internal List<Transform> ChildList => children;
    /// <summary>The children's own active flags, at their indices in <see cref="ChildList"/>.</summary>
    internal bool[] ChildActiveFlags => childActive;

    /// <summary>Raised when the world transform of this object changes (bodies follow it).</summary>
    internal Action<Transform>? Moved;

    public Vector2 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkDirty(); }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector2 Position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            var p = Parent;
            var rel = Mathf.Rotate(value - p.Position, -p.Rotation);
            var s = p.LossyScale;
            LocalPosition = new Vector2(s.X == 0 ? 0 : rel.X / s.X, s.Y == 0 ? 0 : rel.Y / s.Y);
        }
    }

    public float Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    public Vector2 LossyScale
    {
        get { Refresh(); return worldScale; }
    }

    /// <summary>Converts a point from this transform's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        Refresh();
        return worldPosition + Mathf.Rotate(local * worldScale, worldRotation);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant {parent!.Name}.");
        var wp = Position; var wr = Rotation; var ws = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        GameObject.DetachFromParentOrScene();
        Parent = parent;
        if (parent is not null)
        {
            parent.AddChild(this);
            GameObject.AdoptSceneOf(parent.GameObject);
        }
        else
        {
            GameObject.AttachToActiveScene();
        }
        MarkDirty();
        if (worldPositionStays)
        {
            Position = wp;
            Rotation = wr;
            var ps = parent?.LossyScale ?? Vector2.One;
            LocalScale = new Vector2(ps.X == 0 ? 0 : ws.X / ps.X, ps.Y == 0 ? 0 : ws.Y / ps.Y);
        }
        GameObject.OnHierarchyActiveChanged(wasActive);
    }

    internal void AddChild(Transform child)
    {
        int slot = children.Count;
        if (slot == childActive.Length) Array.Resize(ref childActive, Math.Max(4, slot * 2));
        childActive[slot] = child.GameObject.ActiveSelf;
        child.siblingSlot = slot;
        children.Add(child);
    }

    internal void RemoveChild(Transform child)
    {
        int slot = child.siblingSlot;
        if (slot < 0) return;
        children.RemoveAt(slot);
        int count = children.Count;
        Array.Copy(childActive, slot + 1, childActive, slot, count - slot);
        childActive[count] = false;
        for (int i = slot; i < count; i++) children[i].siblingSlot = i;
        child.siblingSlot = -1;
    }
    internal void SetParentRaw(Transform? parent) { Parent = parent; MarkDirty(); }

    public int GetSiblingIndex() => Parent is null ? GameObject.RootIndex() : siblingSlot;

    public void SetAsLastSibling()
    {
        if (Parent is null) { GameObject.MoveRootToEnd(); return; }
        var parent = Parent;
        parent.RemoveChild(this);
        parent.AddChild(this);
    }

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Panel/Text".</summary>
    public Transform? Find(string path)
    {
        // Walked in place: game code looks children up while it plays.
        Transform? current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in current!.children)
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Depth-first search for a descendant with the given name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    private void MarkDirty()
    {
        if (!worldDirty)
        {
            worldDirty = true;
            // Most objects never have a child: their empty flags are shared and at hand, their list is not.
            if (childActive.Length != 0)
                foreach (var c in children) c.MarkDirty();
        }
        Moved?.Invoke(this);
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        if (Parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            var p = Parent;
            p.Refresh();
            worldScale = p.worldScale * localScale;
            worldRotation = p.worldRotation + localRotation;
            worldPosition = p.worldPosition + Mathf.Rotate(localPosition * p.worldScale, p.worldRotation);
        }
        worldDirty = false;
    }

    /// <summary>True when this transform is the given one or lies anywhere below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, ancestor)) return true;
        return false;
    }
}
