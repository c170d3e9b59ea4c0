using System.Numerics;
using BenchmarkDotNet.Attributes;
using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Bench.Stage;

/// <summary>
/// One frame of the play scene during a level, with the finger held and moving (the stage's frame and
/// physics ticks, the scene's UI and whatever balls, cannon and effects have put in the scene).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StageFrameBenchmarks
{
    private HeadlessBoot boot = null!;
    private int frame;

    private HeadlessHost Host => boot.Host;

    [GlobalSetup]
    public void Setup()
    {
        boot = new HeadlessBoot(new HeadlessBootOptions { Seed = 3, EchoInfoToStderr = false });
        var data = GameData.instance ?? FindService();
        data.gameSaveData ??= new GameSaveData();
        data.audioSourcePlayer ??= data.GameObject.GetComponentInChildren<AudioSourcePlayer>(includeInactive: true);
        GameData.instance = data;
        Host.StepUntil(() => data.stage is { startGameTouchArea.GameObject.ActiveSelf: true }, 600);
        Host.Tap(Vector2.Zero);
        Host.PointerDown(new Vector2(0, -300));
        Host.Step(120);
    }

    private GameData FindService()
    {
        foreach (var root in Host.World.Scenes.ActiveScene.RootObjects)
            if (root.GetComponent<GameData>() is { } d) return d;
        throw new InvalidOperationException("The play scene has no game data service.");
    }

    [Benchmark(Description = "one play frame, finger held and moving")]
    public void Frame()
    {
        Host.World.MakeCurrent();
        frame++;
        Host.PointerMove(new Vector2(MathF.Sin(frame * 0.05f) * 400f, -300));
        Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        boot.Dispose();
    }
}
