namespace Splitshot.Engine;

// A sequence holds tweens and callbacks at points of its own timeline and owns the tweens it holds.
internal sealed partial class TweenCore
{
    private struct SequenceItem
    {
        public TweenCore? Child;
        public Action? Callback;
        public float Start;
    }

    // Most sequences hold a few steps. Any pooled tween may be taken for one, so each has room for
    // them from the start and building a sequence grows nothing in play.
    private const int ShortSequence = 4;
    private readonly List<SequenceItem> items = new(ShortSequence);
    /// <summary>The sequence time shown last; -1 before the first showing of a run, so callbacks at 0 fire.</summary>
    private float renderedTime = -1f;
    internal float LastAddedStart;

    internal void Add(TweenCore child, float at)
    {
        if (child.Parent is not null)
            throw new InvalidOperationException("That tween already belongs to a sequence; a tween can sit in one sequence only.");
        for (var p = this; p is not null; p = p.Parent)
            if (p == child) throw new InvalidOperationException("A sequence cannot hold itself.");
        child.Parent = this;
        Insert(new SequenceItem { Child = child, Start = at });
        LastAddedStart = at;
        DurationSeconds = MathF.Max(DurationSeconds, at + child.Span);
    }

    internal void AddCallback(Action callback, float at) => Insert(new SequenceItem { Callback = callback, Start = at });

    // Items stay ordered by start time, later additions after earlier ones at the same time.
    private void Insert(SequenceItem item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].Start > item.Start) i--;
        items.Insert(i, item);
    }

    private void RenderSequence(float t, bool forward)
    {
        float prev = renderedTime;
        renderedTime = t;
        int stamp = controlStamp;
        if (t >= prev)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Child is null)
                {
                    if (forward && item.Start > prev && item.Start <= t) item.Callback!();
                }
                else if (item.Start <= t && item.Start + item.Child.Span >= prev)
                {
                    item.Child.RenderInSequence(t - item.Start, forward);
                }
                if (stamp != controlStamp || !Alive) return;
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.Child is not null && item.Start <= prev && item.Start + item.Child.Span >= t)
                    item.Child.RenderInSequence(MathF.Max(0f, t - item.Start), false);
            }
        }
    }

    /// <summary>Back to the start of a run before the next loop: tweens show their start values, in reverse order.</summary>
    private void RewindSequence()
    {
        RenderSequence(0f, false);
        renderedTime = -1f;
    }

    /// <summary>The destroyed owner of a tween held at any depth, or null when every owner lives.</summary>
    internal EngineObject? DestroyedOwnerOfHeldTween()
    {
        foreach (var item in items)
        {
            if (item.Child is not { } child) continue;
            if (child.OwnerGone) return child.Owner;
            if (child.DestroyedOwnerOfHeldTween() is { } gone) return gone;
        }
        return null;
    }

    private void ReleaseChildren()
    {
        foreach (var item in items)
            if (item.Child is { } child)
            {
                child.Parent = null;
                child.Release();
            }
    }

    private void ReleaseSequenceItems()
    {
        items.Clear();
        renderedTime = -1f;
        LastAddedStart = 0f;
    }
}
