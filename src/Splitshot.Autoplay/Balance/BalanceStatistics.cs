/*
 * Pools attempts from many careers into figures per level. ByLevel finds the highest level played,
 * then Summarize rescans all careers for each level and hands the attempts-to-pass counts to
 * Median. The denominators differ: the win rate divides by attempts, coins, minutes and upgrades
 * by the careers that reached the level, and the stuck share by all careers.
 */
namespace Splitshot.Autoplay;

/// <summary>Turns careers into one summary per level. Careers are read in the order given, so equal careers give equal figures.</summary>
public static class BalanceStatistics
{
    /// <summary>Every level from 1 to the highest any career played; failed careers count with the attempts they played.</summary>
    public static IReadOnlyList<LevelSummary> ByLevel(IReadOnlyList<CareerOutcome> careers)
    {
        // Stays 0 when no career has an attempt, which gives an empty list.
        int top = 0;
        foreach (var c in careers)
            foreach (var a in c.Attempts) top = Math.Max(top, a.Level);

        var levels = new List<LevelSummary>(top);
        for (int level = 1; level <= top; level++) levels.Add(Summarize(level, careers));
        return levels;
    }

    private static LevelSummary Summarize(int level, IReadOnlyList<CareerOutcome> careers)
    {
        int reached = 0, attempts = 0, wins = 0, stuck = 0;
        long earned = 0, spent = 0;
        double seconds = 0;
        var upgrades = new double[UpgradeLevels.Names.Length];
        var toPass = new List<int>();
        foreach (var career in careers)
        {
            int tries = 0;
            bool passed = false;
            AttemptOutcome? last = null;
            foreach (var a in career.Attempts)
            {
                if (a.Level != level) continue;
                // Stops counting at the first win, so loss, loss, win, loss gives 3 tries but 4
                // attempts.
                if (!passed) tries++;
                attempts++;
                if (a.Won)
                {
                    wins++;
                    passed = true;
                }
                earned += a.CoinsEarned;
                spent += a.CoinsSpent;
                seconds += a.SimulatedSeconds;
                last = a;
            }
            // A career that never played this level must not dilute the means.
            if (last is null) continue;
            reached++;
            if (passed) toPass.Add(tries);
            // Looks at the career's final attempt overall, so a loss here followed by play at
            // another level is not stuck.
            if (career.Attempts[^1] is { Won: false } end && end.Level == level) stuck++;
            for (int u = 0; u < upgrades.Length; u++) upgrades[u] += last.Upgrades[u];
        }
        var (low, high) = WinRateInterval.Of(wins, attempts);
        // At least 1, so a level nobody played gets zero means instead of NaN.
        double perCareer = Math.Max(1, reached);
        return new LevelSummary
        {
            Level = level,
            CareersReached = reached,
            Attempts = attempts,
            Wins = wins,
            WinRate = attempts == 0 ? 0 : (double)wins / attempts,
            WinRateLow = low,
            WinRateHigh = high,
            CareersPassed = toPass.Count,
            MedianAttemptsToPass = Median(toPass),
            StuckShare = careers.Count == 0 ? 0 : (double)stuck / careers.Count,
            CoinsEarned = earned / perCareer,
            CoinsSpent = spent / perCareer,
            SimulatedMinutes = seconds / 60 / perCareer,
            Upgrades = upgrades.Select(u => u / perCareer).ToArray(),
        };
    }

    /// <summary>The middle value, or the mean of the two middle ones; null for no values.</summary>
    public static double? Median(List<int> values)
    {
        if (values.Count == 0) return null;
        // Sorts the caller's list in place.
        values.Sort();
        int mid = values.Count / 2;
        // Dividing by 2.0 keeps the half: 2 and 3 give 2.5.
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2.0;
    }
}
