namespace Splitshot.Autoplay;

/// <summary>What one frame of the run looked like, read after the world's tick.</summary>
internal struct FrameSample
{
    /// <summary>The stage object of this frame (its identity tells one scene load from the next); null between scenes.</summary>
    public object? Stage;
    public bool IsGameStart, IsGameWin, IsGameOver;
    /// <summary>A panel holds the level: the pause, or the offer of an extra life with its video.</summary>
    public bool PlayHeld;
    /// <summary>The record's level.</summary>
    public int Level;
    public float Score;
    public long Coins;
    public int Balls, Bullets;
    /// <summary>Game time this frame advanced.</summary>
    public float SimulatedSeconds;
    public double WallMilliseconds;
    public long AllocatedBytes;
    /// <summary>Running counts of the run's rewarded videos.</summary>
    public VideoCounts Videos;
}

/// <summary>Rewarded videos: put on the screen, watched to the end (paid), closed early (withheld).</summary>
internal readonly record struct VideoCounts(int Shown, int Rewarded, int Withheld)
{
    public static VideoCounts operator -(VideoCounts a, VideoCounts b) => new(a.Shown - b.Shown, a.Rewarded - b.Rewarded, a.Withheld - b.Withheld);
}

/// <summary>
/// Cuts the run into level attempts (a level's start to its win or loss, one per scene load) and
/// keeps their figures. Allocation counts only once an attempt has played WarmUpFrames frames, so
/// the first throws and pool fills do not hide what steady play costs, and not on the frame the
/// level ends, which saves the record and opens the result panels: that is no more play than the start.
/// Nor while a panel holds the level (the pause, the extra-life offer and its video): panels and ads
/// are not play either.
/// </summary>
/// <param name="keepAttempts">False counts attempts without keeping their figures, for a run that
/// measures the heap and must not see its own report grow.</param>
internal sealed class AttemptRecorder(bool keepAttempts = true)
{
    public const int WarmUpFrames = 120;

    private readonly List<AttemptReport> attempts = new();
    private int endedAttempts;
    private object? stage;
    private bool inAttempt, endedOnThisStage;
    private Attempt current;
    private long runFrames, measuredFrames, measuredBytes;
    private double runSimulated, runWall;
    private int runMaxBalls, runMaxBullets;
    // Videos watched on the start screen (free upgrade, doubled earnings) belong to the attempt that follows.
    private VideoCounts videosAtLastEnd;

    private struct Attempt
    {
        public int Level, Frames, MaxBalls, MaxBullets, MeasuredFrames;
        public double Simulated, Wall;
        public long MeasuredBytes;
        public VideoCounts VideosAtStart;
    }

    public IReadOnlyList<AttemptReport> Attempts => attempts;
    public int EndedAttempts => endedAttempts;
    /// <summary>Frames since the last attempt ended or the run began, while no attempt is running.</summary>
    public long FramesIdle { get; private set; }
    /// <summary>Frames the running attempt has lasted.</summary>
    public int FramesInAttempt => inAttempt ? current.Frames : 0;

    public void Record(in FrameSample s)
    {
        runFrames++;
        runSimulated += s.SimulatedSeconds;
        runWall += s.WallMilliseconds;

        if (!ReferenceEquals(s.Stage, stage))
        {
            // A new scene: an attempt left without a win or a loss is not an attempt that ended.
            stage = s.Stage;
            inAttempt = false;
            endedOnThisStage = false;
        }
        if (!inAttempt && !endedOnThisStage && s.Stage is not null && s.IsGameStart)
        {
            inAttempt = true;
            current = new Attempt { Level = s.Level, VideosAtStart = videosAtLastEnd };
        }
        if (!inAttempt)
        {
            FramesIdle++;
            return;
        }
        FramesIdle = 0;

        current.Frames++;
        current.Simulated += s.SimulatedSeconds;
        current.Wall += s.WallMilliseconds;
        current.MaxBalls = Math.Max(current.MaxBalls, s.Balls);
        current.MaxBullets = Math.Max(current.MaxBullets, s.Bullets);
        if (current.Frames > WarmUpFrames && !(s.IsGameWin || s.IsGameOver || s.PlayHeld))
        {
            current.MeasuredFrames++;
            current.MeasuredBytes += s.AllocatedBytes;
        }

        if (s.IsGameWin || s.IsGameOver)
        {
            var videos = s.Videos - current.VideosAtStart;
            videosAtLastEnd = s.Videos;
            endedAttempts++;
            if (keepAttempts)
            {
                attempts.Add(new AttemptReport
                {
                    Attempt = endedAttempts,
                    Level = current.Level,
                    Won = s.IsGameWin && !s.IsGameOver,
                    Score = Game.SaturatingMath.Truncate(s.Score),
                    Coins = s.Coins,
                    Frames = current.Frames,
                    SimulatedSeconds = Math.Round(current.Simulated, 3),
                    WallMilliseconds = Math.Round(current.Wall, 1),
                    MaxBallsAlive = current.MaxBalls,
                    MaxBulletsAlive = current.MaxBullets,
                    AllocatedBytesPerFrame = PerFrame(current.MeasuredBytes, current.MeasuredFrames),
                    AllocatedBytes = current.MeasuredBytes,
                    VideosShown = videos.Shown,
                    VideosRewarded = videos.Rewarded,
                    VideosWithheld = videos.Withheld,
                });
            }
            runMaxBalls = Math.Max(runMaxBalls, current.MaxBalls);
            runMaxBullets = Math.Max(runMaxBullets, current.MaxBullets);
            measuredFrames += current.MeasuredFrames;
            measuredBytes += current.MeasuredBytes;
            inAttempt = false;
            endedOnThisStage = true;
        }
    }

    public RunReport BuildReport(int seed, int? levelsAsked, int levelReached, long coins)
    {
        if (!keepAttempts) throw new InvalidOperationException("This recorder counts attempts without keeping them, so it has no report to give.");
        int wins = 0, shown = 0, rewarded = 0, withheld = 0;
        foreach (var a in attempts)
        {
            if (a.Won) wins++;
            shown += a.VideosShown;
            rewarded += a.VideosRewarded;
            withheld += a.VideosWithheld;
        }
        return new RunReport
        {
            Seed = seed,
            LevelsAsked = levelsAsked,
            Attempts = attempts.ToArray(),
            Totals = new RunTotals
            {
                Attempts = attempts.Count,
                Wins = wins,
                Losses = attempts.Count - wins,
                LevelReached = levelReached,
                Coins = coins,
                Frames = runFrames,
                SimulatedSeconds = Math.Round(runSimulated, 3),
                WallMilliseconds = Math.Round(runWall, 1),
                MaxBallsAlive = runMaxBalls,
                MaxBulletsAlive = runMaxBullets,
                AllocatedBytesPerFrame = PerFrame(measuredBytes, measuredFrames),
                AllocatedBytes = measuredBytes,
                VideosShown = shown,
                VideosRewarded = rewarded,
                VideosWithheld = withheld,
            },
        };
    }

    private static double? PerFrame(long bytes, long frames) => frames == 0 ? null : Math.Round((double)bytes / frames, 1);
}
