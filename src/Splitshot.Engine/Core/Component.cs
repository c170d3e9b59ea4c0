namespace Splitshot.Engine;

/// <summary>
/// A piece of behaviour on a scene object. Override only the calls a component needs: the engine
/// looks at which calls a type overrides and ticks only those.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal int UpdateSlot = -1, FixedSlot = -1, GuiSlot = -1;
    /// <summary>Routine slots this component holds, so deactivating an object without any skips the search.</summary>
    internal int RoutineSlots;
    /// <summary>Waiting in the start list, so a crowd of activations needs no search of it.</summary>
    internal bool StartPending;
    /// <summary>The calls its type overrides (see <see cref="CallbackMask"/>), learnt when it is added to an object.</summary>
    internal Callbacks Overridden;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameWorld World { get; private set; } = null!;
    public string Tag => GameObject.Tag;

    /// <summary>A disabled component gets no ticks; its object stays active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObject is not null && GameObject.ActiveInHierarchy)
            {
                if (value) World.Lifecycle.Activate(this);
                else World.Lifecycle.Deactivate(this);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject is not null && GameObject.ActiveInHierarchy && !IsDestroyed;

    internal void Attach(GameObject go)
    {
        GameObject = go;
        Name = go.Name;
        World = GameWorld.Current ?? throw new InvalidOperationException(
            $"Component {GetType().Name} needs a running GameWorld on this thread.");
    }

    internal void AttachClone(GameObject go, GameWorld world)
    {
        GameObject = go;
        World = world;
        Awoken = Started = EnabledCalled = false;
        UpdateSlot = FixedSlot = GuiSlot = -1;
        RoutineSlots = 0;
        StartPending = false;
        IsDestroyed = false;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Runs the routine up to its first wait now, and on from each wait once it is over.</summary>
    public Routine StartCoroutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);
    /// <summary>Stops the routine; a handle to a routine that has ended does nothing.</summary>
    public void StopCoroutine(Routine routine) => World.Routines.Stop(routine);
    /// <summary>Stops every routine and delayed call of this component.</summary>

    /// <summary>Calls <paramref name="call"/> once the wait is over, never in this frame; the call dies with this object.</summary>
    public DelayedCall CallLater(Wait wait, Action call) => World.Routines.Schedule(this, wait, call);

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="state"/> once the wait is over, never in this frame;
    /// the call dies with this object. With a kept delegate and the target as the state, no call allocates.
    /// </summary>
    public DelayedCall CallLater<T>(Wait wait, Action<T> call, T state) where T : class => World.Routines.Schedule(this, wait, call, state);

    /// <summary>Called once, when the object is first active in the hierarchy.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    /// <summary>Called once, before the first frame tick of this component.</summary>
    protected internal virtual void Start() { }
    /// <summary>The frame tick.</summary>
    protected internal virtual void Update() { }
    /// <summary>The physics tick, once per fixed step.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>The immediate-mode UI pass, once per frame.</summary>
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>A solid contact began with another collider.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    /// <summary>A trigger contact began with another collider.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    /// <summary>The object's drawn bounds left the camera's view.</summary>
    protected internal virtual void OnBecameInvisible() { }
    /// <summary>The primary pointer went down on this object's collider or button.</summary>
    protected internal virtual void OnMouseDown() { }

    /// <summary>Lets a component fix state that a field-by-field copy must not share (called on the clone).</summary>
    protected internal virtual void OnCloned(Component original) { }

    /// <summary>
    /// Its object went back to an <see cref="ObjectPool{T}"/>, inactive: undo what play changed that a new
    /// clone would not have. <paramref name="original"/> is this component's counterpart on the pool's template.
    /// </summary>
    protected internal virtual void OnReturnedToPool(Component original) { }

    /// <summary>Its object was taken from an <see cref="ObjectPool{T}"/> again, still inactive, before it goes back into play.</summary>
    protected internal virtual void OnTakenFromPool() { }

    /// <summary>The object was recycled: let go of whatever a new clone would not have yet.</summary>
    internal virtual void OnRecycled() { }

    /// <summary>Whether the draw walk reads this component: renderers, canvases, buttons and rectangles.</summary>
    internal virtual bool ShapesDrawing => false;

    /// <summary>A field-by-field copy, for the cloner to remap.</summary>
    internal Component ShallowCopy() => (Component)MemberwiseClone();
}
