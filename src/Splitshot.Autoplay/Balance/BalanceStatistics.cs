namespace Splitshot.Autoplay;

/// <summary>Turns careers into one summary per level. Careers are read in the order given, so equal careers give equal figures.</summary>
public static class BalanceStatistics
{
    /// <summary>Below this many careers a level's figures are marked as standing on few.</summary>
    public const int FewCareers = 10;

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
        int reached = 0, attempts = 0, wins = 0, stuck = 0, firstTry = 0;
        var reach = new List<KaplanMeier.Observation>(careers.Count);
        var reachMinutes = new List<KaplanMeier.Observation>(careers.Count);
        var pass = new List<KaplanMeier.Observation>();
        long earned = 0, spent = 0;
        double seconds = 0;
        var upgrades = new double[UpgradeLevels.Names.Length];
        var toPass = new List<int>();
        foreach (var career in careers)
        {
            var (reachAt, reachMinute) = ReachTime(career, level);
            reach.Add(new(reachAt ?? career.Attempts.Count, reachAt is not null));
            reachMinutes.Add(new(reachMinute ?? PlayMinutes(career.Attempts, career.Attempts.Count), reachMinute is not null));
            int tries = 0;
            bool passed = false;
            AttemptOutcome? last = null;
            foreach (var a in career.Attempts)
            {
                if (a.Level != level) continue;
                if (last is null && a.Won) firstTry++;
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
            if (last is null) continue;
            reached++;
            pass.Add(new(tries, passed));
            if (passed) toPass.Add(tries);
            if (career.Attempts[^1] is { Won: false } end && end.Level == level) stuck++;
            for (int u = 0; u < upgrades.Length; u++) upgrades[u] += last.Upgrades[u];
        }
        var (low, high) = WinRateInterval.Of(wins, attempts);
        var (firstLow, firstHigh) = WinRateInterval.Of(firstTry, reached);
        double perCareer = Math.Max(1, reached);
        var reachCurve = KaplanMeier.Curve(reach);
        var minuteCurve = KaplanMeier.Curve(reachMinutes);
        return new LevelSummary
        {
            Level = level,
            Careers = careers.Count,
            CareersReached = reached,
            FewCareers = reached < FewCareers,
            FirstTryPasses = firstTry,
            FirstTryRate = reached == 0 ? 0 : (double)firstTry / reached,
            FirstTryLow = firstLow,
            FirstTryHigh = firstHigh,
            CensoredMedianAttemptsToPass = KaplanMeier.Quantile(KaplanMeier.Curve(pass), 0.5),
            ReachedShare = KaplanMeier.FinalShare(reachCurve),
            ReachAttemptsP10 = KaplanMeier.Quantile(reachCurve, 0.1),
            ReachAttemptsP50 = KaplanMeier.Quantile(reachCurve, 0.5),
            ReachAttemptsP90 = KaplanMeier.Quantile(reachCurve, 0.9),
            ReachMinutesP10 = Rounded(KaplanMeier.Quantile(minuteCurve, 0.1)),
            ReachMinutesP50 = Rounded(KaplanMeier.Quantile(minuteCurve, 0.5)),
            ReachMinutesP90 = Rounded(KaplanMeier.Quantile(minuteCurve, 0.9)),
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

    /// <summary>
    /// When the career's record reached the level: the attempts it had played by then (0 for the first
    /// level) and the play minutes they took; nulls when it never did within its run.
    /// </summary>
    public static (int? Attempts, double? Minutes) ReachTime(CareerOutcome career, int level)
    {
        if (level <= 1) return (0, 0);
        var attempts = career.Attempts;
        for (int i = 0; i < attempts.Count; i++)
            if (attempts[i].Won && attempts[i].Level + 1 >= level) return (i + 1, PlayMinutes(attempts, i + 1));
        return (null, null);
    }

    /// <summary>The highest level the career's record reached: one past its highest win, at least the first.</summary>
    public static int LevelReached(CareerOutcome career)
    {
        int top = 1;
        foreach (var a in career.Attempts) top = Math.Max(top, a.Won ? a.Level + 1 : a.Level);
        return top;
    }

    /// <summary>Minutes of play of a career's first attempts.</summary>
    public static double PlayMinutes(IReadOnlyList<AttemptOutcome> attempts, int count)
    {
        double seconds = 0;
        for (int i = 0; i < count; i++) seconds += attempts[i].SimulatedSeconds;
        return seconds / 60;
    }

    // Minutes of play are sums of float frame steps; four places keep a file free of their last bits.
    private static double? Rounded(double? minutes) => minutes is { } m ? Math.Round(m, 4) : null;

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
