/*
 * Checks how BalanceStatistics condenses careers into one summary per level, using careers small
 * enough to work out by hand. The helpers A and Career build the input, ByLevel runs once over the
 * shared Careers, and the Figures table picks single numbers from the result. Separate tests cover
 * a level nobody passed and the median itself.
 */
using Splitshot.Autoplay;
using Xunit;

namespace Splitshot.Tests.Balance;

public class BalanceStatisticsTests
{
    /// <summary>
    /// An attempt lasts 60 seconds unless told otherwise, so it counts as one minute. The fire
    /// speed goes into the first of the five upgrade levels, the one read back as Upgrades[0].
    /// </summary>
    private static AttemptOutcome A(int level, bool won, long earned = 0, long spent = 0, double seconds = 60, int fireSpeed = 0) =>
        new() { Level = level, Won = won, CoinsEarned = earned, CoinsSpent = spent, SimulatedSeconds = seconds, Upgrades = new UpgradeLevels(fireSpeed, 0, 0, 0, 0) };

    private static CareerOutcome Career(int n, params AttemptOutcome[] attempts) => new() { Career = n, Seed = n, Attempts = attempts };

    // Career 0 passes 1 at once and 2 at the third try; career 1 passes 1 at the second try and is stuck on 2;
    // career 2 passes 1 and ends on that win, stuck nowhere.
    private static readonly CareerOutcome[] Careers =
    [
        Career(0, A(1, true, earned: 10), A(2, false, earned: 4, spent: 8, fireSpeed: 1), A(2, false), A(2, true, earned: 20, fireSpeed: 2)),
        Career(1, A(1, false), A(1, true, earned: 12), A(2, false, spent: 6, fireSpeed: 1)),
        Career(2, A(1, true, earned: 8, seconds: 30)),
    ];

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// Careers; above it, ByLevel would be handed null.
    /// </summary>
    private static readonly IReadOnlyList<LevelSummary> Levels = BalanceStatistics.ByLevel(Careers);

    /// <summary>
    /// Level 1 has 3 wins in 4 attempts, 0.75, and (10 + 12 + 8) / 3 = 10 coins per career. On
    /// level 2 the two careers that got there earned (4 + 20) / 2 = 12, spent (8 + 6) / 2 = 7 and
    /// ended with fire speeds 2 and 1, mean 1.5. The stuck share is different: it divides by all 3
    /// careers, not by the 2 that reached the level.
    /// </summary>
    public static TheoryData<int, Func<LevelSummary, double>, double> Figures => new()
    {
        { 1, l => l.CareersReached, 3 },
        { 1, l => l.Attempts, 4 },
        { 1, l => l.WinRate, 0.75 },
        { 1, l => l.MedianAttemptsToPass!.Value, 1 },
        { 1, l => l.StuckShare, 0 },
        { 1, l => l.CoinsEarned, 10 },
        { 1, l => l.SimulatedMinutes, 210.0 / 60 / 3 },
        { 2, l => l.CareersReached, 2 },
        { 2, l => l.Attempts, 4 },
        { 2, l => l.Wins, 1 },
        { 2, l => l.CareersPassed, 1 },
        { 2, l => l.MedianAttemptsToPass!.Value, 3 },
        { 2, l => l.StuckShare, 1.0 / 3 },
        { 2, l => l.CoinsEarned, 12 },
        { 2, l => l.CoinsSpent, 7 },
        // Upgrades as the career's last attempt at the level left them.
        { 2, l => l.Upgrades[0], 1.5 },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Sums_up_each_level_over_the_careers_that_reached_it(int level, Func<LevelSummary, double> figure, double expected)
    {
        // Levels count from 1 and the list from 0. Nine decimals leave room for rounding in values
        // such as 1/3.
        Assert.Equal(expected, figure(Levels[level - 1]), 9);
    }

    [Fact]
    public void Covers_every_level_up_to_the_highest_played()
    {
        Assert.Equal([1, 2], Levels.Select(l => l.Level));
    }

    [Fact]
    public void A_level_no_career_passed_has_no_median_and_keeps_its_interval()
    {
        // For 0 wins in 2 attempts the 95 % interval runs from 0 to about 0.66, so two losses
        // alone don't rule out a fair win rate.
        var levels = BalanceStatistics.ByLevel([Career(0, A(1, false), A(1, false))]);
        Assert.Null(levels[0].MedianAttemptsToPass);
        Assert.Equal(0, levels[0].WinRateLow);
        Assert.True(levels[0].WinRateHigh > 0.5);
        Assert.Equal(1, levels[0].StuckShare);
    }

    [Theory]
    [InlineData(new[] { 3 }, 3.0)]
    [InlineData(new[] { 4, 1 }, 2.5)]
    [InlineData(new[] { 5, 1, 2 }, 2.0)]
    public void Median_is_the_middle_or_the_mean_of_the_two_middle_values(int[] values, double expected)
    {
        // The values come unsorted: 5, 1, 2 must give 2, while the element in the middle as
        // written is 1. For 4 and 1 the result is (1 + 4) / 2 = 2.5.
        Assert.Equal(expected, BalanceStatistics.Median([.. values]));
    }
}
