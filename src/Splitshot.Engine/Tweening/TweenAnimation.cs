using System.Numerics;

namespace Splitshot.Engine;

public enum TweenKind { Move, LocalMove, MoveX, MoveY, LocalMoveX, LocalMoveY, Scale, Rotate, Color, Fade, PunchScale, PunchPosition, ShakePosition }

/// <summary>
/// One tween authored on a scene object, as an editor would set it up: what it animates, to what,
/// how long, with which ease, delay and loops, and an optional id. An object may carry several; the
/// by-id and "all" calls act on every authored tween of the object, in the order they were added.
/// The tween is made on first use (or at start when it plays on start) and takes its start values
/// from where the target stands then; it survives completion unless <see cref="AutoKill"/> is set.
/// </summary>
public sealed class TweenAnimation : Component
{
    private Tween tween;
    // Made with the component (a copy gets its own, bound to it), so a panel's first showing in play makes none.
    private readonly Action completeRelay;

    public TweenAnimation() => completeRelay = RelayComplete;

    public TweenKind Kind { get; set; }
    /// <summary>What is animated; the own object when unset.</summary>
    public GameObject? Target { get; set; }
    /// <summary>End of moves and scales, the punch vector, or the shake strength per axis.</summary>
    public Vector2 EndVector { get; set; }
    /// <summary>End of one-axis moves, rotations (degrees) and fades (alpha).</summary>
    public float EndFloat { get; set; }
    public Color EndColor { get; set; } = Color.White;
    /// <summary>The end value is an offset from where the target stands when the tween is made.</summary>
    public bool IsRelative { get; set; }
    public float Duration { get; set; } = 0.3f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.OutQuad;
    public int Loops { get; set; } = 1;
    public LoopType LoopType { get; set; } = LoopType.Restart;
    public string Id { get; set; } = "";
    public bool AutoPlay { get; set; }
    public bool AutoKill { get; set; }
    public bool RealTime { get; set; }
    /// <summary>Punch and shake settings.</summary>
    public int Vibrato { get; set; } = 10;
    public float Elasticity { get; set; } = 1f;
    /// <summary>Runs each time this tween completes.</summary>
    public Action? OnComplete { get; set; }

    /// <summary>The live tween (made on first use).</summary>
    public Tween Tween
    {
        get
        {
            EnsureTween();
            return tween;
        }
    }

    public void Play() => Tween.Play();
    /// <summary>From the start values, delay included.</summary>
    public void Restart() => Tween.Restart();
    public void PlayForward() => Tween.PlayForward();
    public void PlayBackwards() => Tween.PlayBackwards();
    public void Complete() => Tween.Complete();
    public void Pause() => Tween.Pause();
    public void Rewind() => Tween.Rewind();

    /// <summary>Restarts every authored tween of this object whose id is <paramref name="id"/>.</summary>
    public void RestartById(string id)
    {
        foreach (var a in Siblings()) if (a.Id == id) a.Restart();
    }

    public void PlayById(string id)
    {
        foreach (var a in Siblings()) if (a.Id == id) a.Play();
    }

    public void PlayBackwardsById(string id)
    {
        foreach (var a in Siblings()) if (a.Id == id) a.PlayBackwards();
    }

    /// <summary>Restarts every authored tween of this object.</summary>
    public void RestartAll()
    {
        foreach (var a in Siblings()) a.Restart();
    }

    /// <summary>Rewinds every authored tween of this object.</summary>
    public void RewindAll()
    {
        foreach (var a in Siblings()) a.Rewind();
    }

    /// <summary>The authored tween at <paramref name="index"/> among those of this object, in the order they were added.</summary>
    public TweenAnimation GetByIndex(int index)
    {
        int i = 0;
        foreach (var a in Siblings())
            if (i++ == index) return a;
        throw new ArgumentOutOfRangeException(nameof(index), index, $"{GameObject.Name} carries {i} authored tweens; there is none at index {index}.");
    }

