using Splitshot.Autoplay;
using Xunit;

namespace Splitshot.Tests.Balance;

/// <summary>The figures that count a career stopped early as censored rather than stuck or absent.</summary>
public class CensoredStatisticsTests
{
    private static KaplanMeier.Observation Reached(double t) => new(t, true);
    private static KaplanMeier.Observation Stopped(double t) => new(t, false);

    public static TheoryData<KaplanMeier.Observation[], double, double?> Curves => new()
    {
        // Nothing censored: the plain share.
        { [Reached(1), Reached(2), Reached(3), Stopped(3)], 0.75, 2 },
        // Censored careers leave the count of those still on their way: after the stop at 1, one of three
        // left reaches at 2 (share 1/3), then one of the two left at 3 (1 - 2/3 * 1/2 = 2/3).
        { [Stopped(1), Reached(2), Reached(3), Stopped(4)], 2.0 / 3, 3 },
        // Fewer than half get there within their runs: no median, whatever the ones that did needed.
        { [Reached(1), Stopped(5), Stopped(5), Stopped(5)], 0.25, null },
        // A career that stopped at the moment another reached still counts as on its way then.
        { [Reached(2), Stopped(2)], 0.5, 2 },
        { [], 0, null },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void The_share_and_median_count_stopped_careers_as_still_on_their_way(KaplanMeier.Observation[] careers, double share, double? median)
    {
        var curve = KaplanMeier.Curve(careers);
        Assert.Equal(share, KaplanMeier.FinalShare(curve), 9);
        Assert.Equal(median, KaplanMeier.Quantile(curve, 0.5));
    }

    private static AttemptOutcome A(int level, bool won, double seconds = 60) => new() { Level = level, Won = won, SimulatedSeconds = seconds };

    private static CareerOutcome Career(int n, params AttemptOutcome[] attempts) => new() { Career = n, Seed = n, Attempts = attempts };

    /// <summary>
    /// Level 2 of this set is where the careers stall: one passes at its third try, two play it three
    /// times and never pass within their budget. The median of the passing careers alone says 3; counting the two still
    /// trying, fewer than half are known to pass, so there is no median.
    /// </summary>
    private static readonly CareerOutcome[] Stalling =
    [
        Career(0, A(1, true), A(2, false), A(2, false), A(2, true)),
        Career(1, A(1, true), A(2, false), A(2, false), A(2, false)),
        Career(2, A(1, false), A(1, true), A(2, false), A(2, false), A(2, false)),
    ];

    public static TheoryData<int, Func<LevelSummary, object?>, object?> Figures => new()
    {
        { 2, l => l.MedianAttemptsToPass, 3.0 },
        { 2, l => l.CensoredMedianAttemptsToPass, null },
        { 1, l => l.CensoredMedianAttemptsToPass, 1.0 },
        // First tries: level 1 won at once by two of three careers; the pooled rate is 3 of 4 attempts.
        { 1, l => (l.FirstTryPasses, l.FirstTryRate), (2, 2.0 / 3) },
        { 1, l => l.WinRate, 0.75 },
        // Level 2 reached by all three, after attempts 1, 1 and 2.
        { 2, l => (l.ReachedShare, l.ReachAttemptsP10, l.ReachAttemptsP50, l.ReachAttemptsP90), (1.0, (double?)1, (double?)1, (double?)2) },
        { 2, l => l.ReachMinutesP90, 2.0 },
        { 2, l => l.FewCareers, true },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Levels_where_careers_stall_are_not_made_to_look_easy(int level, Func<LevelSummary, object?> figure, object? expected)
    {
        Assert.Equal(expected, figure(BalanceStatistics.ByLevel(Stalling)[level - 1]));
    }

    [Theory]
    [InlineData(0, 1, 0, 3)]
    [InlineData(0, 2, 1, 3)]
    // The win at the fourth attempt takes the record to level 3, which it never played.
    [InlineData(0, 3, 4, 3)]
    [InlineData(1, 3, null, 2)]
    [InlineData(2, 2, 2, 2)]
    public void A_level_is_reached_by_the_win_before_it(int career, int level, int? attempts, int levelReached)
    {
        Assert.Equal(attempts, BalanceStatistics.ReachTime(Stalling[career], level).Attempts);
        Assert.Equal(levelReached, BalanceStatistics.LevelReached(Stalling[career]));
    }

    [Theory]
    [InlineData(new double[] { 5 }, 5, 5, 5)]
    [InlineData(new double[] { 3, 1, 2, 5, 4 }, 3, 1, 5)]
    // Six values: the smallest and largest bound the median (the chance all fall on one side is 2 × 1/64).
    [InlineData(new double[] { 6, 1, 5, 2, 4, 3 }, 3.5, 1, 6)]
    public void The_median_interval_is_bounded_by_order_statistics(double[] values, double median, double low, double high)
    {
        Assert.Equal((median, low, high), MedianInterval.Of(values));
    }

    [Fact]
    public void The_median_interval_narrows_with_more_careers()
    {
        var values = Enumerable.Range(1, 100).Select(v => (double)v).ToArray();
        var (median, low, high) = MedianInterval.Of(values);
        Assert.Equal(50.5, median);
        // For 100 values the sign test's 95 % interval runs from the 40th to the 61st.
        Assert.Equal((40.0, 61.0), (low, high));
    }

    [Theory]
    [InlineData(0, 0, 1.0)]
    [InlineData(0, 6, 0.03125)]
    [InlineData(1, 5, 0.21875)]
    [InlineData(3, 3, 1.0)]
    public void The_pair_test_is_the_exact_two_sided_binomial(int onlyBase, int onlyOther, double p)
    {
        Assert.Equal(p, PairedComparison.McNemar(onlyBase, onlyOther), 9);
    }

    /// <summary>
    /// Ten careers on the same seeds: with the other values six of them get one level further, and
    /// none gets less far. The pairs that disagree all point one way, so the level past the base is flagged.
    /// </summary>
    [Fact]
    public void A_comparison_pairs_careers_by_seed_and_flags_a_one_sided_difference()
    {
        var baseCareers = Enumerable.Range(0, 10).Select(i => Career(i, A(1, true), A(2, false))).ToArray();
        var other = Enumerable.Range(0, 10).Select(i => i < 6 ? Career(i, A(1, true), A(2, true)) : Career(i, A(1, true), A(2, false))).ToArray();

        var comparison = PairedComparison.Compare("base", baseCareers, "other", other, "2 attempts");

        var level3 = comparison.Levels.Single(l => l.Level == 3);
        Assert.Equal((10, 0.0, 0.6, 0.6), (level3.Careers, level3.BaseShare, level3.OtherShare, level3.Difference));
        Assert.True(level3.Significant);
        Assert.InRange(0.6, level3.Low, level3.High);
        Assert.False(comparison.Levels.Single(l => l.Level == 2).Significant);
        Assert.Equal((2.0, 3.0), (comparison.MedianLevelBase, comparison.MedianLevelOther));
        Assert.StartsWith("Median level reached within 2 attempts: 2 → 3 with other (paired difference +1,", comparison.Headline);
    }
}
