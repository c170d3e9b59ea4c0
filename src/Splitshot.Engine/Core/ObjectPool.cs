namespace Splitshot.Engine;

/// <summary>
/// Scene objects of one kind kept out of play for reuse, so a busy scene does not clone and destroy
/// them many times a second. <see cref="Take"/> hands out the one returned longest ago, else one made
/// ahead by <see cref="Prewarm"/>, else a new clone of the template. One that was recycled (made like
/// new at the end of a frame) comes back where a new clone stands, last under its parent; one merely put
/// aside keeps its place. What play changed on a returned
/// object is undone by its own components: <see cref="Component.OnReturnedToPool"/> runs when it comes
/// back, <see cref="Component.OnTakenFromPool"/> when it is handed out again. An object already waiting
/// is not taken back twice, since handing one object out twice would make two users share it.
/// </summary>
/// <typeparam name="T">The object itself or the component its users hold it by.</typeparam>
public sealed class ObjectPool<T> : IPoolReturn where T : EngineObject
{
    private readonly HashSet<GameObject> waiting;
    private readonly Queue<T> returned;
    private readonly Queue<T> prewarmed = new();

    /// <summary>A pool with room for <paramref name="capacity"/> returned objects before it has to grow.</summary>
    public ObjectPool(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        waiting = new HashSet<GameObject>(capacity, ReferenceEqualityComparer.Instance);
        returned = new Queue<T>(capacity);
    }

    /// <summary>Returned objects waiting to be taken.</summary>
    public int Count => returned.Count;

    /// <summary>The returned objects, the next to be taken first.</summary>
    public IEnumerable<T> Waiting => returned;

    /// <summary>The objects made ahead and not yet taken, for a change made to the template after they were made.</summary>
    public IEnumerable<T> Prewarmed => prewarmed;

    /// <summary>Components of every object made ahead so far, for the room they need once they come alive.</summary>
    public int PrewarmedComponents { get; private set; }

    public bool Contains(T item) => waiting.Contains(ObjectOf(item));

    /// <summary>
    /// Clones <paramref name="template"/> under the inactive <paramref name="holder"/> until
    /// <paramref name="count"/> wait there, with their physics bodies made, so their first time in play makes none.
    /// </summary>
    public void Prewarm(T template, int count, Transform holder)
    {
        if (holder.GameObject.ActiveInHierarchy) throw new InvalidOperationException($"Objects are made ahead under a holder out of play; {holder.Name} is active.");
        var physics = (GameWorld.Current ?? throw new InvalidOperationException("A pool is prewarmed only in a running GameWorld.")).Physics;
        // Every object made ahead may come back at once, so the queue of returned ones never grows in play.
        returned.EnsureCapacity(count);
        waiting.EnsureCapacity(count);
        while (prewarmed.Count < count)
        {
            var clone = Cloner.Clone(ObjectOf(template), holder, false);
            physics.Prepare(clone);
            prewarmed.Enqueue(ItemOf(clone));
            PrewarmedComponents += clone.GetComponentsInChildren<Component>(includeInactive: true).Length;
        }
    }

    /// <summary>
    /// An object for play under <paramref name="parent"/>: the one returned longest ago, else one made
    /// ahead, else a new clone of <paramref name="template"/>. One made ahead or new comes alive in this
    /// call when the template is active, as a new clone does; a returned one waits, inactive, for its SetActive.
    /// </summary>
    public T Take(T template, Transform? parent)
    {
        if (Count > 0) return TakeReturned(parent);
        if (prewarmed.Count > 0)
        {
            var ahead = prewarmed.Dequeue();
            ObjectOf(ahead).Transform.SetParent(parent, worldPositionStays: false);
            return ahead;
        }
        return ItemOf(Cloner.Clone(ObjectOf(template), parent, false));
    }

    private T TakeReturned(Transform? parent)
    {
        var item = returned.Dequeue();
        var go = ObjectOf(item);
        waiting.Remove(go);
        var t = go.Transform;
        if (t.Parent != parent) t.SetParent(parent, worldPositionStays: false);
        else if (go.Recycled) t.SetAsLastSibling();
        go.Recycled = false;
        CallTaken(go);
        return item;
    }

    /// <summary>
    /// Puts <paramref name="item"/> aside at once: it is deactivated, its components reset themselves like
    /// their counterparts on <paramref name="template"/>, and it joins the back of the queue. False, and
    /// nothing changes, when it is already waiting.
    /// </summary>
    public bool Return(T item, T template)
    {
        var go = ObjectOf(item);
        if (waiting.Contains(go)) return false;
        go.SetActive(false);
        Keep(go, item, template);
        return true;
    }

    /// <summary>
    /// Takes <paramref name="item"/> out of play at the end of the frame, at the moment destruction would:
    /// it is deactivated, its components get their start call again when it comes back, the physics world
    /// keeps its bodies, and its components reset themselves like their counterparts on <paramref name="template"/>.
    /// </summary>
    public void ReturnAtEndOfFrame(T item, T template)
    {
        var go = ObjectOf(item);
        if (go.IsDestroyed || waiting.Contains(go)) return;
        var world = GameWorld.Current ?? throw new InvalidOperationException("An object is returned at the end of a frame only in a running GameWorld.");
        world.QueueRecycle(go, this, template);
    }

    void IPoolReturn.Recycled(GameObject go, EngineObject template)
    {
        if (waiting.Contains(go)) return;
        go.Recycled = true;
        Keep(go, ItemOf(go), (T)template);
    }

    private void Keep(GameObject go, T item, T template)
    {
        CallReturned(go, ObjectOf(template));
        waiting.Add(go);
        returned.Enqueue(item);
    }

    // The object and its template have the same shape, a clone's: each component is paired with the
    // one at its place on the template, and each child with the template's child at its place.
    private static void CallReturned(GameObject go, GameObject like)
    {
        var comps = go.ComponentList;
        var originals = like.ComponentList;
        for (int i = 0; i < comps.Count && i < originals.Count; i++) comps[i].OnReturnedToPool(originals[i]);
        var children = go.Transform.ChildList;
        var likeChildren = like.Transform.ChildList;
        for (int i = 0; i < children.Count && i < likeChildren.Count; i++) CallReturned(children[i].GameObject, likeChildren[i].GameObject);
    }

    private static void CallTaken(GameObject go)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++) comps[i].OnTakenFromPool();
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CallTaken(children[i].GameObject);
    }

    private static GameObject ObjectOf(T item) => item as GameObject ?? ((Component)(EngineObject)item).GameObject;

    private static T ItemOf(GameObject go) =>
        go as T ?? go.GetComponent<T>() ?? throw new InvalidOperationException($"{go.Name} has no {typeof(T).Name} for its pool.");
}

/// <summary>A pool's side of the end-of-frame removal: the world hands it each object it recycled.</summary>
internal interface IPoolReturn
{
    void Recycled(GameObject go, EngineObject template);
}
