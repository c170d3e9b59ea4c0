using System.Numerics;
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
    private readonly HeadlessHost host;
    private readonly GameStage stage;
    private int frame;

    public HoldingFireInPlayScene(int weapon)
    {
        host = new HeadlessHost(seed: 3);
        host.World.Log.EchoInfoToStderr = false;
        Splitshot.Content.GameContent.RegisterSprites(host.World.Sprites);
        GameBoot.Register(host.World);
        host.World.Scenes.LoadSceneNow(GameBoot.FirstScene);
        var data = GameData.instance!;
        data.gameSaveData = new GameSaveData { chooseShooter = weapon, currentLv = 20 };
        data.isFirstRun = false;
        data.isNotShowBottom = false;
        data.audioSourcePlayer = data.GameObject.GetComponentInChildren<AudioSourcePlayer>(includeInactive: true);
        host.StepUntil(() => data.stage.Exists() && !data.stage!.transitionBlack.GameObject.ActiveSelf, 600);
        stage = data.stage!;
        host.Tap(Vector2.Zero);
        host.PointerDown(new Vector2(0, -300));
    }

    public void Frame()
    {
        host.World.MakeCurrent();
        frame++;
        stage.isShooterInvisible = true;
        host.PointerMove(new Vector2(500f * MathF.Sin(frame * (MathF.PI * 2 / 240f)), -300));
        host.Step();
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
        host.Dispose();
        GameData.instance = null;
    }
}
