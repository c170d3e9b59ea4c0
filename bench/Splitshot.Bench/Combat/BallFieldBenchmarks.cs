/*
 * Measures a frame of bouncing balls and a single hit on one of them, in a scene prepared by the
 * benchmark's setup. The BallField constructor loads a scene whose callback, Build, makes the
 * world and the stage; only then can it set the level figures and throw the balls. WarmUp follows
 * before anything is timed. Frame advances the whole world, while Hit calls the target ball
 * directly and steps nothing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Bench.Combat;

/// <summary>
/// Ten balls of all sizes bouncing between the ground and the walls, as on a busy level 7 screen;
/// and single hits that lower a ball's number without killing it. Steady bouncing should allocate
/// nothing per frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BallFieldBenchmarks
{
    private BallField field = null!;

    [GlobalSetup]
    public void Setup()
    {
        field = new BallField();
        field.WarmUp();
    }

    [Benchmark(Description = "one frame, ten balls bouncing")]
    public void Frame() => field.Frame();

    [Benchmark(Description = "one hit that leaves the ball alive")]
    public void Hit() => field.Hit();

    [GlobalCleanup]
    public void Cleanup() => field.Dispose();
}

/// <summary>The ground, two walls, the service, a stage that does not tick, and ten balls.</summary>
public sealed class BallField : IDisposable
{
    private readonly HeadlessHost host;
    private GameStage stage = null!;
    private readonly Ball target;

    public BallField()
    {
        host = new HeadlessHost(seed: 5);
        host.World.Log.EchoInfoToStderr = false;
        host.World.Scenes.Register("BallField", _ => Build());
        // Build runs inside this call and assigns stage, which the throws below rely on.
        host.World.Scenes.LoadSceneNow("BallField");
        var data = GameData.instance!;
        data.gameSaveData!.currentLv = 7;
        data.eachLevelBallNum = 1000;
        data.currentLevelRemainBallNum = 1000;
        data.ballMaxNumInScreen = 1000;
        data.CurrentLevelBallMaxLife = 100;
        // The argument runs 1, 2, 3, 4, 1, 2, 3, 4, 1, 2, so the mix is the same in every run.
        for (int i = 0; i < 10; i++) stage.ThrowBall(i % 4 + 1);
        target = stage.ballList[0];
        // A life this large lets the Hit benchmark strike the same ball over and over.
        target.originLife = target.life = 1e9f;
    }

    private void Build()
    {
        PlayWorldSettings.ApplyTo(host.World);
        new GameObject("Main Camera").AddComponent<Camera>();
        var ground = new GameObject("ground") { Tag = "bottom" };
        ground.Transform.Position = new Vector2(0, GamePlayScene.GROUND_TOP);
        var box = ground.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4000, 1000);
        // Shifted down by half the box's height, so its top edge lies at GROUND_TOP.
        box.Offset = new Vector2(0, -500);
        float edge = host.World.Screen.WorldWidth / 2;
        foreach (float side in new[] { -1f, 1f })
        {
            var wall = new GameObject("wall");
            // The wall is 200 wide, so a centre 100 beyond the edge puts its inner face on the
            // screen's edge.
            wall.Transform.Position = new Vector2(side * (edge + 100), 0);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(200, 8000);
        }
        new GameObject("GameData").AddComponent<GameData>();
        stage = new GameObject("GameStage").AddComponent<GameStage>();
        stage.Enabled = false;
        BallSceneParts.Build(stage);
        EffectSceneParts.Build(stage);
        CoinSceneParts.Build(stage);
    }

    public void WarmUp() => host.Step(600);

    public void Frame() => host.Step();

    public void Hit() => target.BeenHit(1);

    public void Dispose()
    {
        host.Dispose();
    }
}
