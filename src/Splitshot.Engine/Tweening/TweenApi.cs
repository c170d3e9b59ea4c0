using System.Numerics;

namespace Splitshot.Engine;

// The tweening library's public surface. The bodies are placeholders until the library lands;
// the signatures are what game code is written against.

public enum Ease { Default, Linear, InSine, InCubic, OutQuad, OutExpo, OutBack }

public enum LoopType { Restart, Yoyo }

/// <summary>
/// A handle to a running tween or sequence. Handles carry a generation, so a handle kept after its
/// tween was killed and pooled again is inert: it reports not active and its calls do nothing.
/// The default handle is "no tween".
/// </summary>
public readonly struct Tween
{
    public Tween SetEase(Ease ease) => throw new NotImplementedException();
    public Tween SetDelay(float seconds) => throw new NotImplementedException();
    /// <summary>-1 loops forever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) => throw new NotImplementedException();
    /// <summary>True: runs in real time, unaffected by the time scale.</summary>
    public Tween SetUpdate(bool realTime) => throw new NotImplementedException();
    /// <summary>False: the tween survives completion and can be restarted.</summary>
    public Tween SetAutoKill(bool autoKill) => throw new NotImplementedException();
    /// <summary>The end value is an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true) => throw new NotImplementedException();
    public Tween OnComplete(Action action) => throw new NotImplementedException();
    public Tween OnUpdate(Action action) => throw new NotImplementedException();

    // Sequences.
    public Tween Append(Tween tween) => throw new NotImplementedException();
    public Tween Join(Tween tween) => throw new NotImplementedException();
    public Tween Insert(float atSeconds, Tween tween) => throw new NotImplementedException();
    public Tween AppendInterval(float seconds) => throw new NotImplementedException();
    public Tween AppendCallback(Action action) => throw new NotImplementedException();

    // Controls.
    public void Kill(bool complete = false) => throw new NotImplementedException();
    public void Complete() => throw new NotImplementedException();
    public void Restart(bool includeDelay = true) => throw new NotImplementedException();
    public void Rewind() => throw new NotImplementedException();
    public void Play() => throw new NotImplementedException();
    public void Pause() => throw new NotImplementedException();
    public void PlayForward() => throw new NotImplementedException();
    public void PlayBackwards() => throw new NotImplementedException();
    public bool IsActive() => throw new NotImplementedException();
    public bool IsPlaying() => throw new NotImplementedException();
    public bool IsComplete() => throw new NotImplementedException();
    public float Duration(bool includeLoops = true) => throw new NotImplementedException();
}

/// <summary>Factories of tweens; most targets also have extension methods below.</summary>
public static class Tweens
{
    public static Tween Sequence() => throw new NotImplementedException();
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) => throw new NotImplementedException();
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) => throw new NotImplementedException();
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) => throw new NotImplementedException();
    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) => throw new NotImplementedException();
    /// <summary>Kills every tween whose target is the given object (a transform, renderer, body...).</summary>
    public static int Kill(object target, bool complete = false) => throw new NotImplementedException();
}

public static class TweenExtensions
{
    public static Tween TweenPosition(this Transform t, Vector2 to, float duration) => throw new NotImplementedException();
    public static Tween TweenPositionX(this Transform t, float to, float duration) => throw new NotImplementedException();
    public static Tween TweenPositionY(this Transform t, float to, float duration) => throw new NotImplementedException();
    public static Tween TweenLocalPosition(this Transform t, Vector2 to, float duration) => throw new NotImplementedException();
    public static Tween TweenLocalPositionX(this Transform t, float to, float duration) => throw new NotImplementedException();
    public static Tween TweenLocalPositionY(this Transform t, float to, float duration) => throw new NotImplementedException();
    public static Tween TweenScale(this Transform t, Vector2 to, float duration) => throw new NotImplementedException();
    public static Tween TweenScale(this Transform t, float to, float duration) => throw new NotImplementedException();
    public static Tween TweenRotation(this Transform t, float toDegrees, float duration) => throw new NotImplementedException();
    public static Tween PunchScale(this Transform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) => throw new NotImplementedException();
    public static Tween PunchPosition(this Transform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) => throw new NotImplementedException();
    public static Tween ShakePosition(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) => throw new NotImplementedException();
    /// <summary>Moves a body through its MovePosition, so contacts are still reported.</summary>
    public static Tween TweenPosition(this Rigidbody2D body, Vector2 to, float duration) => throw new NotImplementedException();
    /// <summary>Colour of a sprite, text or image.</summary>
    public static Tween TweenColor(this Renderer r, Color to, float duration) => throw new NotImplementedException();
    public static Tween TweenAlpha(this Renderer r, float to, float duration) => throw new NotImplementedException();
}

/// <summary>The tweens of one world, updated once per frame after the routines.</summary>
public sealed class TweenManager
{
    private readonly GameWorld world;
    internal TweenManager(GameWorld world) => this.world = world;
    public int ActiveCount => 0;
    internal void Update(float scaledDelta, float unscaledDelta) { }
}

public enum TweenKind { Move, LocalMove, MoveX, MoveY, LocalMoveX, LocalMoveY, Scale, Rotate, Color, Fade, PunchScale, PunchPosition, ShakePosition }

/// <summary>
/// One tween authored on a scene object, as an editor would set it up: what it animates, to what,
/// how long, with which ease, delay and loops, and an optional id. An object may carry several; the
/// by-id calls act on every authored tween of the object with that id.
/// </summary>
public sealed class TweenAnimation : Component
{
    public TweenKind Kind { get; set; }
    /// <summary>What is animated; the own object when unset.</summary>
    public GameObject? Target { get; set; }
    public Vector2 EndVector { get; set; }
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
    public Tween Tween => throw new NotImplementedException();

    public void Play() => throw new NotImplementedException();
    public void Restart() => throw new NotImplementedException();
    public void PlayForward() => throw new NotImplementedException();
    public void PlayBackwards() => throw new NotImplementedException();
    public void Complete() => throw new NotImplementedException();
    public void Pause() => throw new NotImplementedException();
    public void Rewind() => throw new NotImplementedException();
    /// <summary>Restarts every authored tween of this object whose id is <paramref name="id"/>.</summary>
    public void RestartById(string id) => throw new NotImplementedException();
    public void PlayById(string id) => throw new NotImplementedException();
    public void PlayBackwardsById(string id) => throw new NotImplementedException();
    /// <summary>Changes the end value, keeping the duration; applies at the next restart.</summary>
    public void ChangeEndValue(Vector2 end) => throw new NotImplementedException();
    public void ChangeEndValue(float end) => throw new NotImplementedException();
    public void ChangeEndValue(Color end) => throw new NotImplementedException();
}
