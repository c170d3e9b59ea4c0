namespace Splitshot.Autoplay;

/// <summary>How one level went over every career that reached it.</summary>
public sealed record LevelSummary
{
    public int Level { get; init; }
    /// <summary>Careers of the configuration, the level's figures over all careers stand on them.</summary>
    public int Careers { get; init; }
    /// <summary>Careers that played the level at least once.</summary>
    public int CareersReached { get; init; }
    /// <summary>True when the level's per-attempt figures stand on fewer than <see cref="BalanceStatistics.FewCareers"/> careers.</summary>
    public bool FewCareers { get; init; }
    public int Attempts { get; init; }
    public int Wins { get; init; }
    public double WinRate { get; init; }
    /// <summary>The 95 % interval of the win rate.</summary>
    public double WinRateLow { get; init; }
    public double WinRateHigh { get; init; }
    /// <summary>Careers whose first attempt at the level won it, and their share of the careers that played it, with its 95 % interval.</summary>
    public int FirstTryPasses { get; init; }
    public double FirstTryRate { get; init; }
    public double FirstTryLow { get; init; }
    public double FirstTryHigh { get; init; }
    public int CareersPassed { get; init; }
    /// <summary>Attempts a passing career needed, the winning one included; null when no career passed. Leaves out the careers that never passed.</summary>
    public double? MedianAttemptsToPass { get; init; }
    /// <summary>
    /// The median attempts at the level to pass it, counting the careers that played it and never
    /// passed as still trying (censored); null when fewer than half are known to pass within their runs.
    /// </summary>
    public double? CensoredMedianAttemptsToPass { get; init; }
    /// <summary>The estimated share of careers that reached the level within their runs, careers stopped earlier counted as censored.</summary>
    public double ReachedShare { get; init; }
    /// <summary>Attempts played (and play minutes) by which a tenth, half and nine tenths of the careers had reached the level; null beyond the runs.</summary>
    public double? ReachAttemptsP10 { get; init; }
    public double? ReachAttemptsP50 { get; init; }
    public double? ReachAttemptsP90 { get; init; }
    public double? ReachMinutesP10 { get; init; }
    public double? ReachMinutesP50 { get; init; }
    public double? ReachMinutesP90 { get; init; }
    /// <summary>Of all careers, the share whose last attempt was a loss at this level.</summary>
    public double StuckShare { get; init; }
    /// <summary>Means per career that reached the level.</summary>
    public double CoinsEarned { get; init; }
    public double CoinsSpent { get; init; }
    public double SimulatedMinutes { get; init; }
    /// <summary>Mean upgrade levels at the end of a career's last attempt at this level, in <see cref="UpgradeLevels.Names"/> order.</summary>
    public IReadOnlyList<double> Upgrades { get; init; } = [];
}
