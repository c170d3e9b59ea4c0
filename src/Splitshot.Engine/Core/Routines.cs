using System.Runtime.CompilerServices;

namespace Splitshot.Engine;

/// <summary>
/// A handle to a running routine; stop it through its owner. Handles carry a generation, so one kept
/// after its routine ended is inert even when the pooled routine runs other work. The default handle is
/// "no routine".
/// </summary>
public readonly struct Routine
{
    private readonly RoutineSlot? slot;
    private readonly int generation;

    internal Routine(RoutineSlot slot)
    {
        this.slot = slot;
        generation = slot.Generation;
    }

    internal RoutineSlot? Live => slot is not null && slot.Generation == generation ? slot : null;

    public bool IsRunning => Live is { Running: true };
}

/// <summary>
/// Resumes routines and runs delayed calls once per frame, after the frame ticks, in the order they were
/// started. A delayed call is a routine of one wait and one call. Both belong to a component and end when
/// its object is deactivated or destroyed; their slots are pooled, so steady use allocates nothing.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameWorld world;
    /// <summary>
    /// The work waiting, in the order it was started, in <c>waits[head..tail)</c>: the walk counts
    /// thousands of waits down every frame in a crowd, and reads a slot only once its wait is over.
    /// Work ends mostly at the front, where the oldest waits are, so the sweep closes the gaps from
    /// whichever end has less to move, and the front of the array is left free until it is needed.
    /// </summary>
    private PendingWait[] waits = new PendingWait[16];
    private int head, tail;
    private readonly List<RoutineSlot> added = new();
    private readonly Stack<RoutineSlot> pool = new();
    private int made;
    private bool walking;
    /// <summary>A handle stopped work since the last sweep, which the table of waits does not know about.</summary>
    private bool stoppedByHandle;

    internal RoutineRunner(GameWorld world) => this.world = world;

    /// <summary>Routines and delayed calls waiting, with those ended this frame until the next sweep.</summary>
    public int Count => tail - head + added.Count;

    /// <summary>
    /// Makes slots ahead until <paramref name="count"/> routines and delayed calls can wait at once
    /// without making new ones; slots are never given up, so this only grows.
    /// </summary>
    public void Reserve(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        // The table grows only when it is more than three quarters full (see MakeRoom).
        if (waits.Length < RoomFor(count)) Array.Resize(ref waits, RoomFor(count));
        if (added.Capacity < count) added.Capacity = count;
        pool.EnsureCapacity(count);
        while (made < count)
        {
            made++;
            pool.Push(new RoutineSlot(this));
        }
    }

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!CanRun(owner))
        {
            Debug.LogWarning($"A routine could not start on {owner.GameObject.Name} because the object is inactive.");
            return default;
        }
        var slot = Rent(owner);
        slot.Body = body;
        var handle = new Routine(slot);
        // The first step runs at once, as the caller expects; later steps run in the routine phase.
        if (Step(slot)) Enlist(slot);
        else Release(slot);
        return handle;
    }

    internal DelayedCall Schedule(Component owner, in Wait wait, Action call) => Schedule(owner, wait, call, null, false);

    internal DelayedCall Schedule<T>(Component owner, in Wait wait, Action<T> call, T state) where T : class =>
        Schedule(owner, wait, call, state, true);

    private DelayedCall Schedule(Component owner, in Wait wait, Delegate call, object? state, bool takesState)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!CanRun(owner))
        {
            Debug.LogWarning($"A delayed call could not be scheduled on {owner.GameObject.Name} because the object is inactive.");
            return default;
        }
        var slot = Rent(owner);
        slot.Call = call;
        slot.State = state;
        slot.TakesState = takesState;
        slot.WaitFor(wait, world.Time.FrameCount);
        Enlist(slot);
        return new DelayedCall(slot);
    }

    internal void Stop(Routine routine)
    {
        if (routine.Live is { } slot) StopByHandle(slot);
    }

    internal void StopByHandle(RoutineSlot slot)
    {
        slot.Running = false;
        stoppedByHandle = true;
    }

    /// <summary>Ends every routine and delayed call of the component.</summary>
    internal void StopAll(Component owner)
    {
        if (owner.RoutineSlots == 0) return;
        for (int i = head; i < tail; i++)
            if (waits[i].Owner == owner) End(i);
        foreach (var s in added) if (s.Owner == owner) s.Running = false;
    }

    /// <summary>Ends every routine and delayed call of the object's components.</summary>
    internal void StopAll(GameObject go)
    {
        // Objects come and go many times a frame in a crowd, and most of them hold no routine.
        if (!HoldsAny(go)) return;
        for (int i = head; i < tail; i++)
            if (waits[i].OwnerObject == go) End(i);
        foreach (var s in added) if (s.Owner.GameObject == go) s.Running = false;
    }

    internal void Tick()
    {
        walking = true;
        try
        {
            long frame = world.Time.FrameCount;
            for (int i = head; i < tail; i++)
            {
                // A wait counted down for work already ended is never read again: the sweep below drops it.
                if (waits[i].Ended || !WaitOver(ref waits[i], frame)) continue;
                var s = waits[i].Slot;
                if (!s.Running)
                {
                    waits[i].Ended = true;
                    continue;
                }
                if (waits[i].Waiting == Wait.Kind.Condition && !SafeCondition(s))
                {
                    waits[i].Ended = !s.Running;
                    continue;
                }
                if (s.Body is null) RunCall(s);
                else if (Step(s))
                {
                    waits[i] = new PendingWait(s);
                    continue;
                }
                else s.Running = false;
                waits[i].Ended = true;
            }
        }
        finally
        {
            walking = false;
        }
        Sweep();
        if (added.Count > 0)
        {
            foreach (var s in added) Append(s);
            added.Clear();
        }
    }

    private static bool HoldsAny(GameObject go)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].RoutineSlots > 0) return true;
        return false;
    }

    private static bool CanRun(Component owner) => owner.GameObject.ActiveInHierarchy && !owner.IsDestroyed;

    private RoutineSlot Rent(Component owner)
    {
        RoutineSlot slot;
        if (pool.Count > 0)
        {
            slot = pool.Pop();
        }
        else
        {
            made++;
            slot = new RoutineSlot(this);
        }
        slot.Owner = owner;
        slot.Running = true;
        owner.RoutineSlots++;
        return slot;
    }

    private void Release(RoutineSlot slot)
    {
        slot.Owner.RoutineSlots--;
        slot.Clear();
        pool.Push(slot);
    }

    private void Enlist(RoutineSlot slot)
    {
        if (walking) added.Add(slot);
        else Append(slot);
    }

    private void Append(RoutineSlot slot)
    {
        if (tail == waits.Length) MakeRoom();
        waits[tail++] = new PendingWait(slot);
    }

    private static int RoomFor(int count) => count + count / 3 + 1;

    /// <summary>
    /// Moves the table to the front of its array when a quarter of the array is free there, else grows
    /// it: each move is paid for by the quarter of the array filled since the last one.
    /// </summary>
    private void MakeRoom()
    {
        int count = tail - head;
        if (head >= waits.Length / 4 && head > 0)
        {
            Array.Copy(waits, head, waits, 0, count);
            // The copies left behind would keep the owners of moved work reachable.
            Array.Clear(waits, count, tail - count);
        }
        else
        {
            var grown = new PendingWait[Math.Max(RoomFor(count), 2 * waits.Length)];
            Array.Copy(waits, head, grown, 0, count);
            waits = grown;
        }
        head = 0;
        tail = count;
    }

    private void End(int i)
    {
        waits[i].Slot.Running = false;
        waits[i].Ended = true;
    }

    /// <summary>
    /// Returns ended work to the pool, keeping the order of the rest. The table of waits knows what ended
    /// in the walk or with its owner; only after a handle stopped something is every slot asked.
    /// </summary>
    private void Sweep()
    {
        bool askEvery = stoppedByHandle;
        stoppedByHandle = false;
        int first = -1, last = -1, ended = 0;
        for (int i = head; i < tail; i++)
        {
            ref var wait = ref waits[i];
            if (!wait.Ended && askEvery && !wait.Slot.Running) wait.Ended = true;
            if (!wait.Ended) continue;
            if (first < 0) first = i;
            last = i;
            ended++;
        }
        if (ended == 0) return;
        // Every kept entry between the first gap and the last moves either way; the ends decide.
        int movedLeft = tail - first - ended, movedRight = last + 1 - head - ended;
        if (movedLeft <= movedRight)
        {
            int to = first;
            for (int i = first; i < tail; i++)
            {
                if (waits[i].Ended) Release(waits[i].Slot);
                else waits[to++] = waits[i];
            }
            // The table's tail would keep the owners of ended work reachable.
            Array.Clear(waits, to, tail - to);
            tail = to;
        }
        else
        {
            int to = last;
            for (int i = last; i >= head; i--)
            {
                if (waits[i].Ended) Release(waits[i].Slot);
                else waits[to--] = waits[i];
            }
            Array.Clear(waits, head, to + 1 - head);
            head = to + 1;
        }
    }

    /// <summary>Counts a timed wait down by this frame's time; a condition is over when its slot asks it.</summary>
    private bool WaitOver(ref PendingWait wait, long frame)
    {
        if (frame <= wait.AskedFrame) return false;
        switch (wait.Waiting)
        {
            case Wait.Kind.GameSeconds:
                wait.Remaining -= world.Time.DeltaTime;
                return wait.Remaining <= wait.Slack;
            case Wait.Kind.RealSeconds:
                wait.Remaining -= world.Time.UnscaledDeltaTime;
                return wait.Remaining <= wait.Slack;
            default:
                return true;
        }
    }

    private static bool SafeCondition(RoutineSlot s)
    {
        try { return s.Condition!(); }
        catch (Exception e)
        {
            Debug.LogError(s.Body is null
                ? $"A wait condition of a delayed call on {s.Owner.GameObject.Name} failed and the call was dropped: {e.Message}"
                : $"A wait condition of a routine on {s.Owner.GameObject.Name} failed and the routine was stopped: {e.Message}");
            s.Running = false;
            return false;
        }
    }

    /// <summary>Advances a routine to its next wait; false when it has finished.</summary>
    private bool Step(RoutineSlot s)
    {
        if (!s.Running || !CanRun(s.Owner)) return false;
        var body = s.Body!;
        bool moved;
        try { moved = body.MoveNext(); }
        catch (Exception e)
        {
            Debug.LogError($"A routine on {s.Owner.GameObject.Name} failed and was stopped: {e}");
            return false;
        }
        if (!moved) return false;
        s.WaitFor(body.Current, world.Time.FrameCount);
        return true;
    }

    private static void RunCall(RoutineSlot s)
    {
        s.Running = false;
        if (!CanRun(s.Owner)) return;
        try
        {
            // An Action<T> of a class T is called as an Action<object>: the same call for the runtime,
            // with the T it was scheduled with. An invoker per T casting back to Action<T> would be a
            // delegate made on its first call in play and two casts through the runtime's cast cache
            // a call: about 4 % of a frame of thousands of waits (RoutineBenchmarks).
            if (s.TakesState) Unsafe.As<Action<object?>>(s.Call!)(s.State);
            else Unsafe.As<Action>(s.Call!)();
        }
        catch (Exception e)
        {
            Debug.LogError($"A delayed call on {s.Owner.GameObject.Name} failed and was dropped: {e.Message}");
        }
    }
}
