using System.Numerics;
using BenchmarkDotNet.Attributes;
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
    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 3);
        host.World.Log.EchoInfoToStderr = false;
        GameBoot.Register(host.World);
        host.World.Scenes.LoadSceneNow(GameBoot.FirstScene);
        var data = GameData.instance ?? FindService();
        data.gameSaveData ??= new GameSaveData();
        data.audioSourcePlayer ??= data.GameObject.GetComponentInChildren<AudioSourcePlayer>(includeInactive: true);
        GameData.instance = data;
        host.StepUntil(() => data.stage is { startGameTouchArea.GameObject.ActiveSelf: true }, 600);
        host.Tap(Vector2.Zero);
        host.PointerDown(new Vector2(0, -300));
        host.Step(120);
    }

    private GameData FindService()
    {
        foreach (var root in host.World.Scenes.ActiveScene.RootObjects)
            if (root.GetComponent<GameData>() is { } d) return d;
        throw new InvalidOperationException("The play scene has no game data service.");
    }

    [Benchmark(Description = "one play frame, finger held and moving")]
    public void Frame()
    {
        host.World.MakeCurrent();
        frame++;
        host.PointerMove(new Vector2(MathF.Sin(frame * 0.05f) * 400f, -300));
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        GameData.instance = null;
        GameData.isInited = false;
    }
}
