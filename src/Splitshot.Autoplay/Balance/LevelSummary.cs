namespace Splitshot.Autoplay;

/// <summary>How one level went over every career that reached it.</summary>
public sealed record LevelSummary
{
    public int Level { get; init; }
    /// <summary>Careers that played the level at least once.</summary>
    public int CareersReached { get; init; }
    public int Attempts { get; init; }
    public int Wins { get; init; }
    public double WinRate { get; init; }
    /// <summary>The 95 % interval of the win rate.</summary>
    public double WinRateLow { get; init; }
    public double WinRateHigh { get; init; }
    public int CareersPassed { get; init; }
    /// <summary>Attempts a passing career needed, the winning one included; null when no career passed.</summary>
    public double? MedianAttemptsToPass { get; init; }
    /// <summary>Of all careers, the share whose last attempt was a loss at this level.</summary>
    public double StuckShare { get; init; }
    /// <summary>Means per career that reached the level.</summary>
    public double CoinsEarned { get; init; }
    public double CoinsSpent { get; init; }
    public double SimulatedMinutes { get; init; }
    /// <summary>Mean upgrade levels at the end of a career's last attempt at this level, in <see cref="UpgradeLevels.Names"/> order.</summary>
    public IReadOnlyList<double> Upgrades { get; init; } = [];
}
