using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

// The volleys, and the stage's face of the balls, coins and effects: the collaborators in combat/ do
// the work; the operations other code calls on the stage hand it on.
public sealed partial class GameStage
{
    private const float LaneSpacing = 28f;
    private const float FanSpacing = 14f;
    private const float AimHeight = 160f;
    private const float LaneSlideSeconds = 0.1f;

    // The fewest bullets made ahead; a level that fires more gets room for every volley in the air at once.
    private const int MinReservedBullets = 24;
    // The built-in player's runs have at most about 130 tweens alive at once, and fewer routines and delayed calls.
    private const int ReservedTweens = 256, ReservedRoutines = 256;

    public Ball ballInstance = null!;
    public GameObject ballContainer = null!;
    public GameObject[] throwBallPoints = Array.Empty<GameObject>();
    /// <summary>Editor-set: the template bullet, prepared for the chosen weapon.</summary>
    public BulletPhysic? bulletInstance;
    public GameObject? dropCoinInstance;
    public Transform? dropCoinContainer;
    public GameObject? dropCoinPickUpTxInstance;
    /// <summary>Editor-set: one hit-spark template per weapon id.</summary>
    public GameObject[] ballHitParticleArr = Array.Empty<GameObject>();
    /// <summary>The hit-spark template of the chosen weapon, set when the level numbers are refreshed.</summary>
    public GameObject? currentUsedBallHitParticle;
    /// <summary>Editor-set: the explosion template.</summary>
    public GameObject? ballExplodeEffect;
    /// <summary>Editor-set: the bounce-burst template; each burst hands itself back after playing.</summary>
    public GameObject? ballBounceParticle;

    public readonly ObjectPool<BulletPhysic> bulletPoolList = new(MinReservedBullets);

    public EffectPools Effects { get; }
    public CoinDrops Coins { get; }
    public BallField Balls { get; }

    public GameStage()
    {
        Effects = new EffectPools(this);
        Coins = new CoinDrops(this);
        Balls = new BallField(this, Effects, Coins);
    }

    public List<Ball> ballList => Balls.Live;
    public int ballCnt { get => Balls.Numbered; set => Balls.Numbered = value; }
    public Tween throwBallSequence { get => Balls.ThrowSequence; set => Balls.ThrowSequence = value; }
    public ObjectPool<GameObject> hitEffectlist => Effects.HitSparks;
    public ObjectPool<GameObject> explodeEffectlist => Effects.Explosions;
    /// <summary>The running camera shake, if any.</summary>
    public Tween shakeTweener => Effects.Shake;

    public Ball CreateBall(Vector2 pos) => Balls.CreateBall(pos);
    public void ThrowBall(int ballSize) => Balls.ThrowBall(ballSize);
    public IEnumerator<Wait> ThrowBallContine(float delay) => Balls.ThrowBallContine(delay);
    public DropCoin CreateDropCoin(Vector2 pos) => Coins.CreateDropCoin(pos);
    public void PickUpCoinAt(int coinNum, DropCoin dropCoin) => Coins.PickUpCoinAt(coinNum, dropCoin);
    public void PlayBallHitEffect(Vector2 pos, Vector2 distance) => Effects.PlayBallHitEffect(pos, distance);
    public void PlayBallExplodeEffect(Vector2 pos, int size, Color? tint = null) => Effects.PlayBallExplodeEffect(pos, size, tint);
    public void PlayBallBounceEffect(Vector2 pos, int size) => Effects.PlayBallBounceEffect(pos, size);
    public void ShakeEffect(Vector2 strength, float duration, int vibrato) => Effects.ShakeEffect(strength, duration, vibrato);
    public GameObject GetHitEffect() => Effects.GetHitEffect();
    public void PutHitEffect(GameObject hitEffect) => Effects.PutHitEffect(hitEffect);
    public GameObject GetExplodeEffect() => Effects.GetExplodeEffect();
    public void PutExplodeEffect(GameObject explodeEffect) => Effects.PutExplodeEffect(explodeEffect);

