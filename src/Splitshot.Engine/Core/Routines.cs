using System.Collections;

namespace Splitshot.Engine;

/// <summary>Yield this to resume after the given seconds of game time (follows the time scale).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to resume after the given seconds of real time (ignores the time scale).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to resume in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running timed routine; stop it through its owner or <see cref="RoutineRunner.Stop"/>.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Wait;
    internal float Remaining;
    internal long AskedFrame;
    internal Routine? Awaited;

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Resumes timed routines once per frame, after the frame ticks.</summary>
public sealed class RoutineRunner
{
    private readonly GameWorld world;
    private readonly List<Routine> running = new();
    private readonly List<Routine> added = new();
    private bool walking;

    internal RoutineRunner(GameWorld world) => this.world = world;

    public int Count => running.Count + added.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Debug.LogWarning($"A routine could not start on {owner.GameObject.Name} because the object is inactive.");
            r.IsRunning = false;
            return r;
        }
        r.Stack.Push(body);
        // The first step runs at once, as the caller expects; later steps run in the routine phase.
        if (Step(r)) { if (walking) added.Add(r); else running.Add(r); }
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r is null) return;
        r.IsRunning = false;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.IsRunning = false;
        foreach (var r in added) if (r.Owner == owner) r.IsRunning = false;
    }

    internal void StopAll(GameObject go)
    {
        foreach (var r in running) if (r.Owner.GameObject == go) r.IsRunning = false;
        foreach (var r in added) if (r.Owner.GameObject == go) r.IsRunning = false;
    }

    internal void Tick()
    {
        walking = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var r = running[i];
                if (!r.IsRunning) continue;
                if (!Ready(r)) continue;
                if (!Step(r)) r.IsRunning = false;
            }
        }
        finally
        {
            walking = false;
        }
        running.RemoveAll(static r => !r.IsRunning);
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
    }

    private bool Ready(Routine r)
    {
        if (world.Time.FrameCount <= r.AskedFrame) return false;
        switch (r.Wait)
        {
            case null:
                return true;
            case WaitForSeconds:
                r.Remaining -= world.Time.DeltaTime;
                return r.Remaining <= 0f;
            case WaitForSecondsRealtime:
                r.Remaining -= world.Time.UnscaledDeltaTime;
                return r.Remaining <= 0f;
            case WaitUntil u:
                return SafeCondition(r, u.Condition);
            case Routine other:
                return !other.IsRunning;
            default:
                return true;
        }
    }

    private static bool SafeCondition(Routine r, Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception e)
        {
            Debug.LogError($"A wait condition of a routine on {r.Owner.GameObject.Name} failed and the routine was stopped: {e.Message}");
            r.IsRunning = false;
            return false;
        }
    }

    /// <summary>Advances a routine to its next wait; false when it has finished.</summary>
    private bool Step(Routine r)
    {
        while (r.Stack.Count > 0)
        {
            if (!r.IsRunning || !r.Owner.GameObject.ActiveInHierarchy || r.Owner.IsDestroyed) return false;
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogError($"A routine on {r.Owner.GameObject.Name} failed and was stopped: {e}");
                return false;
            }
            if (!moved) { r.Stack.Pop(); continue; }
            var y = top.Current;
            r.AskedFrame = world.Time.FrameCount;
            switch (y)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.Wait = w; r.Remaining = w.Seconds; return true;
                case WaitForSecondsRealtime w:
                    r.Wait = w; r.Remaining = w.Seconds; return true;
                case WaitUntil u:
                    r.Wait = u;
                    return true;
                case Routine other:
                    r.Wait = other; return true;
                default:
                    r.Wait = null; return true;
            }
        }
        return false;
    }
}