    /// <summary>Changes the end value, keeping the duration and the start values; a running tween heads for it at once.</summary>
    public void ChangeEndValue(Vector2 end)
    {
        EndVector = end;
        if (UsesVector) Refresh(new Vector4(end.X, end.Y, 0, 0));
    }

    public void ChangeEndValue(float end)
    {
        EndFloat = end;
        if (!UsesVector && Kind != TweenKind.Color) Refresh(new Vector4(end, 0, 0, 0));
    }

    public void ChangeEndValue(Color end)
    {
        EndColor = end;
        if (Kind == TweenKind.Color) Refresh(new Vector4(end.R, end.G, end.B, end.A));
    }

    protected internal override void Start()
    {
        if (AutoPlay) Tween.Play();
    }

    protected internal override void OnDestroy() => tween.Kill();

    // The copy shares the original's handle and relay; it makes its own tween when first used. Its relay
    // is made now, with the copy: a clone kept in reserve then comes into play without making one.
    protected internal override void OnCloned(Component original)
    {
        tween = default;
    }

    private void RelayComplete() => OnComplete?.Invoke();

    private bool UsesVector => Kind is TweenKind.Move or TweenKind.LocalMove or TweenKind.Scale
        or TweenKind.PunchScale or TweenKind.PunchPosition or TweenKind.ShakePosition;

    private void Refresh(Vector4 end) => tween.Live?.ChangeEnd(end);

    private SiblingEnumerable Siblings() => new(GameObject);

    private void EnsureTween()
    {
        if (tween.IsActive()) return;
        var t = Build(Target ?? GameObject);
        t.SetEase(Ease).SetDelay(Delay).SetLoops(Loops, LoopType).SetUpdate(RealTime).SetAutoKill(AutoKill)
            .SetRelative(IsRelative).OnComplete(completeRelay);
        t.Pause();
        t.Live!.EnsureStarted();
        tween = t;
    }

    private Tween Build(GameObject target)
    {
        var tr = target.Transform;
        return Kind switch
        {
            TweenKind.Move => tr.TweenPosition(EndVector, Duration),
            TweenKind.LocalMove => tr.TweenLocalPosition(EndVector, Duration),
            TweenKind.MoveX => tr.TweenPositionX(EndFloat, Duration),
            TweenKind.MoveY => tr.TweenPositionY(EndFloat, Duration),
            TweenKind.LocalMoveX => tr.TweenLocalPositionX(EndFloat, Duration),
            TweenKind.LocalMoveY => tr.TweenLocalPositionY(EndFloat, Duration),
            TweenKind.Scale => tr.TweenScale(EndVector, Duration),
            TweenKind.Rotate => tr.TweenRotation(EndFloat, Duration),
            TweenKind.Color => RendererOf(target).TweenColor(EndColor, Duration),
            TweenKind.Fade => RendererOf(target).TweenAlpha(EndFloat, Duration),
            TweenKind.PunchScale => tr.PunchScale(EndVector, Duration, Vibrato, Elasticity),
            TweenKind.PunchPosition => tr.PunchPosition(EndVector, Duration, Vibrato, Elasticity),
            TweenKind.ShakePosition => tr.ShakePosition(Duration, EndVector, Vibrato),
            _ => throw new InvalidOperationException($"Unknown tween kind {Kind} on {GameObject.Name}."),
        };
    }

    private static Renderer RendererOf(GameObject target) =>
        target.GetComponent<Renderer>() ?? throw new InvalidOperationException(
            $"The colour tween aimed at {target.Name} needs a sprite, text or image on that object.");

    /// <summary>The authored tweens of one object, walked without allocating.</summary>
    private readonly struct SiblingEnumerable(GameObject owner)
    {
        public Enumerator GetEnumerator() => new(owner.ComponentList);

        public struct Enumerator(IReadOnlyList<Component> list)
        {
            private int index = -1;

            public TweenAnimation Current => (TweenAnimation)list[index];

            public bool MoveNext()
            {
                while (++index < list.Count)
                    if (list[index] is TweenAnimation { IsDestroyed: false }) return true;
                return false;
            }
        }
    }
}
