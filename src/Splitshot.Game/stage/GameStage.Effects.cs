using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    private const float HitEffectSeconds = 0.3f;
    private const float ExplodeEffectSeconds = 1f;
    private const float ExplosionBaseScale = 260f;
    private const float ShakeSeconds = 0.3f;
    private const int ShakeVibrato = 17;

    /// <summary>Editor-set: one hit-spark template per weapon id.</summary>
    public GameObject[] ballHitParticleArr = Array.Empty<GameObject>();
    /// <summary>The hit-spark template of the chosen weapon, set when the level numbers are refreshed.</summary>
    public GameObject? currentUsedBallHitParticle;
    /// <summary>Editor-set: the explosion template.</summary>
    public GameObject? ballExplodeEffect;
    /// <summary>Editor-set: the bounce-burst template; each burst hands itself back after playing.</summary>
    public GameObject? ballBounceParticle;
    /// <summary>The running camera shake, if any.</summary>
    public Tween shakeTweener;

    private Action<GameObject>? putHitEffectAct, putExplodeEffectAct;

    /// <summary>A hit spark where a bullet struck a ball, pointing away from the ball's centre.</summary>
    public void PlayBallHitEffect(Vector2 pos, Vector2 distance)
    {
        var e = GetHitEffect();
        e.Transform.Rotation = UnitVector.AngleDegrees(distance) - 90f;
        e.Transform.Position = pos;
        e.SetActive(true);
        CallLater(Wait.GameSeconds(HitEffectSeconds), putHitEffectAct ??= PutHitEffect, e);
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
        CallLater(Wait.GameSeconds(ExplodeEffectSeconds), putExplodeEffectAct ??= PutExplodeEffect, e);
    }

    /// <summary>The burst's colour for a ball whose number has the given pale tint: the same hue, deeper.</summary>
    public static Color ExplosionTint(Color numberTint) =>
        new(Deepen(numberTint.R), Deepen(numberTint.G), Deepen(numberTint.B), 1f);

    private static float Deepen(float channel) => Math.Clamp(1f - (1f - channel) * 2.5f, 0f, 1f);

    /// <summary>A dust burst where a ball bounced; a size-1 bounce shakes with zero strength, ending any shake.</summary>
    public void PlayBallBounceEffect(Vector2 pos, int size)
    {
        if (!bounceBurstPool.TryTake(out var burst)) burst = Reserve.Instantiate(ballBounceParticle!, Transform);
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
            burst.Transform.LocalScale = ballBounceParticle!.Transform.LocalScale;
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
        shakeTweener.Kill(complete: true);
        if (!Helper.Options().ScreenShake) return;
        shakeTweener = Camera.main!.Transform.ShakePosition(duration, strength, vibrato, 90f, snapping: false, fadeOut: false);
    }

    // Balls bounce many times a second in a busy level, so bursts are reused rather than made anew.
    private readonly FifoPool<GameObject> bounceBurstPool = new(ReservedBursts);

    /// <summary>Takes back a burst that has played.</summary>
    public void PutBounceBurst(GameObject burst)
    {
        if (bounceBurstPool.Return(burst)) burst.SetActive(false);
    }

    public GameObject GetHitEffect()
    {
        if (!hitEffectlist.TryTake(out var e)) e = Reserve.Instantiate(currentUsedBallHitParticle!, Transform);
        e.SetActive(true);
        return e;
    }

    public void PutHitEffect(GameObject hitEffect)
    {
        if (hitEffectlist.Return(hitEffect)) hitEffect.SetActive(false);
    }

    public GameObject GetExplodeEffect()
    {
        if (!explodeEffectlist.TryTake(out var e)) e = Reserve.Instantiate(ballExplodeEffect!, Transform);
        e.SetActive(true);
        return e;
    }

    public void PutExplodeEffect(GameObject explodeEffect)
    {
        if (explodeEffectlist.Return(explodeEffect)) explodeEffect.SetActive(false);
    }
}
