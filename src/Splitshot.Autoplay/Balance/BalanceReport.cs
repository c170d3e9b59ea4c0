namespace Splitshot.Autoplay;

/// <summary>
/// What a balance run found: for each configuration, every level's summary and every career in
/// brief. Everything but the timing follows from the seed, the runs, the levels and the configurations.
/// </summary>
public sealed record BalanceReport
{
    public int Runs { get; init; }
    public int Levels { get; init; }
    /// <summary>Career i plays with seed Seed + i, in every configuration.</summary>
    public int Seed { get; init; }
    public IReadOnlyList<ConfigurationReport> Configurations { get; init; } = [];
    public BalanceTiming Timing { get; init; } = new();
}

public sealed record ConfigurationReport
{
    /// <summary>What the charts and the table call it: the file's name, or "built-in defaults".</summary>
    public string Name { get; init; } = "";
    /// <summary>The remote configuration file, or null for the game's built-in values.</summary>
    public string? RemoteConfigFile { get; init; }
    public int CareersFailed { get; init; }
    public IReadOnlyList<LevelSummary> Levels { get; init; } = [];
    public IReadOnlyList<CareerBrief> Careers { get; init; } = [];
}

/// <summary>One career in brief; Failure and the logged errors point at a seed worth replaying.</summary>
public sealed record CareerBrief
{
    public int Career { get; init; }
    public int Seed { get; init; }
    public int Attempts { get; init; }
    public int Wins { get; init; }
    public int FinalLevel { get; init; }
    public long Coins { get; init; }
    public string? Failure { get; init; }
    public int LoggedErrors { get; init; }
    public string? FirstLoggedError { get; init; }

    public static CareerBrief Of(CareerOutcome c) => new()
    {
        Career = c.Career,
        Seed = c.Seed,
        Attempts = c.Attempts.Count,
        Wins = c.Attempts.Count(a => a.Won),
        FinalLevel = c.FinalLevel,
        Coins = c.Coins,
        Failure = c.Failure,
        LoggedErrors = c.LoggedErrors,
        FirstLoggedError = c.FirstLoggedError,
    };
}

/// <summary>How long the run took on this machine; the one part of the report that differs from run to run.</summary>
public sealed record BalanceTiming
{
    public int Threads { get; init; }
    public double WallSeconds { get; init; }
    public double CareersPerSecond { get; init; }
    public double LevelsPerSecond { get; init; }
}
