using System.Text.Json;

namespace Splitshot.Autoplay;

/// <summary>
/// What a balance run found: how it was asked for, for each configuration every level's summary and
/// every career in brief, and each configuration set beside the first. Everything here follows from
/// the command and the game's version; the timing is kept apart, in timing.json.
/// </summary>
public sealed record BalanceReport
{
    /// <summary>The command that plays this run again (without where its files go).</summary>
    public string Command { get; init; } = "";
    /// <summary>The game's version, with the commit it was built from.</summary>
    public string GameVersion { get; init; } = "";
    public int Runs { get; init; }
    /// <summary>The attempt budget of every career.</summary>
    public int Levels { get; init; }
    public int? UntilLevel { get; init; }
    public double? Minutes { get; init; }
    /// <summary>Career i plays with seed Seed + i, in every configuration.</summary>
    public int Seed { get; init; }
    public PlayerModel Player { get; init; } = PlayerModel.Default;
    /// <summary>Set on one shard's results: which careers it played (I, I + N, …).</summary>
    public ShardInfo? Shard { get; init; }
    /// <summary>Set when the run was stopped before every career had played: the figures stand on the careers that finished.</summary>
    public bool? Partial { get; init; }
    public SweepReport? Sweep { get; init; }
    public IReadOnlyList<ConfigurationReport> Configurations { get; init; } = [];
    public IReadOnlyList<ComparisonReport> Comparisons { get; init; } = [];
}

/// <summary>Shard Index of Count: the careers whose place in the run leaves Index when divided by Count.</summary>
public sealed record ShardInfo(int Index, int Count);

public sealed record ConfigurationReport
{
    /// <summary>What the charts and the table call it: the file's name, "built-in defaults", or a sweep's key=value.</summary>
    public string Name { get; init; } = "";
    /// <summary>The remote configuration file, or null for the game's built-in values.</summary>
    public string? RemoteConfigFile { get; init; }
    /// <summary>The values it played with, as read; null for the built-in values.</summary>
    public JsonElement? Contents { get; init; }
    /// <summary>Everything wrong with the values: keys no career read, values of the wrong type or out of range.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];
    /// <summary>The remote keys the game asked for in any career, and what it said about values it could not use.</summary>
    public IReadOnlyList<string> KeysRead { get; init; } = [];
    public IReadOnlyList<string> GameWarnings { get; init; } = [];
    /// <summary>Careers whose figures are here (all of the run's, unless it was stopped).</summary>
    public int CareersPlayed { get; init; }
    public int CareersFailed { get; init; }
    /// <summary>The median level the careers' records reached, with its 95 % interval.</summary>
    public double MedianLevelReached { get; init; }
    public double MedianLevelLow { get; init; }
    public double MedianLevelHigh { get; init; }
    /// <summary>Coins earned per minute of play over all careers.</summary>
    public double CoinsPerMinute { get; init; }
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
    public int LevelReached { get; init; }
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
        LevelReached = BalanceStatistics.LevelReached(c),
        FinalLevel = c.FinalLevel,
        Coins = c.Coins,
        Failure = c.Failure,
        LoggedErrors = c.LoggedErrors,
        FirstLoggedError = c.FirstLoggedError,
    };
}

/// <summary>A sweep: one configuration per value of a key, and the chosen outcome against the value.</summary>
public sealed record SweepReport
{
    public string Key { get; init; } = "";
    /// <summary>"level" (median level reached), "first-try:L" (first-try pass rate at level L) or "coins" (coins per minute of play).</summary>
    public string Outcome { get; init; } = "";
    public IReadOnlyList<SweepPoint> Points { get; init; } = [];
}

public sealed record SweepPoint(double Value, double Estimate, double Low, double High, int Careers);

/// <summary>How long the run took on this machine; the one part of a run that differs from run to run, so it has a file of its own.</summary>
public sealed record BalanceTiming
{
    public int Threads { get; init; }
    public double WallSeconds { get; init; }
    public double CpuSeconds { get; init; }
    public double CareersPerSecond { get; init; }
    public double CareersPerCpuSecond { get; init; }
    public double LevelsPerSecond { get; init; }
    /// <summary>The machine's load average (one minute) when the run began, where the system tells it.</summary>
    public double? LoadAverage { get; init; }
}
