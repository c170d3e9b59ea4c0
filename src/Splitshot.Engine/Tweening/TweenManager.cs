namespace Splitshot.Engine;

/// <summary>The tweens of one world, updated once per frame after the routines.</summary>
public sealed class TweenManager
{
    private readonly List<TweenCore> running = new();
    private readonly Stack<TweenCore> pool = new();
    private int made;

    internal TweenManager(GameWorld world) => World = world;

    internal GameWorld World { get; }

    /// <summary>Top-level tweens and sequences alive (those inside sequences are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in running) if (c.Alive && c.Parent is null) n++;
            return n;
        }
    }

    /// <summary>The tweens of the world running on this thread.</summary>
    internal static TweenManager Current =>
        GameWorld.Current?.Tweens ?? throw new InvalidOperationException("Tweens need a running GameWorld on this thread.");

    internal TweenCore Create(TweenProperty property, float duration)
    {
        var core = pool.Count > 0 ? pool.Pop() : NewCore();
        core.Init(property, duration);
        running.Add(core);
        return core;
    }

    /// <summary>
    /// Makes tweens ahead until <paramref name="count"/> exist, so play that never has more alive at
    /// once makes none. Made tweens are never given up, so this only grows.
    /// </summary>
    internal void Reserve(int count)
    {
        if (running.Capacity < count) running.Capacity = count;
        while (made < count) pool.Push(NewCore());
    }

    private TweenCore NewCore()
    {
        made++;
        return new TweenCore(this);
    }

    internal void ReturnToPool(TweenCore core) => pool.Push(core);

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        // Tweens made during this pass start moving next frame.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var core = running[i];
            if (!core.Alive || core.Parent is not null) continue;
            if (core.OwnerGone)
            {
                core.Release();
                continue;
            }
#if DEBUG
            ReportOutlivedOwner(core);
#endif
            try
            {
                core.Step(core.RealTime ? unscaledDelta : scaledDelta);
            }
            catch (Exception e)
            {
                Debug.LogError($"A tween's action failed, so the tween was stopped: {e}");
                core.Release();
            }
        }
        Sweep();
    }

#if DEBUG
    /// <summary>Tells the developer about a sequence with no owner that still runs after what it animates is gone: a leak.</summary>
    private static void ReportOutlivedOwner(TweenCore core)
    {
        if (core.OutlivedOwnerReported || core.Owner is not null || core.Property != TweenProperty.Sequence) return;
        if (core.DestroyedOwnerOfHeldTween() is not { } gone) return;
        core.OutlivedOwnerReported = true;
        Debug.LogWarning($"A tween sequence is still alive after the object it animates was destroyed ({gone}); give it an owner with SetLink so it is killed with that object.");
    }
#endif

    /// <summary>Drops killed tweens and those taken into sequences from the update list.</summary>
    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var core = running[i];
            if (core.Alive && core.Parent is null)
            {
                running[kept++] = core;
                continue;
            }
            core.InList = false;
            if (!core.Alive) pool.Push(core);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    internal int KillTarget(object target, bool complete)
    {
        int killed = 0;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var core = running[i];
            if (!core.Alive || core.Parent is not null) continue;
            if (!ReferenceEquals(core.Target, target) && !ReferenceEquals(core.Owner, target)) continue;
            core.Kill(complete);
            killed++;
        }
        return killed;
    }
}
