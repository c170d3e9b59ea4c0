using System.Numerics;

namespace Splitshot.Engine;

/// <summary>
/// One running game: clock, scenes, objects, physics, tweens, routines, input, drawing and the
/// host's backends. One frame is: input snapshot, pointer presses, physics steps (each: physics
/// ticks, world step, contact calls), start calls, frame ticks, routines and delayed calls, tweens, the UI pass,
/// end-of-frame destruction and scene load, then the draw list.
/// </summary>
public sealed class GameWorld : IDisposable
{
    [ThreadStatic] private static GameWorld? current;

    // Room for a busy frame's removals (a volley's bullets, a burst of sparks), so the first one does not grow them.
    private List<Removal> destroyQueue = new(RemovalRoom);
    private List<Removal> destroyBatch = new(RemovalRoom);
    private const int RemovalRoom = 64;

    /// <summary>An object or component to destroy at the end of the frame, or an object to hand back to its pool.</summary>
    private readonly record struct Removal(EngineObject Target, IPoolReturn? Pool = null, EngineObject? Template = null);
    // Objects are destroyed every few frames in play; the copies walked while calls may change the originals are reused.
    private readonly Stack<List<Component>> componentScratch = new();
    private readonly Stack<List<Transform>> childScratch = new();
    private readonly List<Camera> cameras = new();
    private readonly DrawListBuilder drawBuilder;
    private readonly PointerDispatcher pointer;
    private float fixedAccumulator;

