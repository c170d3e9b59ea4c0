using System.Numerics;
using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Bench.Combat;

/// <summary>
/// The finger held through a level of the real play scene: the stage's own ticks move the cannon and
/// fire, balls are thrown, bounce, split and explode, coins drop. The cannon is kept untouchable so
/// the level goes on for the whole measurement.
/// </summary>
public sealed class HoldingFireInPlayScene : IDisposable
{
    private readonly HeadlessBoot boot;
    private readonly GameStage stage;
    private int frame;

    private HeadlessHost Host => boot.Host;

    public HoldingFireInPlayScene(int weapon)
    {
        // The boot gives the world its silent sound device, as the headless program plays.
        boot = new HeadlessBoot(new HeadlessBootOptions { Seed = 3, EchoInfoToStderr = false });
        var data = GameData.instance!;
        data.gameSaveData = new GameSaveData { chooseShooter = weapon, currentLv = 20 };
        data.isFirstRun = false;
        data.isNotShowBottom = false;
        data.audioSourcePlayer = data.GameObject.GetComponentInChildren<AudioSourcePlayer>(includeInactive: true);
        Host.StepUntil(() => data.stage.Exists() && !data.stage!.transitionBlack.GameObject.ActiveSelf, 600);
        stage = data.stage!;
        Host.Tap(Vector2.Zero);
        Host.PointerDown(new Vector2(0, -300));
    }

    public void Frame()
    {
        Host.World.MakeCurrent();
        frame++;
        stage.isShooterInvisible = true;
        Host.PointerMove(new Vector2(500f * MathF.Sin(frame * (MathF.PI * 2 / 240f)), -300));
        Host.Step();
    }

    public double MeasureBytesPerFrame(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    public int Balls => stage.ballList.Count;

    public void Dispose()
    {
        boot.Dispose();
    }
}
