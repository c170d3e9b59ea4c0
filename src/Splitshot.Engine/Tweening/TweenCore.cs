namespace Splitshot.Engine;

/// <summary>What a tween animates.</summary>
internal enum TweenProperty
{
    Sequence, Position, LocalPosition, PositionX, PositionY, LocalPositionX, LocalPositionY, Scale, Rotation,
    Color, Alpha, BodyPosition, BodyPositionX, Float, Int, Vector, ColorValue, PunchScale, PunchPosition, ShakePosition,
}

/// <summary>
/// The state of one tween or sequence: its settings and where it stands on its timeline. Cores are
/// pooled by the manager; the generation tells handles of earlier uses apart.
/// </summary>
internal sealed partial class TweenCore
{
    internal readonly TweenManager Manager;
    internal int Generation;
    /// <summary>Handed out and not killed.</summary>
    internal bool Alive;
    /// <summary>In the manager's update list (a core leaves the pool only once it left that list).</summary>
    internal bool InList;
    /// <summary>The sequence that owns this tween, if any.</summary>
    internal TweenCore? Parent;

    internal TweenProperty Property;
    internal float DurationSeconds;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease = Ease.OutQuad;
    internal bool RealTime;
    internal bool AutoKill = true;
    internal bool Relative;
    internal Action? Completed;
    internal Action? Updated;
    /// <summary>The object the tween dies with.</summary>
    internal EngineObject? Owner;
    /// <summary>What <see cref="Tweens.Kill"/> matches: the transform, renderer or body animated.</summary>
    internal object? Target;
    /// <summary>A development build has logged that this sequence outlived what it animates.</summary>
    internal bool OutlivedOwnerReported;

    internal bool Started;
    internal float DelayLeft;
    internal bool Backwards;
    private bool playing;
    private bool complete;
    private int loopIndex;
    private float loopPos;
    /// <summary>Bumped by every control call, so a step notices a callback that restarted or killed the tween.</summary>
    private int controlStamp;

    internal TweenCore(TweenManager manager) => Manager = manager;

    internal bool IsPlaying => Parent is { } p ? p.IsPlaying && !complete : playing && !complete;
    internal bool IsComplete => complete;
    internal bool OwnerGone => Owner is { IsDestroyed: true };

    private int LastLoop => Loops < 0 ? int.MaxValue : Loops - 1;

    /// <summary>Length inside a sequence: delay plus all runs (a forever loop counts once there).</summary>
    internal float Span => Delay + DurationSeconds * (Loops < 0 ? 1 : Loops);

    internal void Init(TweenProperty property, float duration)
    {
        Alive = true;
        InList = true;
        Parent = null;
        Property = property;
        DurationSeconds = Tween.Sanitize(duration);
        Delay = DelayLeft = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        RealTime = false;
        AutoKill = true;
        OutlivedOwnerReported = false;
        Relative = false;
        Started = Backwards = complete = false;
        playing = true;
        loopIndex = 0;
        loopPos = 0f;
        ResetValues();
    }

