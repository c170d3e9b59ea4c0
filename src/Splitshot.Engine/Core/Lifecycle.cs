/*
 * Takes components from activation to destruction and calls their callbacks on the way. Activation
 * runs Awake once, enters the component in the tick lists its overrides call for, queues its Start
 * and calls OnEnable; deactivation undoes the list entries and calls OnDisable. GameWorld drives
 * the rest each frame: fixed ticks first, then RunStarts, then the update and GUI ticks. Flags on
 * the component (Awoken, EnabledCalled, StartPending, Started) record how far it has come, so
 * repeated or nested activation does not repeat a call.
 */
namespace Splitshot.Engine;

/// <summary>Delivers created, enabled, disabled, start and destroyed calls, and keeps the tick lists.</summary>
public sealed class Lifecycle
{
    private readonly GameWorld world;
    internal readonly TickList UpdateList = new();
    internal readonly TickList FixedList = new();
    internal readonly TickList GuiList = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private readonly List<GameObject> deferred = new();
    private int deferDepth;

    internal Lifecycle(GameWorld world) => this.world = world;

    /// <summary>
    /// Makes room in the tick lists and the start queue for <paramref name="components"/> more, for
    /// objects made ahead that will come alive in play; nothing changes but capacity.
    /// </summary>
    public void Reserve(int components)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(components);
        UpdateList.Reserve(components);
        FixedList.Reserve(components);
        GuiList.Reserve(components);
        // Room is added on top of what is queued: with 10 waiting and 20 asked for, the capacity
        // becomes at least 30.
        pendingStart.Capacity = Math.Max(pendingStart.Capacity, pendingStart.Count + components);
        startBatch.Capacity = Math.Max(startBatch.Capacity, components);
    }

    /// <summary>While deferred (a scene being built), activation waits so builders can set fields first.</summary>
    internal void BeginDefer() => deferDepth++;

    internal void EndDefer()
    {
        // With nested defers, only the outermost end activates anything.
        if (--deferDepth > 0) return;
        // Walks a copy, because a callback may open a new defer and add to the list. An object
        // listed twice does no harm, as the flags stop the second pass.
        var batch = deferred.ToArray();
        deferred.Clear();
        foreach (var go in batch)
            if (go.ActiveInHierarchy) ActivateHierarchy(go);
    }

    internal void ActivateHierarchy(GameObject go)
    {
        if (deferDepth > 0) { deferred.Add(go); return; }
        if (!go.ActiveInHierarchy) return;
        var comps = go.ComponentList;
        // Indexed with a live count, so a component that a callback adds to the list is visited
        // too and does not break the walk.
        for (int i = 0; i < comps.Count; i++) ActivateCore(comps[i]);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) ActivateHierarchy(children[i].GameObject);
    }

    internal void DeactivateHierarchy(GameObject go)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++) Deactivate(comps[i]);
        // Comes after this object's OnDisable calls, so work they started is stopped as well.
        world.Routines.StopAll(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DeactivateHierarchy(children[i].GameObject);
    }

    internal void Activate(Component c)
    {
        if (deferDepth > 0) { deferred.Add(c.GameObject); return; }
        ActivateCore(c);
    }

    private void ActivateCore(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            // Set before the call, so an activation from inside Awake does not run it again.
            c.Awoken = true;
            Guard(c, static x => x.Awake());
            // Awake may have deactivated its own object; then OnEnable waits for the next
            // activation.
            if (!c.GameObject.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.EnabledCalled) return;
        c.EnabledCalled = true;
        var mask = c.Overridden;
        if ((mask & Callbacks.Update) != 0) UpdateList.Add(c, ref c.UpdateSlot, SetUpdateSlot);
        if ((mask & Callbacks.FixedUpdate) != 0) FixedList.Add(c, ref c.FixedSlot, SetFixedSlot);
        if ((mask & Callbacks.OnGUI) != 0) GuiList.Add(c, ref c.GuiSlot, SetGuiSlot);
        if (!c.Started && !c.StartPending)
        {
            c.StartPending = true;
            pendingStart.Add(c);
        }
        Guard(c, static x => x.OnEnable());
    }

    internal void Deactivate(Component c)
    {
        // Without a matching OnEnable there is no OnDisable. A queued Start stays queued, and
        // RunStarts passes over it if the component is still inactive.
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        UpdateList.Remove(ref c.UpdateSlot);
        FixedList.Remove(ref c.FixedSlot);
        GuiList.Remove(ref c.GuiSlot);
        Guard(c, static x => x.OnDisable());
    }

    /// <summary>Runs the start call of every component enabled since the last frame.</summary>
    internal void RunStarts()
    {
        // A Start may enable further components; they start in this same frame, in another round.
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            // All flags drop before the first Start, so a component that an earlier Start disables
            // can queue again when re-enabled.
            foreach (var c in startBatch) c.StartPending = false;
            foreach (var c in startBatch)
            {
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Guard(c, static x => x.Start());
            }
        }
    }

    internal void Destroyed(Component c)
    {
        // Goes first, so OnDisable precedes OnDestroy.
        Deactivate(c);
        if (c.StartPending)
        {
            c.StartPending = false;
            pendingStart.Remove(c);
        }
        world.Routines.StopAll(c);
        if (c.Awoken) Guard(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
    }

    internal void Tick(TickList list, Action<Component> call)
    {
        list.BeginWalk();
        try
        {
            // Read once, so entries past this count wait for the next walk.
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                // Fixed ticks precede RunStarts in a frame, so a newly enabled component gets its
                // first FixedUpdate in a later frame.
                if (c is null || !c.Started) continue;
                Guard(c, call);
            }
        }
        finally
        {
            list.EndWalk(SetSlotFor(list));
        }
    }

    /// <summary>
    /// Any list other than the first two gets the GUI setter, so a new list needs its own branch.
    /// </summary>
    private TickList.SlotSetter SetSlotFor(TickList list) =>
        list == UpdateList ? SetUpdateSlot : list == FixedList ? SetFixedSlot : SetGuiSlot;

    private static readonly TickList.SlotSetter SetUpdateSlot = (c, s) => c.UpdateSlot = s;
    private static readonly TickList.SlotSetter SetFixedSlot = (c, s) => c.FixedSlot = s;
    private static readonly TickList.SlotSetter SetGuiSlot = (c, s) => c.GuiSlot = s;

    /// <summary>An exception in one component is logged and does not take the game down.</summary>
    internal static void Guard(Component c, Action<Component> call)
    {
        // Flags set before the call stay set on failure: a component whose Awake throws counts as
        // awoken and still goes on to OnEnable.
        try { call(c); }
        catch (Exception e)
        {
            Debug.LogError($"{c.GetType().Name} on {c.GameObject?.Name} failed: {e}");
        }
    }
}
