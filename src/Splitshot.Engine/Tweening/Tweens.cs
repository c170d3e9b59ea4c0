using System.Numerics;

namespace Splitshot.Engine;

/// <summary>Factories of tweens; most targets also have extension methods (<see cref="TweenExtensions"/>).</summary>
public static class Tweens
{
    /// <summary>An empty sequence; it plays as soon as it is made, like every tween.</summary>
    public static Tween Sequence() => new(TweenManager.Current.Create(TweenProperty.Sequence, 0f));

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Value(TweenProperty.Float, getter, setter, new Vector4(endValue, 0, 0, 0), duration);

    /// <summary>Counts through whole numbers, rounding the eased value.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration)
    {
        var tween = Value(TweenProperty.Int, getter, setter, new Vector4(endValue, 0, 0, 0), duration);
        tween.Live!.IntEndInput = endValue;
        return tween;
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Value(TweenProperty.Vector, getter, setter, new Vector4(endValue.X, endValue.Y, 0, 0), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Value(TweenProperty.ColorValue, getter, setter, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration);

    /// <summary>
    /// Makes tweens ahead (say when a level starts) so that up to <paramref name="count"/> alive at once
    /// make nothing new while they play.
    /// </summary>
    public static void Reserve(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        TweenManager.Current.Reserve(count);
    }

    /// <summary>Kills every tween whose target is the given object (a transform, renderer, body, or the object a tween is linked to).</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenManager.Current.KillTarget(target, complete);
    }

    private static Tween Value(TweenProperty property, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = TweenManager.Current.Create(property, duration);
        core.Getter = getter;
        core.Setter = setter;
        core.EndInput = end;
        return new Tween(core);
    }
}
