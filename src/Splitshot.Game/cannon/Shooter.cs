using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The cannon: the body of the chosen weapon, its fire position, the muzzle spark and the recoil.</summary>
public sealed class Shooter : Component
{
    public ShooterBodyBase? usingBody;
    public GameObject? usingFirePosition;
    /// <summary>Editor-set: the muzzle spark, shown for about one frame per shot.</summary>
    public GameObject? shootSpark;
    public float cannonOriginY;
    /// <summary>Editor-set: one body per weapon id.</summary>
    public ShooterBodyBase[] bodyArr = Array.Empty<ShooterBodyBase>();
    /// <summary>Editor-set: the cannon's kinematic body.</summary>
    public Rigidbody2D? rigidBody;
    /// <summary>The recoil, built at the first shot and restarted afterwards.</summary>
    public Tween shootEffectSe;

    private Action<GameObject>? hideSparkAct;
    private Action? barrelHomeAct;

    protected override void Awake()
    {
        hideSparkAct = static spark => spark.SetActive(false);
        barrelHomeAct = MoveBarrelHome;
    }

    protected override void Start() => RefreshShooterBody();

    public void RefreshShooterBody() => StartCoroutine(SetShooterBody());

    /// <summary>Attaches the body of the chosen weapon once the game data service exists.</summary>
    public IEnumerator<Wait> SetShooterBody()
    {
        while (GameData.instance is null) yield return Wait.NextFrame;
        foreach (var body in bodyArr) body.GameObject.SetActive(false);
        var chosen = bodyArr[Helper.SV().chooseShooter];
        usingBody = chosen;
        usingFirePosition = chosen.Transform.Find("shootPos")!.GameObject;
        chosen.GameObject.SetActive(true);
        chosen.RefreshFireEffect();
        cannonOriginY = chosen.cannon!.Transform.Position.Y;
    }

    /// <summary>Muzzle spark and barrel recoil for one shot.</summary>
    public void FireEffect()
    {
        var p = usingFirePosition!.Transform.Position;
        var spark = shootSpark!;
        spark.Transform.Position = new Vector2(p.X + WorldRandom.Range(-4.5f, 4.5f), p.Y + WorldRandom.Range(-4.5f, 4.5f));
        float s = WorldRandom.Range(75f, 123.7579f);
        spark.Transform.LocalScale = new Vector2(s, s - 15f);
        spark.SetActive(true);
        CallLater(Wait.GameSeconds(0f), hideSparkAct!, spark);

        if (!shootEffectSe.IsActive())
        {
            var barrel = usingBody!.cannon!.Transform;
            float offset = usingBody.cannonShakeOffset;
            shootEffectSe = Tweens.Sequence()
                .Append(barrel.TweenPositionY(cannonOriginY + offset, 0.05f))
                .Append(barrel.TweenPositionY(cannonOriginY - offset, 0.05f))
                .OnComplete(barrelHomeAct!)
                .SetAutoKill(false)
                // Kept for restarts, so only its owner's end may kill it; unlinked it would outlive every attempt.
                .SetLink(GameObject);
            shootEffectSe.Play();
        }
        else if (shootEffectSe.IsComplete())
        {
            // A shot during a running recoil leaves it alone: the barrel kicks at most once per 0.1 s.
            shootEffectSe.Restart();
        }
    }

    private void MoveBarrelHome()
    {
        if (usingBody.Exists() && usingBody!.cannon.Exists())
            usingBody.cannon!.Transform.TweenPositionY(cannonOriginY, 0.025f);
    }
}
