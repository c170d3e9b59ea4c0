namespace Splitshot.Engine;

/// <summary>
/// A handle to a running tween or sequence. Handles carry a generation, so a handle kept after its
/// tween was killed and pooled again is inert: it reports not active and its calls do nothing.
/// The default handle is "no tween".
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? core;
    private readonly int generation;

    internal Tween(TweenCore core)
    {
        this.core = core;
        generation = core.Generation;
    }

    /// <summary>The tween behind the handle while it lives; null for a stale or empty handle.</summary>
    internal TweenCore? Live => core is not null && core.Generation == generation && core.Alive ? core : null;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease == Ease.Default ? Ease.OutQuad : ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (Live is { } c)
        {
            c.Delay = Sanitize(seconds);
            if (!c.Started) c.DelayLeft = c.Delay;
        }
        return this;
    }

    /// <summary>-1 loops forever; 0 counts as one run.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>True: runs in real time, unaffected by the time scale.</summary>
    public Tween SetUpdate(bool realTime)
    {
        if (Live is { } c) c.RealTime = realTime;
        return this;
    }

    /// <summary>False: the tween survives completion and can be restarted.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } c) c.AutoKill = autoKill;
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { } c) c.Relative = relative;
        return this;
    }

    /// <summary>The tween is killed, without its completion action, once this object is destroyed.</summary>
    public Tween SetLink(EngineObject owner)
    {
        if (Live is { } c) c.Owner = owner;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        if (Live is { } c) c.Completed = action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        if (Live is { } c) c.Updated = action;
        return this;
    }

    // Sequences. Set a tween up (ease, delay, loops) before adding it: the sequence takes its length then.
    public Tween Append(Tween tween)
    {
        if (Sequence() is { } s && tween.Live is { } child) s.Add(child, s.DurationSeconds);
        return this;
    }

    /// <summary>Starts together with the tween added last.</summary>
    public Tween Join(Tween tween)
    {
        if (Sequence() is { } s && tween.Live is { } child) s.Add(child, s.LastAddedStart);
        return this;
    }

    public Tween Insert(float atSeconds, Tween tween)
    {
        if (Sequence() is { } s && tween.Live is { } child) s.Add(child, Sanitize(atSeconds));
        return this;
    }

    public Tween AppendInterval(float seconds)
    {
        if (Sequence() is { } s) s.DurationSeconds += Sanitize(seconds);
        return this;
    }

    public Tween AppendCallback(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Sequence() is { } s) s.AddCallback(action, s.DurationSeconds);
        return this;
    }

    // Controls. A tween inside a sequence is driven by its sequence: these do nothing on it.
    public void Kill(bool complete = false) => Live?.Kill(complete);
    public void Complete() => Live?.Complete();
    public void Restart(bool includeDelay = true) => Live?.Restart(includeDelay);
    /// <summary>Back to the start values, paused.</summary>
    public void Rewind() => Live?.Rewind();
    /// <summary>Resumes in the direction it was going.</summary>
    public void Play() => Live?.Play();
    public void Pause() => Live?.Pause();
    public void PlayForward() => Live?.PlayForward();
    /// <summary>Runs back toward the start values and pauses there.</summary>
    public void PlayBackwards() => Live?.PlayBackwards();
    public bool IsActive() => Live is not null;
    public bool IsPlaying() => Live?.IsPlaying ?? false;
    public bool IsComplete() => Live?.IsComplete ?? false;
    /// <summary>Seconds of one run, or of all runs (infinite when it loops forever); the delay is not counted.</summary>
    public float Duration(bool includeLoops = true)
    {
        if (Live is not { } c) return 0f;
        if (!includeLoops) return c.DurationSeconds;
        return c.Loops < 0 ? float.PositiveInfinity : c.DurationSeconds * c.Loops;
    }

    private TweenCore? Sequence()
    {
        var c = Live;
        if (c is not null && c.Property != TweenProperty.Sequence)
            throw new InvalidOperationException("Only a sequence (Tweens.Sequence()) takes other tweens, intervals and callbacks.");
        return c;
    }

    internal static float Sanitize(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
}
