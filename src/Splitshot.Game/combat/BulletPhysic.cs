using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>A pooled bullet: its flight, the homing of the fourth weapon and its hits.</summary>
public sealed class BulletPhysic : Component
{
    public const float SPEED = 2500f;
    private const float HomingDelay = 0.1f;
    private const float HomingBlend = 0.15f;

    public bool isStartTracking;
    /// <summary>Editor-set on the template bullet.</summary>
    public GameStage? stage;
    public float damage = 1;
    /// <summary>Editor-set: one sprite child per weapon id.</summary>
    public Bullet[] bulletSpArr = Array.Empty<Bullet>();
    public SpriteRenderer? usedSP;
    /// <summary>Editor-set: the bullet's body.</summary>
    public Rigidbody2D? rigidBody;
    /// <summary>Already returned to the pool by a contact.</summary>
    public bool isPuted;

    /// <summary>The slide into its lane (weapons 0 and 1); stopped when the bullet goes back to the pool.</summary>
    internal Tween laneTween;
    // Made once per bullet; a clone gets its own, bound to it.
    internal readonly Action riseAct;
    private float homingCountdown = -1;

    public BulletPhysic() => riseAct = Rise;

    protected override void OnEnable()
    {
        // Counted per flight, so a bullet fired again soon after its return never starts homing early.
        homingCountdown = Helper.SV().chooseShooter == Weapons.Seeker ? HomingDelay : -1;
    }

    protected override void Update()
    {
        if (homingCountdown >= 0)
        {
            homingCountdown -= Time.deltaTime;
            if (homingCountdown <= 0)
            {
                homingCountdown = -1;
                isStartTracking = true;
            }
        }
        // A frame in which game time stands still (a pause) would pull the velocity toward zero.
        if (Time.deltaTime <= 0) return;
        if (!isStartTracking || stage is null || !stage.trackingBall.Exists()) return;
        var toBall = stage.trackingBall!.Transform.Position - Transform.Position;
        if (toBall == Vector2.Zero) return;
        // 150000 per frame's second: 2500 units/s at 60 frames per second.
        var target = UnitVector.Of(toBall) * 150000f * Time.deltaTime;
        var body = rigidBody!;
        var v = Vector2.Lerp(body.Velocity, target, HomingBlend);
        body.Velocity = v;
        if (v != Vector2.Zero) Transform.Rotation = UnitVector.AngleDegrees(v) - 90f;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        bool ricochets = Helper.SV().chooseShooter == Weapons.Rebounder;
        if (go.CompareTag("Ball"))
        {
            var position = Transform.Position;
            var fromBall = position - go.Transform.Position;
            stage!.Effects.PlayBallHitEffect(position, fromBall);
            go.GetComponent<Ball>()?.BeenHit(damage);
            if (ricochets)
            {
                rigidBody!.Velocity = UnitVector.Of(fromBall) * SPEED;
            }
            else
            {
                isPuted = true;
                stage.PutBullet(this);
                return;
            }
        }
        if (ricochets && go.CompareTag("bottom"))
        {
            isPuted = true;
            stage!.PutBullet(this);
        }
    }

    // A bullet fired again starts as a new one: not yet returned, not homing, and at rest until it is sent off.
    protected override void OnTakenFromPool()
    {
        isPuted = false;
        isStartTracking = false;
        rigidBody!.Velocity = Vector2.Zero;
    }

    // A slide still running would drag the bullet once it is fired again.
    protected override void OnReturnedToPool(Component original)
    {
        laneTween.Kill();
        laneTween = default;
    }

    private void Rise() => rigidBody!.Velocity = new Vector2(0, SPEED);
}
