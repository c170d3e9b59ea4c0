using System.Numerics;
using BenchmarkDotNet.Attributes;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Bench.Combat;

/// <summary>
/// The finger held through a level: the cannon sweeps after it, fires a volley every third physics tick,
/// bullets hit a row of balls or leave the screen, sparks come and go. After warm-up every bullet,
/// spark and tween comes from a pool, so a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HoldingFireAllocationBenchmarks
{
    private HoldingFireScene scene = null!;

    [Params(0, 1, 2, 3)]
    public int Weapon { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new HoldingFireScene(Weapon);
        scene.WarmUp();
    }

    [Benchmark(Description = "one frame, finger held, firing")]
    public void Frame() => scene.Frame();

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}

/// <summary>The cannon, its bullets and effects, a row of balls that stay put, and a finger that sweeps.</summary>
public sealed class HoldingFireScene : IDisposable
{
    private readonly HeadlessHost host;
    private readonly GameStage stage;
    private int frame;

    public HoldingFireScene(int weapon)
    {
        host = new HeadlessHost(seed: 3);
        host.World.Log.EchoInfoToStderr = false;
        // The headless program's sound device: the recording one a bare world gets keeps lists of what played.
        var world = host.World;
        world.Audio = new SilentAudioBackend(() => world.Time.RealTimeSinceStartup);
        Splitshot.Content.GameContent.RegisterSprites(host.World.Sprites);
        GameStage? built = null;
        GameObject? homingTarget = null;
        host.World.Scenes.Register("HoldingFire", _ =>
        {
            PlayWorldSettings.ApplyTo(host.World);
            new GameObject("Main Camera").AddComponent<Camera>();
            PhysicsLayers.IgnorePairs(host.World.Physics);
            var service = new GameObject("GameData");
            service.SetActive(false);
            var data = service.AddComponent<GameData>();
            data.gameSaveData = new GameSaveData { chooseShooter = weapon };
            GameData.instance = data;
            built = new GameObject("GameStage").AddComponent<GameStage>();
            built.Enabled = false;
            data.stage = built;
            CannonSceneParts.Build(built);
            EffectSceneParts.Build(built);
            new GameObject("ticks").AddComponent<StageTicks>().stage = built;
            for (int i = 0; i < 5; i++)
            {
                var ball = new GameObject("ball") { Tag = "Ball", Layer = PhysicsLayers.Ball };
                ball.Transform.Position = new Vector2(-400 + 200 * i, 500);
                ball.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
                ball.AddComponent<CircleCollider2D>().Radius = 60;
                if (i == 4) homingTarget = ball;
            }
            var ground = new GameObject("ground") { Tag = "bottom", Layer = PhysicsLayers.NotBall };
            ground.Transform.Position = new Vector2(0, -880);
            ground.AddComponent<BoxCollider2D>().Size = new Vector2(4000, 480);
        });
        host.World.Scenes.LoadSceneNow("HoldingFire");
        stage = built!;
        stage.RefreshWeaponData();
        stage.currentUsedBallHitParticle = stage.ballHitParticleArr[weapon];
        stage.isGameStart = true;
        stage.fireSpeed = 3;
        stage.shootBullet = 3;
        stage.isMouseDown = true;
        // The homing weapon steers toward the right-most ball all level long. The ball's own code is not
        // part of this measurement, so the tracked component sits on a child the bullets never touch.
        if (weapon == Weapons.Seeker)
        {
            stage.trackingBall = new GameObject("tracked", homingTarget!.Transform).AddComponent<Ball>();
            stage.trackingBall.Enabled = false;
        }
        host.Step();
    }

    public void WarmUp()
    {
        for (int i = 0; i < 1200; i++) Frame();
    }

    /// <summary>One frame with the finger held, sweeping across the screen every four seconds.</summary>
    public void Frame()
    {
        host.World.MakeCurrent();
        frame++;
        float x = 500f * MathF.Sin(frame * (MathF.PI * 2 / 240f));
        if (frame == 1) host.PointerDown(new Vector2(x, -300));
        else host.PointerMove(new Vector2(x, -300));
        host.Step();
    }

    /// <summary>Bytes allocated on this thread per frame over the given frames.</summary>
    public double MeasureBytesPerFrame(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    public int PooledBullets => stage.bulletPoolList.Count;

    public void Dispose()
    {
        host.Dispose();
    }
}

/// <summary>The stage's physics tick: the movement step, then a volley every fire interval.</summary>
internal sealed class StageTicks : Component
{
    public GameStage? stage;

    protected internal override void FixedUpdate()
    {
        stage!.ShooterMoveWork();
        if (!stage.isMouseDown) return;
        stage.updateCnt++;
        if (stage.fireSpeed <= stage.updateCnt)
        {
            stage.updateCnt = 0;
            stage.ShootWork();
        }
    }
}

/// <summary>Prints the bytes each frame allocates after warm-up, per weapon, from a plain measured loop.</summary>
public static class HoldingFireReport
{
    public static int Run()
    {
        for (int weapon = 0; weapon < Weapons.Count; weapon++)
        {
            using var scene = new HoldingFireScene(weapon);
            scene.WarmUp();
            double bytes = scene.MeasureBytesPerFrame(3600);
            Console.WriteLine($"weapon {weapon}: {bytes:0.##} bytes per frame over 3600 frames after warm-up ({scene.PooledBullets} bullets pooled)");
        }
        for (int weapon = 0; weapon < Weapons.Count; weapon++)
        {
            using var level = new HoldingFireInPlayScene(weapon);
            for (int i = 0; i < 1200; i++) level.Frame();
            double bytes = level.MeasureBytesPerFrame(3600);
            Console.WriteLine($"weapon {weapon}, whole play scene: {bytes:0.##} bytes per frame over 3600 frames ({level.Balls} balls in play)");
        }
        return 0;
    }
}
