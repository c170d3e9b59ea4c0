using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>One weapon's cannon body: barrel, wheels, booster flames and the values that size them.</summary>
public abstract class ShooterBodyBase : Component
{
    private static readonly Wait FlameStep = Wait.GameSeconds(0.1f);

    /// <summary>Editor-set: the barrel that recoils.</summary>
    public GameObject? cannon;
    /// <summary>Editor-set: wheel radius in world units.</summary>
    public float tireRadius;
    /// <summary>Editor-set: half the body's width in world units.</summary>
    public float bodyWidth;
    /// <summary>Editor-set: the wheels.</summary>
    public GameObject[] tireArr = Array.Empty<GameObject>();
    /// <summary>Editor-set: the booster flames; empty for bodies without flames.</summary>
    public GameObject[] fireArr = Array.Empty<GameObject>();
    /// <summary>Editor-set: recoil amplitude of the barrel in world units.</summary>
    public float cannonShakeOffset;
    public List<float> fireScaleYRecord = new();
    public bool isPlayBoostFire;
    public List<Tween> boosterFireSe2List = new();
    /// <summary>Swing direction of the swinging wheels.</summary>
    public float factor = 1;

    /// <summary>Restarts this body's flames for the chosen weapon.</summary>
    public void RefreshFireEffect()
    {
        isPlayBoostFire = false;
        for (int i = boosterFireSe2List.Count - 1; i >= 0; i--)
        {
            boosterFireSe2List[i].Kill();
            boosterFireSe2List.RemoveAt(i);
        }
        if (fireArr.Length == 0) return;
        switch (Helper.SV().chooseShooter)
        {
            case Weapons.Spreader:
                // Recorded once, so a second refresh never starts from a shrunken flame.
                if (fireScaleYRecord.Count == 0)
                    foreach (var flame in fireArr) fireScaleYRecord.Add(flame.Transform.LocalScale.Y);
                StartCoroutine(BoosterFireWork2());
                break;
            case Weapons.Seeker:
                isPlayBoostFire = true;
                StartCoroutine(BoosterFireWork());
                break;
        }
    }

    /// <summary>Pulsing flames: each flame's height breathes with a 0.2 s period, 0.1 s behind the previous one.</summary>
    public IEnumerator<Wait> BoosterFireWork2()
    {
        for (int i = 0; i < fireArr.Length; i++)
        {
            var t = fireArr[i].Transform;
            t.LocalScale = new System.Numerics.Vector2(t.LocalScale.X, fireScaleYRecord[i]);
        }
        for (int i = 0; i < fireArr.Length; i++)
        {
            var t = fireArr[i].Transform;
            float x = t.LocalScale.X, restY = fireScaleYRecord[i];
            var pulse = Tweens.Sequence()
                .Append(t.TweenScale(new System.Numerics.Vector2(x, restY * 0.8f), 0.1f))
                .Append(t.TweenScale(new System.Numerics.Vector2(x, restY), 0.1f))
                .SetLoops(-1);
            pulse.Play();
            boosterFireSe2List.Add(pulse);
            yield return FlameStep;
        }
    }

    /// <summary>Flickering flames: one flame lit at a time, 0.1 s each, in turn, while the flicker is on.</summary>
    public IEnumerator<Wait> BoosterFireWork()
    {
        if (!isPlayBoostFire) yield break;
        while (true)
        {
            foreach (var flame in fireArr)
            {
                flame.SetActive(true);
                yield return FlameStep;
                flame.SetActive(false);
            }
            if (!isPlayBoostFire) yield break;
        }
    }

    /// <summary>Turns the wheels for a horizontal step of vx world units.</summary>
    public void PlayMoveEffect(float vx)
    {
        switch (Helper.SV().chooseShooter)
        {
            case Weapons.TwinCannon:
                // Rolling: the rim travels as far as the cannon; moving right turns the wheels clockwise.
                foreach (var tire in tireArr) tire.Transform.LocalRotation += vx / tireRadius * (-180f / MathF.PI);
                break;
            case Weapons.Rebounder:
                float swing = MathF.Abs(vx / tireRadius * 180f / MathF.PI);
                foreach (var tire in tireArr)
                {
                    float z = QuaternionZ(tire.Transform.Rotation);
                    if (z > 0.3f) factor = -1;
                    else if (z < -0.3f) factor = 1;
                    tire.Transform.LocalRotation += swing * factor;
                }
                break;
        }
    }

    /// <summary>The z component of the unit quaternion of a roll, taken with a non-negative w.</summary>
    internal static float QuaternionZ(float rollDegrees)
    {
        float r = rollDegrees % 360f;
        if (r > 180f) r -= 360f;
        else if (r <= -180f) r += 360f;
        return MathF.Sin(r * (MathF.PI / 360f));
    }
}
