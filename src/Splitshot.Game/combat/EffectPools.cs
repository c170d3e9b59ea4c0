using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// The impact effects of a level, each kind reused first in, first out: hit sparks where bullets
/// strike, explosions where balls die, dust bursts where they bounce, and the camera shake of the
/// bigger ones.
/// </summary>
public sealed class EffectPools
{
    // Enough for the busiest levels the built-in player has met (sparks: the bouncing weapon on a
    // heavy level); a pool that wants more clones as before.
    public const int ReservedBursts = 16, ReservedSparks = 160;

    private const float HitEffectSeconds = 0.3f;
    private const float ExplodeEffectSeconds = 1f;
    private const float ExplosionBaseScale = 260f;
    private const float ShakeSeconds = 0.3f;
    private const int ShakeVibrato = 17;

    private readonly GameStage stage;
    private readonly Action<GameObject> putHitEffectAct, putExplodeEffectAct;

    public EffectPools(GameStage stage)
    {
        this.stage = stage;
        putHitEffectAct = PutHitEffect;
        putExplodeEffectAct = PutExplodeEffect;
    }

    public ObjectPool<GameObject> HitSparks { get; } = new(ReservedSparks);
    public ObjectPool<GameObject> Explosions { get; } = new(ReservedBursts);
    // Balls bounce many times a second in a busy level, so bursts are reused rather than made anew.
    public ObjectPool<GameObject> BounceBursts { get; } = new(ReservedBursts);

    /// <summary>The running camera shake, if any.</summary>
    public Tween Shake { get; private set; }

    /// <summary>Makes the effects ahead under <paramref name="holder"/>; returns how many components they hold.</summary>
    public int Prewarm(Transform holder)
    {
        var at = stage.Transform;
        int components = 0;
        if (stage.ballExplodeEffect.Exists()) components += Prewarm(Explosions, stage.ballExplodeEffect!, ReservedBursts, holder, at);
        if (stage.ballBounceParticle.Exists()) components += Prewarm(BounceBursts, stage.ballBounceParticle!, ReservedBursts, holder, at);
        if (stage.currentUsedBallHitParticle.Exists()) components += Prewarm(HitSparks, stage.currentUsedBallHitParticle!, ReservedSparks, holder, at);
        return components;
    }

    private static int Prewarm(ObjectPool<GameObject> pool, GameObject template, int count, Transform holder, Transform parent)
    {
        pool.Prewarm(template, count, holder);
        parent.ReserveChildren(parent.ChildCount + count);
        return pool.PrewarmedComponents;
    }

    /// <summary>A hit spark where a bullet struck a ball, pointing away from the ball's centre.</summary>
    public void PlayBallHitEffect(Vector2 pos, Vector2 distance)
    {
        var e = GetHitEffect();
        e.Transform.Rotation = UnitVector.AngleDegrees(distance) - 90f;
        e.Transform.Position = pos;
        e.SetActive(true);
        stage.CallLater(Wait.GameSeconds(HitEffectSeconds), putHitEffectAct, e);
    }

    /// <summary>An explosion where a ball died, sized and shaken by the ball's size, in the ball's colour when given.</summary>
    public void PlayBallExplodeEffect(Vector2 pos, int size, Color? tint = null)
    {
        var e = GetExplodeEffect();
        e.Transform.Position = pos;
        // Pooled: every burst sets its colour, so a plain one after a tinted one is white again.
        if (e.GetComponent<FrameAnimation>()?.target is { } art) art.Color = tint ?? Color.White;
        var scale = new Vector2(ExplosionBaseScale, ExplosionBaseScale);
        switch (size)
        {
            case 1:
                scale *= 0.4f;
                break;
            case 2:
                ShakeEffect(new Vector2(11, 11), ShakeSeconds, ShakeVibrato);
                scale *= 0.6f;
                break;
            case 3:
                ShakeEffect(new Vector2(13, 13), ShakeSeconds, ShakeVibrato);
                scale *= 0.8f;
                break;
            case 4:
                ShakeEffect(new Vector2(15, 15), ShakeSeconds, ShakeVibrato);
                break;
        }
        e.Transform.LocalScale = scale;
        e.SetActive(true);
        stage.CallLater(Wait.GameSeconds(ExplodeEffectSeconds), putExplodeEffectAct, e);
    }

    /// <summary>The burst's colour for a ball whose number has the given pale tint: the same hue, deeper.</summary>
    public static Color ExplosionTint(Color numberTint) =>
        new(Deepen(numberTint.R), Deepen(numberTint.G), Deepen(numberTint.B), 1f);

    private static float Deepen(float channel) => Math.Clamp(1f - (1f - channel) * 2.5f, 0f, 1f);

    /// <summary>A dust burst where a ball bounced; a size-1 bounce shakes with zero strength, ending any shake.</summary>
    public void PlayBallBounceEffect(Vector2 pos, int size)
    {
        var template = stage.ballBounceParticle!;
        var burst = BounceBursts.Take(template, stage.Transform);
        float strength = size switch { 1 => 0, 2 => 11, 3 => 13, 4 => 15, _ => -1 };
        if (strength >= 0)
        {
            float s = size switch { 1 => 50, 2 => 70, 3 => 80, _ => 100 };
            burst.Transform.LocalScale = new Vector2(s, s);
            ShakeEffect(new Vector2(strength, strength), ShakeSeconds, ShakeVibrato);
        }
        else
        {
            // A reused burst must not keep the size of its last bounce.
            burst.Transform.LocalScale = template.Transform.LocalScale;
        }
        burst.SetActive(true);
        burst.Transform.Position = pos;
    }

    /// <summary>
    /// Shakes the camera, first completing a running shake so the camera never drifts from rest.
    /// A player who turned the shake off keeps a still camera.
    /// </summary>
    public void ShakeEffect(Vector2 strength, float duration, int vibrato)
    {
        Shake.Kill(complete: true);
        if (!Helper.Options().ScreenShake) return;
        Shake = Camera.main!.Transform.ShakePosition(duration, strength, vibrato, 90f, snapping: false, fadeOut: false);
    }

    /// <summary>Takes back a burst that has played.</summary>
    public void PutBounceBurst(GameObject burst) => BounceBursts.Return(burst, stage.ballBounceParticle!);

    public GameObject GetHitEffect()
    {
        var e = HitSparks.Take(stage.currentUsedBallHitParticle!, stage.Transform);
        e.SetActive(true);
        return e;
    }

    public void PutHitEffect(GameObject hitEffect) => HitSparks.Return(hitEffect, stage.currentUsedBallHitParticle ?? hitEffect);

    public GameObject GetExplodeEffect()
    {
        var e = Explosions.Take(stage.ballExplodeEffect!, stage.Transform);
        e.SetActive(true);
        return e;
    }

    public void PutExplodeEffect(GameObject explodeEffect) => Explosions.Return(explodeEffect, stage.ballExplodeEffect ?? explodeEffect);
}
