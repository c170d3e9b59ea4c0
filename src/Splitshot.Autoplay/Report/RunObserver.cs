using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>
/// Watches a run frame by frame: after each tick it reads the stage and hands it, with what the
/// tick cost, to the attempt recorder, which cuts the run into level attempts for the report.
/// </summary>
internal sealed class RunObserver : IFrameObserver
{
    /// <summary>With no level started for this long (frames of 1/60 s), the player is stuck on something it does not know.</summary>
    public const int MaxIdleFrames = 60 * 60;
    /// <summary>No level of this game lasts half an hour of frames; one that does has stopped moving.</summary>
    public const int MaxAttemptFrames = 30 * 60 * 60;

    private readonly GameWorld world;
    private FrameSample sample;

    /// <param name="world">The world it watches.</param>
    /// <param name="keepAttempts">False keeps no figures per attempt (see <see cref="AttemptRecorder"/>).</param>
    public RunObserver(GameWorld world, bool keepAttempts = true)
    {
        this.world = world;
        Recorder = new AttemptRecorder(keepAttempts);
    }

    public AttemptRecorder Recorder { get; }

    /// <summary>The last frame as recorded: its wall time and allocation are the world's tick alone.</summary>
    public FrameSample LastFrame => sample;

    /// <summary>True when the player driving this run has gone too long without starting or ending a level.</summary>
    public bool PlayerStalled => Recorder.FramesIdle > MaxIdleFrames || Recorder.FramesInAttempt > MaxAttemptFrames;

    public void AfterFrame(in FrameCost cost)
    {
        var stage = StageReader.CurrentStage();
        sample = default;
        sample.Stage = stage;
        sample.SimulatedSeconds = world.Time.DeltaTime;
        sample.WallMilliseconds = cost.WallMilliseconds;
        sample.AllocatedBytes = cost.AllocatedBytes;
        var screen = GamePlatform.AdScreen;
        sample.Videos = new VideoCounts(screen.ShownCount, screen.WatchedCount, screen.ClosedEarlyCount);
        if (stage is not null)
        {
            var record = GameData.instance!.gameSaveData;
            sample.IsGameStart = stage.isGameStart;
            sample.IsGameWin = stage.isGameWin;
            sample.IsGameOver = stage.isGameOver;
            sample.PlayHeld = stage.isPause || (stage.extraLifePanle.Exists() && stage.extraLifePanle.GameObject.ActiveSelf);
            sample.Level = record?.currentLv ?? 0;
            sample.Coins = record?.coinNum ?? 0;
            sample.Score = stage.score;
            sample.Balls = stage.ballList.Count;
            sample.Bullets = StageReader.BulletsAlive(stage);
        }
        Recorder.Record(sample);
    }

    public RunReport BuildReport(int seed, int? levelsAsked)
    {
        var record = GameData.instance.Exists() ? GameData.instance!.gameSaveData : null;
        return Recorder.BuildReport(seed, levelsAsked, record?.currentLv ?? 0, record?.coinNum ?? 0);
    }
}
