/*
 * Plays real careers in-process with the same job and player each time, so only the limits differ
 * between tests. Each test then checks the last attempt, where the career stopped.
 */
using Splitshot.Autoplay;
using Xunit;

namespace Splitshot.Tests.Balance;

/// <summary>A career stops at its budget, or earlier at the goal it was given.</summary>
public class CareerLimitsTests
{
    private static CareerOutcome Play(CareerLimits limits) =>
        CareerRun.Play(new CareerJob(0, 1, RemoteConfigSource.BuiltIn), limits, PlayerModel.Default, new CareerProgress(1), log: null, CancellationToken.None);

    [Fact]
    public void A_level_goal_stops_the_career_at_the_win_that_reaches_it()
    {
        var career = Play(new CareerLimits(30) { UntilLevel = 4 });

        Assert.Null(career.Failure);
        Assert.Equal(4, BalanceStatistics.LevelReached(career));
        // Winning level 3 is what brings the career to level 4, so the last attempt is at level 3.
        Assert.True(career.Attempts[^1] is { Won: true, Level: 3 });
    }

    [Fact]
    public void A_minutes_goal_stops_the_career_at_the_first_attempt_that_passes_it()
    {
        var career = Play(new CareerLimits(30) { Minutes = 1.5 });

        double minutes = BalanceStatistics.PlayMinutes(career.Attempts, career.Attempts.Count);
        // Leaving out the last attempt has to bring the time under 1.5 minutes; otherwise the
        // career played on after reaching its goal.
        double before = BalanceStatistics.PlayMinutes(career.Attempts, career.Attempts.Count - 1);
        Assert.True(minutes >= 1.5 && before < 1.5, $"{career.Attempts.Count} attempts took {minutes:0.00} minutes, {before:0.00} without the last.");
    }

    [Fact]
    public void Without_a_goal_the_budget_is_played()
    {
        Assert.Equal(3, Play(new CareerLimits(3)).Attempts.Count);
    }
}
