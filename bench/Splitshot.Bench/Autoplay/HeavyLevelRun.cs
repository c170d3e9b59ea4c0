using Splitshot.Autoplay;
using Splitshot.Content;
using Splitshot.Game;

namespace Splitshot.Bench.Autoplay;

/// <summary>
/// The whole game on a heavy level, played by the built-in player: level 100, fire speed at level 60,
/// weapon 1. The cannon is kept untouchable so the level goes on for as long as the measurement
/// needs, and while fewer than twelve balls are up the development key throws one more, as a tester
/// would (the game's own cap on balls in play has the last word), and the level's quota is topped up
/// so it is never won. Everything else (throws, splits, volleys, hits, coins, effects, UI) runs as in play.
/// </summary>
public sealed class HeavyLevelRun : IDisposable
{
    public const int Level = 100, FireSpeedLevel = 60, Weapon = Weapons.Rebounder;
    public const int BallsOnScreen = 12;
    private readonly int ballsOnScreen;
    private readonly bool capLifted;
    /// <summary>Frames between two extra throws, so the thrown balls spread out instead of arriving in a heap.</summary>
    private const int ThrowInterval = 6;

    private readonly HeadlessBoot boot;
    private readonly RunObserver run;
    private long frames;

    /// <summary>
    /// With <paramref name="ballsOnScreen"/> above the game's cap, the cap and the level's quota are
    /// lifted so that many balls stay up: a crowd no real level reaches, to see how cost grows with it.
    /// Another <paramref name="weapon"/> than the heavy level's is for comparing how the work grows.
    /// Without <paramref name="buildsDrawList"/> the world builds no draw list, as a headless run's does.
    /// </summary>
    public HeavyLevelRun(int seed = 1, int ballsOnScreen = BallsOnScreen, int weapon = Weapon, bool buildsDrawList = true)
    {
        this.ballsOnScreen = ballsOnScreen;
        capLifted = ballsOnScreen > BallsOnScreen;
        var record = new GameSaveData { currentLv = Level, chooseShooter = weapon };
        record.upgradeItemLvDic[UpgradeItem.FireSpeed] = FireSpeedLevel;
        record.shooterUnlockDic[weapon] = true;
        boot = new HeadlessBoot(new HeadlessBootOptions { Seed = seed, Record = record, BuildsDrawList = buildsDrawList });
        boot.Driver = new AutoPlayer(boot.World, VideoPolicy.TakeEvery);
        run = new RunObserver(boot.World);
        boot.Observer = run;
    }

    public GameStage Stage => StageReader.CurrentStage() ?? throw new InvalidOperationException("The play scene has no stage.");

    /// <summary>Plays until the level runs with the finger held, then for the given frames more.</summary>
    public void WarmUp(int frames)
    {
        for (int i = 0; i < 600 && StageReader.CurrentStage() is not { isGameStart: true, isMouseDown: true }; i++) Frame();
        if (StageReader.CurrentStage() is not { isGameStart: true }) throw new InvalidOperationException("The built-in player did not start the level within 10 s.");
        for (int i = 0; i < frames; i++) Frame();
    }

    public void Frame()
    {
        boot.World.MakeCurrent();
        frames++;
        if (StageReader.CurrentStage() is { } stage)
        {
            stage.isShooterInvisible = true;
            if (stage.isGameStart) KeepQuota();
            if (capLifted && stage.isGameStart) Helper.GD().ballMaxNumInScreen = int.MaxValue / 2;
            if (stage.isGameStart && stage.ballList.Count < ballsOnScreen && frames % ThrowInterval == 0) stage.ThrowBall(-1);
        }
        boot.Frame();
    }

    /// <summary>The level's quota never runs out, so the level is not won however long a measurement or warm-up plays it.</summary>
    private static void KeepQuota()
    {
        var gd = Helper.GD();
        if (gd.currentLevelRemainBallNum < 1000)
        {
            gd.currentLevelRemainBallNum += 100000;
            gd.eachLevelBallNum += 100000;
        }
    }

    /// <summary>
    /// Per-frame figures over the given frames: the world's tick (the game) apart from the built-in
    /// player's look and decision before it, and how full the field was.
    /// </summary>
    public HeavyLevelFigures Measure(int frames)
    {
        var ticks = new double[frames];
        double frameTotal = 0;
        long tickBytes = 0, balls = 0, bullets = 0, contacts = 0;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            Frame();
            frameTotal += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var last = run.LastFrame;
            ticks[i] = last.WallMilliseconds;
            tickBytes += last.AllocatedBytes;
            balls += last.Balls;
            bullets += last.Bullets;
            contacts += boot.World.Physics.ContactCount;
        }
        long allBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        double tickMean = ticks.Average();
        var sorted = ticks.Order().ToArray();
        return new HeavyLevelFigures(
            TickMeanMilliseconds: tickMean,
            TickMedianMilliseconds: sorted[frames / 2],
            TickP99Milliseconds: sorted[Math.Min(frames - 1, frames * 99 / 100)],
            FrameMilliseconds: ticks,
            TickBytesPerFrame: (double)tickBytes / frames,
            PlayerMeanMilliseconds: frameTotal / frames - tickMean,
            PlayerBytesPerFrame: (double)(allBytes - tickBytes) / frames,
            MeanBalls: (double)balls / frames,
            MeanBullets: (double)bullets / frames,
            MeanContacts: (double)contacts / frames,
            Level: Helper.SV().currentLv,
            StillPlaying: Stage is { isGameStart: true, isGameOver: false, isGameWin: false });
    }

    public void Dispose()
    {
        boot.Dispose();
    }
}

public readonly record struct HeavyLevelFigures(
    double TickMeanMilliseconds, double TickMedianMilliseconds, double TickP99Milliseconds, double[] FrameMilliseconds, double TickBytesPerFrame,
    double PlayerMeanMilliseconds, double PlayerBytesPerFrame, double MeanBalls, double MeanBullets, double MeanContacts, int Level, bool StillPlaying);
