namespace Splitshot.Autoplay;

/// <summary>
/// The summary of a headless run: one entry per level attempt and the totals. Wall time and
/// allocation figures depend on the machine; everything else follows from the seed and the record.
/// </summary>
public sealed record RunReport
{
    public int Seed { get; init; }
    /// <summary>How many attempts the run was asked to play; null when it ran without --levels.</summary>
    public int? LevelsAsked { get; init; }
    public IReadOnlyList<AttemptReport> Attempts { get; init; } = [];
    public RunTotals Totals { get; init; } = new();
}

/// <summary>One attempt at a level, from the level's start to its win or loss.</summary>
public sealed record AttemptReport
{
    public int Attempt { get; init; }
    public int Level { get; init; }
    public bool Won { get; init; }
    /// <summary>The running score when the attempt ended, as the top bar shows it: whole points, truncated.</summary>
    public int Score { get; init; }
    /// <summary>The coins the record holds when the attempt ended: the total held, not what the attempt earned.</summary>
    public long Coins { get; init; }
    public int Frames { get; init; }
    public double SimulatedSeconds { get; init; }
    public double WallMilliseconds { get; init; }
    public int MaxBallsAlive { get; init; }
    public int MaxBulletsAlive { get; init; }
    /// <summary>Mean managed bytes allocated by a frame once the level has warmed up; null for a level too short to tell.</summary>
    public double? AllocatedBytesPerFrame { get; init; }
    /// <summary>Every byte those frames allocated: the mean is rounded, so a few bytes would not show in it.</summary>
    public long AllocatedBytes { get; init; }
    /// <summary>Rewarded videos put on the screen during the attempt.</summary>
    public int VideosShown { get; init; }
    /// <summary>Videos watched to the end, whose bonus was paid.</summary>
    public int VideosRewarded { get; init; }
    /// <summary>Videos closed before their end, whose bonus was withheld.</summary>
    public int VideosWithheld { get; init; }
}

public sealed record RunTotals
{
    public int Attempts { get; init; }
    public int Wins { get; init; }
    public int Losses { get; init; }
    /// <summary>The level the record stands at when the run ends.</summary>
    public int LevelReached { get; init; }
    /// <summary>The coins the record holds when the run ends.</summary>
    public long Coins { get; init; }
    /// <summary>Every frame the run played, menus and transitions included.</summary>
    public long Frames { get; init; }
    public double SimulatedSeconds { get; init; }
    public double WallMilliseconds { get; init; }
    public int MaxBallsAlive { get; init; }
    public int MaxBulletsAlive { get; init; }
    /// <summary>Mean over the warmed-up frames of every attempt.</summary>
    public double? AllocatedBytesPerFrame { get; init; }
    /// <summary>Every byte those frames allocated.</summary>
    public long AllocatedBytes { get; init; }
    /// <summary>Sums over the attempts.</summary>
    public int VideosShown { get; init; }
    public int VideosRewarded { get; init; }
    public int VideosWithheld { get; init; }
}