    /// <summary>Fires one volley from the muzzle of the cannon.</summary>
    public void ShootWork()
    {
        if (isGameOver || isGameWin || shooter is null || !shooter.usingFirePosition.Exists()) return;
        Helper.GD().audioSourcePlayer?.PlayWithName("shoot1");
        int n = shootBullet;
        if (WorldRandom.Value <= addingBulletChance) n++;
        int weapon = Helper.SV().chooseShooter;
        var firePoint = shooter.usingFirePosition!.Transform.Position;
        for (int i = 0; i < n; i++)
        {
            var bullet = GetBullet();
            bullet.Transform.Position = firePoint;
            bullet.GameObject.SetActive(true);
            bullet.usedSP!.SortingOrder = i < n / 2 ? i : -i;
            bullet.damage = bulletDamage;
            var body = bullet.rigidBody!;
            if (weapon is Weapons.Spreader or Weapons.Seeker)
            {
                var aim = new Vector2(firePoint.X - (n - 1) * (FanSpacing / 2) + FanSpacing * i, firePoint.Y + AimHeight);
                var d = UnitVector.Of(aim - firePoint);
                body.Velocity = d * BulletPhysic.SPEED;
                bullet.Transform.Rotation = UnitVector.AngleDegrees(d) - 90f;
            }
            else
            {
                var aim = new Vector2(firePoint.X - (n - 1) * (LaneSpacing / 2) + LaneSpacing * i, firePoint.Y + AimHeight);
                bullet.laneTween = body.TweenPosition(aim, LaneSlideSeconds).OnComplete(bullet.riseAct);
            }
        }
        shooter.FireEffect();
    }

    /// <summary>A bullet ready to fire: the oldest one in the pool, or a new one.</summary>
    public BulletPhysic GetBullet() => bulletPoolList.Take(bulletInstance!, Transform);

    /// <summary>Puts the bullet back in the pool, inactive; a bullet already there is left alone.</summary>
    public void PutBullet(BulletPhysic bullet) => bulletPoolList.Return(bullet, bulletInstance ?? bullet);

    // Clones made when the level starts, out of play under an inactive holder, so that the pools filling
    // up during play do not clone then.
    private void FillReserve()
    {
        var world = GameWorld.Current ?? throw new InvalidOperationException("A level starts only in a running world.");
        Tweens.Reserve(ReservedTweens);
        world.Routines.Reserve(ReservedRoutines);
        var holder = new GameObject("reserve", Transform);
        holder.SetActive(false);
        int components = Balls.Prewarm(holder.Transform) + Coins.Prewarm(holder.Transform) + Effects.Prewarm(holder.Transform);
        int bullets = BulletsInTheAir();
        if (bulletInstance.Exists())
        {
            bulletPoolList.Prewarm(bulletInstance!, bullets, holder.Transform);
            Transform.ReserveChildren(Transform.ChildCount + bullets);
            components += bulletPoolList.PrewarmedComponents;
        }
        // Twice, since a list keeps the slots of those gone in a frame until the frame's walk ends.
        world.Lifecycle.Reserve(2 * components);
        // Every reserved ball, coin and bullet may be in play at once, each touching a few others.
        int bodies = BallField.Reserved + CoinDrops.ReservedCoins + bullets;
        world.Physics.Reserve(bodies, 4 * bodies);
    }

    /// <summary>
    /// The most bullets this level's cannon keeps in the air: a volley every fire interval, each
    /// bullet sliding into its lane and then crossing the whole view; a ricochet can send it back
    /// across, so that weapon counts two crossings. Late levels fire 2 bullets every 3 ticks, so
    /// over 30 fly at once, and the widest volleys several hundred.
    /// </summary>
    private int BulletsInTheAir()
    {
        var camera = Camera.main;
        if (camera is null) return MinReservedBullets;
        float viewHeight = camera.ViewportToWorldPoint(Vector2.One).Y - camera.ViewportToWorldPoint(Vector2.Zero).Y;
        int crossings = Helper.SV().chooseShooter == Weapons.Rebounder ? 2 : 1;
        float flightSeconds = LaneSlideSeconds + crossings * viewHeight / BulletPhysic.SPEED;
        // The fire interval counts physics ticks.
        int volleys = (int)MathF.Ceiling(flightSeconds / (fireSpeed * Engine.Time.fixedDeltaTime)) + 1;
        int perVolley = shootBullet + (addingBulletChance > 0 ? 1 : 0);
        return Math.Max(MinReservedBullets, volleys * perVolley);
    }
}
