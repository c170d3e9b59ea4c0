using System.Numerics;

namespace Splitshot.Engine;

/// <summary>Tweens of transforms, bodies and renderers. Each dies with its object.</summary>
public static class TweenExtensions
{
    public static Tween TweenPosition(this Transform t, Vector2 to, float duration) => Of(t, TweenProperty.Position, to, duration);
    public static Tween TweenPositionX(this Transform t, float to, float duration) => Of(t, TweenProperty.PositionX, new Vector2(to, 0), duration);
    public static Tween TweenPositionY(this Transform t, float to, float duration) => Of(t, TweenProperty.PositionY, new Vector2(to, 0), duration);
    public static Tween TweenLocalPosition(this Transform t, Vector2 to, float duration) => Of(t, TweenProperty.LocalPosition, to, duration);
    public static Tween TweenLocalPositionX(this Transform t, float to, float duration) => Of(t, TweenProperty.LocalPositionX, new Vector2(to, 0), duration);
    public static Tween TweenLocalPositionY(this Transform t, float to, float duration) => Of(t, TweenProperty.LocalPositionY, new Vector2(to, 0), duration);
    /// <summary>The local scale.</summary>
    public static Tween TweenScale(this Transform t, Vector2 to, float duration) => Of(t, TweenProperty.Scale, to, duration);
    public static Tween TweenScale(this Transform t, float to, float duration) => Of(t, TweenProperty.Scale, new Vector2(to, to), duration);
    /// <summary>The y of the local scale only.</summary>
    /// <summary>The world z rotation in degrees.</summary>
    public static Tween TweenRotation(this Transform t, float toDegrees, float duration) => Of(t, TweenProperty.Rotation, new Vector2(toDegrees, 0), duration);

    /// <summary>Swings the local scale by <paramref name="punch"/> and back; ends on the scale it began with.</summary>
    public static Tween PunchScale(this Transform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenProperty.PunchScale, punch, duration, vibrato, elasticity);

    /// <summary>Swings the local position by <paramref name="punch"/> and back; ends where it began.</summary>
    public static Tween PunchPosition(this Transform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenProperty.PunchPosition, punch, duration, vibrato, elasticity);

    public static Tween ShakePosition(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        ShakePosition(t, duration, new Vector2(strength, strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Shakes the local position around where it stands when the shake starts, by up to
    /// <paramref name="strength"/> per axis; <paramref name="randomness"/> (0..180 degrees) is how far each
    /// jump may turn from straight back. It ends, and on completion returns, at the rest position.
    /// </summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var core = Make(t, TweenProperty.ShakePosition, strength, duration);
        core.Vibrato = vibrato;
        core.Randomness = randomness;
        core.Snapping = snapping;
        core.FadeOut = fadeOut;
        return new Tween(core);
    }

    /// <summary>Moves a body through its MovePosition, so contacts are still reported.</summary>
    public static Tween TweenPosition(this Rigidbody2D body, Vector2 to, float duration) => Of(body, TweenProperty.BodyPosition, to, duration);

    /// <summary>Moves a body's x through its MovePosition; its y stays free (gravity keeps acting on it).</summary>
    public static Tween TweenPositionX(this Rigidbody2D body, float to, float duration) => Of(body, TweenProperty.BodyPositionX, new Vector2(to, 0), duration);

    /// <summary>Colour of a sprite, text or image.</summary>
    public static Tween TweenColor(this Renderer r, Color to, float duration)
    {
        var core = Make(r, TweenProperty.Color, duration);
        core.EndInput = new Vector4(to.R, to.G, to.B, to.A);
        return new Tween(core);
    }

    /// <summary>Alpha of a sprite, text or image; the other channels are left to whoever sets them.</summary>
    public static Tween TweenAlpha(this Renderer r, float to, float duration)
    {
        var core = Make(r, TweenProperty.Alpha, duration);
        core.EndInput = new Vector4(to, 0, 0, 0);
        return new Tween(core);
    }

    private static Tween Of(Transform t, TweenProperty property, Vector2 end, float duration) =>
        new(Make(t, property, end, duration));

    private static Tween Of(Rigidbody2D body, TweenProperty property, Vector2 end, float duration)
    {
        var core = Make(body, property, duration);
        core.TargetBody = body;
        core.EndInput = new Vector4(end.X, end.Y, 0, 0);
        return new Tween(core);
    }

    private static Tween Punch(Transform t, TweenProperty property, Vector2 punch, float duration, int vibrato, float elasticity)
    {
        var core = Make(t, property, punch, duration);
        core.Vibrato = vibrato;
        core.Elasticity = Mathf.Clamp01(elasticity);
        return new Tween(core);
    }

    private static TweenCore Make(Transform t, TweenProperty property, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var core = TweenManager.Current.Create(property, duration);
        core.TargetTransform = t;
        core.Target = t;
        core.Owner = t.GameObject;
        core.EndInput = new Vector4(end.X, end.Y, 0, 0);
        return core;
    }

    private static TweenCore Make(Component c, TweenProperty property, float duration)
    {
        ArgumentNullException.ThrowIfNull(c);
        var core = TweenManager.Current.Create(property, duration);
        core.TargetRenderer = c as Renderer;
        core.Target = c;
        core.Owner = c;
        return core;
    }
}
