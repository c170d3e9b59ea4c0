using System.Diagnostics;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Desktop;

/// <summary>
/// Runs frames of a world with the built-in player (when asked) and records each level attempt:
/// the player moves the finger before the tick, the figures are read after it.
/// </summary>
internal sealed class PlaySession
{
    /// <summary>With no level started for this long (frames of 1/60 s), the player is stuck on something it does not know.</summary>
    public const int MaxIdleFrames = 60 * 60;
    /// <summary>No level of this game lasts half an hour of frames; one that does has stopped moving.</summary>
    public const int MaxAttemptFrames = 30 * 60 * 60;

    private readonly GameWorld world;
    private readonly AutoPlayer? player;
    private FrameSample sample;

    public PlaySession(GameWorld world, bool autoplay)
    {
        this.world = world;
        player = autoplay ? new AutoPlayer(world) : null;
    }

    public AttemptRecorder Recorder { get; } = new();

    /// <summary>The last frame as recorded: its wall time and allocation are the world's tick alone.</summary>
    public FrameSample LastFrame => sample;

    /// <summary>True when the player has gone too long without starting or ending a level.</summary>
    public bool Stalled => player is not null
        && (Recorder.FramesIdle > MaxIdleFrames || Recorder.FramesInAttempt > MaxAttemptFrames);

    public void Frame(float delta)
    {
        player?.BeforeFrame();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        world.Tick(delta);
        double wall = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        var stage = StageReader.CurrentStage();
        sample = default;
        sample.Stage = stage;
        sample.SimulatedSeconds = world.Time.DeltaTime;
        sample.WallMilliseconds = wall;
        sample.AllocatedBytes = bytes;
        if (stage is not null)
        {
            var record = GameData.instance!.gameSaveData;
            sample.IsGameStart = stage.isGameStart;
            sample.IsGameWin = stage.isGameWin;
            sample.IsGameOver = stage.isGameOver;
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