    /// <summary>Advances a top-level tween by one frame's time.</summary>
    internal void Step(float dt)
    {
        if (!playing || complete) return;
        if (Backwards) { StepBackward(dt); return; }
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f) return;
            dt = -DelayLeft;
            DelayLeft = 0f;
        }
        int stamp = controlStamp;
        if (DurationSeconds <= 0f)
        {
            GoTo(Loops < 0 ? loopIndex : LastLoop, 0f, true);
            if (stamp == controlStamp) Finish();
            return;
        }
        int loop = loopIndex;
        float pos = loopPos + dt;
        bool done = false;
        while (pos >= DurationSeconds)
        {
            if (loop >= LastLoop) { pos = DurationSeconds; done = true; break; }
            pos -= DurationSeconds;
            loop++;
        }
        GoTo(loop, pos, true);
        if (done && stamp == controlStamp) Finish();
    }

    private void StepBackward(float dt)
    {
        int loop = loopIndex;
        float pos = loopPos - dt;
        if (DurationSeconds <= 0f) { loop = 0; pos = 0f; }
        while (pos < 0f && loop > 0)
        {
            pos += DurationSeconds;
            loop--;
        }
        bool atStart = pos <= 0f;
        if (atStart) pos = 0f;
        int stamp = controlStamp;
        GoTo(loop, pos, false);
        if (atStart && stamp == controlStamp) playing = false;
    }

    /// <summary>Moves to a point of the timeline (after the delay), passing through the ends of the loops between.</summary>
    private void GoTo(int loop, float pos, bool forward)
    {
        EnsureStarted();
        if (forward)
        {
            int stamp = controlStamp;
            while (loopIndex < loop)
            {
                RenderLoop(DurationSeconds, true);
                if (stamp != controlStamp) return;
                loopIndex++;
                if (Property == TweenProperty.Sequence && LoopType == LoopType.Restart) RewindSequence();
            }
        }
        loopIndex = loop;
        RenderLoop(pos, forward);
    }

    private void RenderLoop(float pos, bool forward)
    {
        loopPos = pos;
        float t = LoopType == LoopType.Yoyo && (loopIndex & 1) == 1 ? DurationSeconds - pos : pos;
        if (Property == TweenProperty.Sequence) RenderSequence(t, forward);
        else Apply(DurationSeconds > 0f ? t / DurationSeconds : forward ? 1f : 0f);
        Updated?.Invoke();
    }

    /// <summary>Shows this tween at a time of its parent sequence, measured from where it sits there.</summary>
    internal void RenderInSequence(float localTime, bool forward)
    {
        if (OwnerGone) return;
        float t = localTime - Delay;
        if (t < 0f)
        {
            if (!Started) return;
            t = 0f;
        }
        int last = Loops < 0 ? 0 : Loops - 1;
        int loop;
        float pos;
        if (DurationSeconds <= 0f) { loop = last; pos = 0f; }
        else
        {
            loop = (int)(t / DurationSeconds);
            if (loop > last) { loop = last; pos = DurationSeconds; }
            else pos = MathF.Min(t - loop * DurationSeconds, DurationSeconds);
        }
        if (Property == TweenProperty.Sequence && forward) GoTo(loop, pos, true);
        else
        {
            EnsureStarted();
            loopIndex = loop;
            RenderLoop(pos, forward);
        }
        float span = Span;
        bool atEnd = span > 0f ? localTime >= span : forward;
        if (atEnd && !complete)
        {
            complete = true;
            if (forward) Completed?.Invoke();
        }
        else if (!atEnd) complete = false;
    }

    internal void EnsureStarted()
    {
        if (Started) return;
        Started = true;
        if (Property == TweenProperty.Sequence) renderedTime = -1f;
        else CaptureStart();
    }

    private void Finish()
    {
        complete = true;
        playing = false;
        int stamp = ++controlStamp;
        Completed?.Invoke();
        if (stamp == controlStamp && Alive && AutoKill) Release();
    }

    internal void Complete()
    {
        if (Parent is not null || complete) return;
        EnsureStarted();
        DelayLeft = 0f;
        Backwards = false;
        int stamp = ++controlStamp;
        GoTo(Loops < 0 ? loopIndex : LastLoop, DurationSeconds, true);
        if (stamp == controlStamp) Finish();
    }

    internal void Kill(bool completeFirst)
    {
        if (Parent is not null) return;
        if (completeFirst && !complete)
        {
            Complete();
            if (!Alive) return;
        }
        Release();
    }

    internal void Restart(bool includeDelay)
    {
        if (Parent is not null) return;
        ToStart();
        DelayLeft = includeDelay ? Delay : 0f;
        playing = true;
    }

    internal void Rewind()
    {
        if (Parent is not null) return;
        ToStart();
        DelayLeft = Delay;
        playing = false;
    }

    private void ToStart()
    {
        controlStamp++;
        if (Started)
        {
            loopIndex = 0;
            RenderLoop(0f, false);
            if (Property == TweenProperty.Sequence) renderedTime = -1f;
        }
        loopIndex = 0;
        loopPos = 0f;
        complete = false;
        Backwards = false;
    }

    internal void Play()
    {
        if (Parent is not null) return;
        controlStamp++;
        playing = true;
    }

    internal void Pause()
    {
        if (Parent is not null) return;
        controlStamp++;
        playing = false;
    }

    internal void PlayForward()
    {
        if (Parent is not null) return;
        controlStamp++;
        Backwards = false;
        playing = true;
    }

    internal void PlayBackwards()
    {
        if (Parent is not null) return;
        controlStamp++;
        Backwards = true;
        complete = false;
        playing = true;
    }

    /// <summary>Kills the tween (and what its sequence holds) and hands it back to the pool.</summary>
    internal void Release()
    {
        if (!Alive) return;
        Alive = false;
        Generation++;
        controlStamp++;
        ReleaseChildren();
        Completed = Updated = null;
        Owner = null;
        Target = null;
        Parent = null;
        ClearValueTargets();
        if (!InList) Manager.ReturnToPool(this);
    }
}
