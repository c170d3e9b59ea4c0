/*
 * Assembles the final report from the careers each configuration played. Build first gathers the
 * remote keys read across the whole run, then summarizes each configuration with
 * BalanceStatistics, and last adds either comparisons against the first configuration or, for a
 * sweep, one point per swept value. Configurations, plays and sweep values are matched by index,
 * so their order must agree. The header passed in supplies the run's settings and is copied, not
 * changed.
 */
using System.Globalization;
using System.Text.Json;

namespace Splitshot.Autoplay;

/// <summary>
/// Makes the report from the careers each configuration played. It reads the careers in their order
/// in the run, so the same careers give the same report whether one process played them or several.
/// </summary>
internal static class BalanceReportBuilder
{
    /// <summary>The report: <paramref name="header"/> says how the run was asked for; its configurations and comparisons are filled in here.</summary>
    public static BalanceReport Build(BalanceReport header, IReadOnlyList<ConfigurationPlay> plays, SweepPlan? sweep)
    {
        // Keys are pooled over all configurations before any is summarized, because each one's
        // warnings are given the run's whole set as well as its own.
        var known = plays.SelectMany(p => p.KeysRead).ToHashSet(StringComparer.Ordinal);
        var configurations = plays.Select(p => Configuration(p, known)).ToArray();
        var comparisons = new List<ComparisonReport>();
        // The first configuration is the baseline for every comparison, so a single configuration
        // gives an empty list. A sweep skips this and reports points instead.
        if (sweep is null)
            for (int i = 1; i < plays.Count; i++)
                comparisons.Add(PairedComparison.Compare(plays[0].Source.Name, plays[0].Careers, plays[i].Source.Name, plays[i].Careers, Within(header)));
        return header with
        {
            Configurations = configurations,
            Comparisons = comparisons,
            Sweep = sweep is null ? null : Sweep(sweep, configurations, plays),
        };
    }

    /// <summary>How every career's run ended, as the headline says it: "30 attempts or 20 minutes of play".</summary>
    public static string Within(BalanceReport header)
    {
        // Limits that are not set are left out. With 30 levels, until level 12 and 2.5 minutes it
        // reads "30 attempts or reaching level 12 or 2.5 minutes of play".
        string within = string.Create(CultureInfo.InvariantCulture, $"{header.Levels} attempts");
        if (header.UntilLevel is { } level) within += string.Create(CultureInfo.InvariantCulture, $" or reaching level {level}");
        if (header.Minutes is { } minutes) within += string.Create(CultureInfo.InvariantCulture, $" or {minutes:0.##} minutes of play");
        return within;
    }

    private static ConfigurationReport Configuration(ConfigurationPlay play, HashSet<string> known)
    {
        var careers = play.Careers;
        // With no careers the median and both bounds are zero, and MedianInterval is not called.
        var (median, low, high) = careers.Count == 0
            ? (0, 0, 0)
            : MedianInterval.Of(careers.Select(c => (double)BalanceStatistics.LevelReached(c)).ToArray());
        // Minutes and coins are totalled before dividing, so long careers weigh more: 100 coins in
        // 10 minutes and 100 in 40 give 200 / 50 = 4 a minute, not the mean of 10 and 2.5.
        double minutes = careers.Sum(c => BalanceStatistics.PlayMinutes(c.Attempts, c.Attempts.Count));
        long earned = careers.Sum(c => c.Attempts.Sum(a => a.CoinsEarned));
        // A byte order mark is removed because the JSON parser rejects one. Clone makes the
        // element independent of its JsonDocument, so the report can hold it.
        JsonElement? contents = play.Source.Text is { } text ? JsonDocument.Parse(Splitshot.Game.SettingsText.WithoutByteOrderMark(text)).RootElement.Clone() : null;
        return new ConfigurationReport
        {
            Name = play.Source.Name,
            RemoteConfigFile = play.Source.File,
            Contents = contents,
            Warnings = ConfigurationWarnings.Of(play.Source.Name, contents, play.KeysRead, known, play.GameWarnings),
            KeysRead = play.KeysRead.Order(StringComparer.Ordinal).ToArray(),
            GameWarnings = play.GameWarnings.Order(StringComparer.Ordinal).ToArray(),
            CareersPlayed = careers.Count,
            CareersFailed = careers.Count(o => o.Failure is not null),
            MedianLevelReached = median,
            MedianLevelLow = low,
            MedianLevelHigh = high,
            CoinsPerMinute = minutes <= 0 ? 0 : Math.Round(earned / minutes, 4),
            Levels = BalanceStatistics.ByLevel(careers),
            Careers = careers.Select(CareerBrief.Of).ToArray(),
        };
    }

    /// <summary>
    /// Draws the chosen outcome against the swept value; the loop ends at the shorter of the two
    /// lists, so every point has both a configuration and a value.
    /// </summary>
    private static SweepReport Sweep(SweepPlan sweep, ConfigurationReport[] configurations, IReadOnlyList<ConfigurationPlay> plays)
    {
        var points = new List<SweepPoint>();
        for (int i = 0; i < configurations.Length && i < sweep.Values.Count; i++)
        {
            var config = configurations[i];
            double value = sweep.Values[i];
            if (sweep.Outcome == "coins")
            {
                // Here each career gives its own rate and the median is taken, unlike the pooled
                // CoinsPerMinute. Careers without play time have no rate and are left out, also
                // from the point's career count.
                var rates = plays[i].Careers.Select(c => (Minutes: BalanceStatistics.PlayMinutes(c.Attempts, c.Attempts.Count), Coins: c.Attempts.Sum(a => a.CoinsEarned)))
                    .Where(r => r.Minutes > 0).Select(r => r.Coins / r.Minutes).ToArray();
                var (m, lo, hi) = rates.Length == 0 ? (0, 0, 0) : MedianInterval.Of(rates);
                points.Add(new SweepPoint(value, Math.Round(m, 4), Math.Round(lo, 4), Math.Round(hi, 4), rates.Length));
            }
            else if (FirstTryLevel(sweep.Outcome) is { } level)
            {
                // A level no career played has no summary. Its point gets estimate 0, the full
                // interval from 0 to 1 and zero careers, which shows that nothing is known.
                var l = config.Levels.FirstOrDefault(s => s.Level == level);
                points.Add(l is null ? new SweepPoint(value, 0, 0, 1, 0) : new SweepPoint(value, l.FirstTryRate, l.FirstTryLow, l.FirstTryHigh, l.CareersReached));
            }
            else
            {
                // Any outcome that is neither "coins" nor a valid first-try level ends here, on
                // the median level reached.
                points.Add(new SweepPoint(value, config.MedianLevelReached, config.MedianLevelLow, config.MedianLevelHigh, config.CareersPlayed));
            }
        }
        return new SweepReport { Key = sweep.Key, Outcome = sweep.Outcome, Points = points };
    }

    /// <summary>The level of a "first-try:L" outcome, or null for another outcome.</summary>
    public static int? FirstTryLevel(string outcome) =>
        outcome.StartsWith("first-try:", StringComparison.Ordinal)
        && int.TryParse(outcome.AsSpan("first-try:".Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level >= 1
            ? level
            : null;
}