    public GameWorld(int seed = 0)
    {
        current = this;
        Time = new TimeState();
        Random = new RandomSource(seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenManager(this);
        drawBuilder = new DrawListBuilder(this);
        pointer = new PointerDispatcher(this);
        Focus = new ButtonFocus(this);
    }

    /// <summary>The world running on this thread.</summary>
    public static GameWorld? Current => current;

    public TimeState Time { get; }
    public RandomSource Random { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public TweenManager Tweens { get; }
    public ScreenState Screen { get; } = new();
    public SpriteCatalog Sprites { get; set; } = new();
    public SortingLayers SortingLayers { get; } = new();
    public IAudioBackend Audio { get; set; } = new RecordingAudioBackend();
    public IClipDecoder? ClipDecoder { get; set; }
    /// <summary>Runs slow work (clip decoding) off the frame; a headless host runs it at once, so runs repeat exactly.</summary>
    public Action<BackgroundJob> BackgroundWork { get; set; } = BackgroundJob.OnThreadPool;
    public IKeyValueStore Preferences { get; set; } = new MemoryKeyValueStore();
    /// <summary>Where this world's log lines go; see <see cref="Debug"/>.</summary>
    public WorldLog Log { get; } = new();
    /// <summary>The game's own objects that last as long as this world.</summary>
    public WorldServices Services { get; } = new();

    /// <summary>What the host feeds in before each frame.</summary>
    public InputState InputFromHost { get; } = new();
    /// <summary>The snapshot the game reads during the frame.</summary>
    public InputState InputSnapshot { get; } = new();

    /// <summary>
    /// While set and active, this object's hierarchy alone gets the input: the frame's snapshot that
    /// everything else reads is empty, presses reach only buttons under it, and it reads the keys from
    /// <see cref="CapturedInput"/>. A modal layer above everything sets it while it is up.
    /// </summary>
    public GameObject? InputCapture { get; set; }

    /// <summary>This frame's input while <see cref="InputCapture"/> holds it; empty otherwise.</summary>
    public InputState CapturedInput { get; } = new();

    /// <summary>The drawing built at the end of the last frame.</summary>
    public DrawList Drawing { get; } = new();

    /// <summary>
    /// False where nothing draws the frame (a headless run, a balance career): the end of the frame only
    /// tells renderers that left the view, and <see cref="Drawing"/> is made at the start of a frame only
    /// when a press, a key, a pad or the focus ring will read it, as it stood at the end of the last.
    /// </summary>
    public bool BuildsDrawList { get; set; } = true;
    /// <summary>The keyboard and pad focus among the buttons a press could reach.</summary>
    public ButtonFocus Focus { get; }

    /// <summary>Size factor of texts on overlay canvases, for players who need larger print.</summary>
    public float UiTextScale { get; set; } = 1f;

    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    /// <summary>Makes this world the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame for the given real time since the last one.</summary>
    public void Tick(float realDelta)
    {
        current = this;
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = realDelta;
        Time.DeltaTime = MathF.Min(realDelta, TimeState.MaxFrameDelta) * Time.TimeScale;
        Time.RealTimeSinceStartup += realDelta;
        Time.TimeSinceStart += Time.DeltaTime;

        // What this frame's input reads of the drawing, where the last frame made none.
        if (!BuildsDrawList && InputReadsDrawing()) drawBuilder.Build(Drawing, trackView: false);
        InputSnapshot.CopyFrom(InputFromHost);
        InputFromHost.ClearEdges();
        if (InputCapture.Exists() && InputCapture!.ActiveInHierarchy)
        {
            CapturedInput.CopyFrom(InputSnapshot);
            InputSnapshot.Release();
        }
        else
        {
            CapturedInput.Release();
        }
        Drawing.Labels.Clear();
        pointer.Dispatch();

        fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (fixedAccumulator >= TimeState.FixedStep - 1e-6f && steps < TimeState.MaxStepsPerFrame)
        {
            fixedAccumulator -= TimeState.FixedStep;
            steps++;
            Time.FixedStepCount++;
            Lifecycle.Tick(Lifecycle.FixedList, static c => c.FixedUpdate());
            Physics.Step(TimeState.FixedStep);
        }
        if (steps == TimeState.MaxStepsPerFrame) fixedAccumulator = 0;

        Lifecycle.RunStarts();
        Lifecycle.Tick(Lifecycle.UpdateList, static c => c.Update());
        Routines.Tick();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Lifecycle.Tick(Lifecycle.GuiList, static c => c.OnGUI());

        EndOfFrame();
        if (BuildsDrawList) drawBuilder.Build(Drawing);
        else drawBuilder.TrackViewOnly(Drawing);
    }

    private bool InputReadsDrawing() =>
        InputFromHost.PointerWentDown || InputFromHost.KeysDown.Count > 0 || InputFromHost.Pad.Connected || Focus.Current is not null;

    /// <summary>The app going to the background (true) or coming back (false).</summary>
    public void SendApplicationPause(bool paused)
    {
        current = this;
        Audio.SetPaused(paused);
        Broadcast(c => c.OnApplicationPause(paused));
        // Preferences reach storage when the app may be killed in the background.
        if (paused) Preferences.Flush();
    }

    /// <summary>
    /// Raised when the window gains (true) or loses (false) the keyboard focus. Unlike app pause,
    /// this is no trip to the background; the game decides whether to pause its own play.
    /// </summary>
    public event Action<bool>? FocusChanged;

    public void SendFocusChanged(bool focused)
    {
        current = this;
        FocusChanged?.Invoke(focused);
    }

    public void SendApplicationQuit()
    {
        current = this;
        Broadcast(static c => c.OnApplicationQuit());
        Preferences.Flush();
    }

    private void Broadcast(Action<Component> call)
    {
        var targets = new List<Component>();
        foreach (var root in Scenes.Persistent.Roots.ToArray()) Collect(root, targets);
        foreach (var root in Scenes.ActiveScene.Roots.ToArray()) Collect(root, targets);
        foreach (var c in targets) if (c.IsActiveAndEnabled) Lifecycle.Guard(c, call);

        static void Collect(GameObject go, List<Component> into)
        {
            if (!go.ActiveSelf) return;
            foreach (var c in go.ComponentList) if (c.Awoken) into.Add(c);
            foreach (var child in go.Transform.ChildList) Collect(child.GameObject, into);
        }
    }

    internal void QueueDestroy(EngineObject target)
    {
        if (target is GameObject go)
        {
            if (go.PendingDestroy || go.IsTemplate) return;
            go.PendingDestroy = true;
        }
        destroyQueue.Add(new Removal(target));
    }

    internal void QueueRecycle(GameObject go, IPoolReturn pool, EngineObject template)
    {
        if (go.PendingDestroy || go.IsTemplate) return;
        go.PendingDestroy = true;
        destroyQueue.Add(new Removal(go, pool, template));
    }

    private void EndOfFrame()
    {
        while (destroyQueue.Count > 0)
        {
            (destroyBatch, destroyQueue) = (destroyQueue, destroyBatch);
            foreach (var (t, pool, template) in destroyBatch)
            {
                if (pool is not null) RecycleNow((GameObject)t, pool, template!);
                else if (t is GameObject go) DestroyNow(go);
                else if (t is Component c) DestroyComponentNow(c);
            }
            destroyBatch.Clear();
        }
        Scenes.ApplyPendingLoad();
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy) Lifecycle.DeactivateHierarchy(go);
        DestroyTree(go);
        go.DetachFromParentOrScene();
    }

    private void RecycleNow(GameObject go, IPoolReturn pool, EngineObject template)
    {
        if (go.IsDestroyed) return;
        go.SetActive(false);
        go.PendingDestroy = false;
        MakeLikeNew(go);
        pool.Recycled(go, template);
    }

    // In the order destruction would visit the components, so the physics world changes the same way.
    private static void MakeLikeNew(GameObject go)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            comps[i].Started = false;
            comps[i].OnRecycled();
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) MakeLikeNew(children[i].GameObject);
    }

    private void DestroyTree(GameObject go)
    {
        var components = componentScratch.Count > 0 ? componentScratch.Pop() : new List<Component>();
        components.AddRange(go.ComponentList);
        foreach (var c in components) Lifecycle.Destroyed(c);
        components.Clear();
        componentScratch.Push(components);

        var children = childScratch.Count > 0 ? childScratch.Pop() : new List<Transform>();
        children.AddRange(go.Transform.ChildList);
        foreach (var child in children) DestroyTree(child.GameObject);
        children.Clear();
        childScratch.Push(children);
        go.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Lifecycle.Destroyed(c);
        c.GameObject.RemoveComponent(c);
    }

    internal void CameraEnabled(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void CameraDisabled(Camera c) => cameras.Remove(c);

    /// <summary>Converts a screen pixel to a world point through the main camera (or the canvas when there is none).</summary>
    public Vector2 ScreenToWorld(Vector2 pixels) =>
        MainCamera?.ScreenToWorldPoint(pixels) ?? Camera.ScreenToCanvasPoint(Screen, pixels);

    public void Dispose()
    {
        if (current == this) current = null;
    }
}
