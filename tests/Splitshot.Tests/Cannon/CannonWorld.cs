using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Tests.Cannon;

/// <summary>
/// A play scene cut down to the cannon, its bullets and effects: camera, record, stage, ground and the
/// scene's layer pairs. The stage's own ticks are off; a driver runs the movement step and the fire
/// cadence in the physics tick the way the stage does, so each test sees only the code it is about.
/// </summary>
internal sealed class CannonWorld : IDisposable
{
    public const float GroundTop = GamePlayScene.GROUND_TOP;

    public CannonWorld(int weapon, int seed = 7)
    {
        Host = new HeadlessHost(seed);
        Record = new GameSaveData { chooseShooter = weapon };
        Splitshot.Content.GameContent.RegisterSprites(Host.World.Sprites);
        Host.World.Scenes.Register("CannonTest", _ => Build());
        Host.World.Scenes.LoadSceneNow("CannonTest");
        Stage.RefreshWeaponData();
        Stage.currentUsedBallHitParticle = Stage.ballHitParticleArr[weapon];
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameWorld World => Host.World;
    public GameSaveData Record { get; }
    public GameStage Stage { get; private set; } = null!;
    public Shooter Shooter => Stage.shooter!;
    public Camera Camera { get; private set; } = null!;
    public TickDriver Driver { get; private set; } = null!;
    public GameObject Ground { get; private set; } = null!;
    /// <summary>Bullet contacts with the ball targets.</summary>
    public int Hits { get; set; }

    public float CannonX => Shooter.Transform.Position.X;
    public Vector2 FirePoint => Shooter.usingFirePosition!.Transform.Position;
    public List<BulletPhysic> Bullets => new(Stage.GameObject.GetComponentsInChildren<BulletPhysic>(includeInactive: true));
    public List<BulletPhysic> BulletsInFlight => Bullets.FindAll(b => b.GameObject.ActiveSelf);

    private void Build()
    {
        PlayWorldSettings.ApplyTo(World);
        Camera = new GameObject("Main Camera").AddComponent<Camera>();
        PhysicsLayers.IgnorePairs(World.Physics);

        // The service is only a holder of the record here; its start-up is not under test.
        var service = new GameObject("GameData");
        service.SetActive(false);
        var data = service.AddComponent<GameData>();
        data.gameSaveData = Record;
        GameData.instance = data;

        var stageObject = new GameObject("GameStage");
        Stage = stageObject.AddComponent<GameStage>();
        Stage.Enabled = false;
        data.stage = Stage;
        Stage.fingerPoint = new GameObject("fingerPoint");
        CannonSceneParts.Build(Stage);
        EffectSceneParts.Build(Stage);
        Driver = new GameObject("driver").AddComponent<TickDriver>();
        Driver.stage = Stage;

        Ground = new GameObject("ground") { Tag = "bottom", Layer = PhysicsLayers.NotBall };
        Ground.Transform.Position = new Vector2(0, GroundTop - 240);
        Ground.AddComponent<BoxCollider2D>().Size = new Vector2(4000, 480);
    }

    /// <summary>An object the bullets take for a ball: tag, layer, a solid circle that stays put.</summary>
    public GameObject AddBallTarget(Vector2 position, float radius = 100f)
    {
        var go = new GameObject("ball") { Tag = "Ball", Layer = PhysicsLayers.Ball };
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        go.AddComponent<CircleCollider2D>().Radius = radius;
        go.AddComponent<HitProbe>().world = this;
        return go;
    }

    /// <summary>A ball component to aim at, on the target; its own behaviour stays off.</summary>
    public static Ball TrackedBallOn(GameObject target)
    {
        var ball = target.AddComponent<Ball>();
        ball.Enabled = false;
        return ball;
    }

    /// <summary>Holds the finger at a world point and lets the movement step follow it.</summary>
    public void HoldFinger(Vector2 worldPoint)
    {
        Host.PointerDown(worldPoint);
        Stage.isMouseDown = true;
    }

    public void PlaceCannon(float x)
    {
        Shooter.Transform.Position = new Vector2(x, Shooter.Transform.Position.Y);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts the bullets that touched its object.</summary>
internal sealed class HitProbe : Component
{
    public CannonWorld? world;
    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<BulletPhysic>() is not null) world!.Hits++;
    }
}

/// <summary>The stage's physics tick in miniature: one movement step, then the fire counter.</summary>
internal sealed class TickDriver : Component
{
    public GameStage? stage;
    public bool fire;

    protected internal override void FixedUpdate()
    {
        if (stage!.isGameStart) stage.ShooterMoveWork();
        else stage.ShooterWanderWork();
        if (!fire || !stage.isMouseDown) return;
        stage.updateCnt++;
        if (stage.fireSpeed <= stage.updateCnt)
        {
            stage.updateCnt = 0;
            stage.ShootWork();
        }
    }
}
