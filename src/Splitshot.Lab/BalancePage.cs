/*
 * Turns a finished balance report into one HTML page, returned as a string; nothing here touches
 * the disk or recomputes a figure. Build creates the only StringBuilder and passes it to the
 * Append helpers, so the order of its calls is the order of the sections on the page. The small
 * formatters at the end turn shares, differences, missing values and names into cell text. Numbers
 * are formatted with the invariant culture, so the decimal sign does not depend on the machine.
 * Images and links are bare file names, so the page has to lie in the same folder as the charts
 * and data files.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using Splitshot.Autoplay;

namespace Splitshot.Lab;

/// <summary>
/// index.html beside the charts: the headline of each comparison, what each configuration held and
/// what was wrong with it, the charts, and a table per configuration, with nothing fetched from elsewhere.
/// </summary>
internal static class BalancePage
{
    public const string FileName = "index.html";

    public static string Build(BalanceReport report)
    {
        var html = new StringBuilder();
        // A raw literal without interpolation, so the braces of the style sheet stand as they are.
        // The class names few, significant, headline, warning, failed and partial are repeated as
        // plain text in the markup below; renaming one here alone loses its styling without an
        // error.
        html.Append("""
            <!DOCTYPE html>
            <html lang="en">
            <head>
            <meta charset="utf-8">
            <title>Splitshot balance run</title>
            <style>
            body { font-family: sans-serif; margin: 2em; color: #1d2433; max-width: 1200px; }
            img { max-width: 100%; border: 1px solid #d0d5dd; margin: 0.5em 0 1.5em; }
            table { border-collapse: collapse; margin-bottom: 2em; font-size: 0.85em; }
            th, td { border: 1px solid #d0d5dd; padding: 0.2em 0.5em; text-align: right; }
            th { background: #eef1f6; }
            tr.few td { color: #8a8f99; font-style: italic; }
            td.significant { font-weight: bold; background: #fff4d6; }
            .headline { font-size: 1.3em; font-weight: bold; background: #eef6ee; border-left: 6px solid #2ca02c; padding: 0.5em 0.8em; }
            .warning, .failed, .partial { color: #b42318; }
            .partial { font-size: 1.2em; font-weight: bold; }
            pre { background: #f6f8fa; padding: 0.6em; border: 1px solid #d0d5dd; display: inline-block; margin: 0.2em 0 1em; }
            code { background: #f6f8fa; padding: 0 0.2em; }
            </style>
            </head>
            <body>
            <h1>Splitshot balance run</h1>

            """);
        // Partial is true for a stopped run and null for a complete one, so the comparison with
        // true leaves the notice out for null as well.
        if (report.Partial == true)
            html.Append("<p class=\"partial\">Partial: the run was stopped before every career had played; the figures stand on the careers that finished.</p>\n");
        foreach (var comparison in report.Comparisons)
            html.Append(CultureInfo.InvariantCulture, $"<p class=\"headline\">{Text(comparison.Headline)}</p>\n");
        AppendRun(html, report);
        foreach (var config in report.Configurations) AppendConfiguration(html, config);
        foreach (var (file, caption) in BalanceCharts.For(report))
            html.Append(CultureInfo.InvariantCulture, $"<h2>{Text(caption)}</h2>\n<img src=\"{file}\" alt=\"{Text(caption)}\">\n");
        foreach (var comparison in report.Comparisons) AppendDifferences(html, comparison);
        foreach (var config in report.Configurations) AppendTable(html, config);
        // The link targets are written out here, while BalanceOutput.Write takes the names from
        // the constants in BalanceFiles; a renamed constant needs the same change in this text.
        html.Append("<p>The same figures are in <a href=\"levels.csv\">levels.csv</a>, every attempt in <a href=\"attempts.csv\">attempts.csv</a>, "
            + "every career and this run's settings in <a href=\"balance.json\">balance.json</a>, and how long it took in <a href=\"timing.json\">timing.json</a>.</p>\n");
        html.Append("</body>\n</html>\n");
        return html.ToString();
    }

    private static void AppendRun(StringBuilder html, BalanceReport report)
    {
        // Career i plays with Seed + i, so the last seed is Seed + Runs - 1: seed 7 with 100 runs
        // reads "seeds 7 to 106". The sum is taken in 64 bits. Each joined piece needs its $, even
        // the one without a value, because a plain string among them would make the whole an
        // ordinary string, which this Append overload does not accept.
        html.Append(CultureInfo.InvariantCulture,
            $"<p>{report.Runs} careers per configuration, each stopped after {Text(BalanceReportBuilder.Within(report))}, "
            + $"seeds {report.Seed} to {(long)report.Seed + report.Runs - 1}; the player: {Text(LabCommandLine.Describe(report.Player))}. "
            + $"A career stopped before a level is counted as censored there, not as stuck.</p>\n");
        html.Append(CultureInfo.InvariantCulture, $"<p>Command: <code>{Text(report.Command)}</code><br>Game version: <code>{Text(report.GameVersion)}</code></p>\n");
    }

    private static void AppendConfiguration(StringBuilder html, ConfigurationReport config)
    {
        html.Append(CultureInfo.InvariantCulture, $"<h3>{Text(config.Name)}</h3>\n");
        html.Append(CultureInfo.InvariantCulture,
            $"<p>{config.CareersPlayed} careers; median level reached {config.MedianLevelReached:0.#} (95 % interval {config.MedianLevelLow:0.#} to {config.MedianLevelHigh:0.#}); "
            + $"{config.CoinsPerMinute:0.#} coins per minute of play.</p>\n");
        // Contents is null when there are no values to list, and a sentence takes the place of the
        // block. Otherwise the JSON is laid out first and encoded afterwards, and the pre element
        // keeps its line breaks.
        html.Append(config.Contents is { } contents
            ? $"<pre>{Text(Indented(contents))}</pre>\n"
            : "<p>The game's built-in values.</p>\n");
        foreach (var warning in config.Warnings)
            html.Append(CultureInfo.InvariantCulture, $"<p class=\"warning\">Warning: {Text(warning)}</p>\n");
        if (config.CareersFailed > 0)
            html.Append(CultureInfo.InvariantCulture,
                $"<p class=\"failed\">{config.CareersFailed} careers failed; balance.json names their seeds and what went wrong.</p>\n");
    }

    /// <summary>The values as the file would hold them, laid out one key a line; written token by token, so it needs no reflection in a trimmed build.</summary>
    private static string Indented(JsonElement contents)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, and disposing it does that; its using
        // therefore has to end before the buffer is read, or the text could come out cut short.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true })) contents.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void AppendDifferences(StringBuilder html, ComparisonReport comparison)
    {
        html.Append(CultureInfo.InvariantCulture, $"<h2>{Text(comparison.Other)} against {Text(comparison.Base)}, career by career</h2>\n");
        html.Append("<p>Share of the careers that reached each level, on the same seeds; highlighted where the difference is significant at 5 % "
            + "(exact test of the pairs that disagree).</p>\n");
        html.Append("<table>\n<tr><th>level</th><th>pairs</th><th>" + Text(comparison.Base) + "</th><th>" + Text(comparison.Other)
            + "</th><th>difference</th><th>95 % interval</th><th>p</th></tr>\n");
        foreach (var d in comparison.Levels)
        {
            // The highlight follows the report's own Significant flag, and only the difference
            // cell gets it. The 5 % in the paragraph above is fixed text, so it must be kept in
            // step with whatever sets that flag.
            string mark = d.Significant ? " class=\"significant\"" : "";
            html.Append(CultureInfo.InvariantCulture,
                $"<tr><td>{d.Level}</td><td>{d.Careers}</td><td>{Share(d.BaseShare)}</td><td>{Share(d.OtherShare)}</td>"
                + $"<td{mark}>{Points(d.Difference)}</td><td>{Points(d.Low)} to {Points(d.High)}</td><td>{d.PValue:0.####}</td></tr>\n");
        }
        html.Append("</table>\n");
    }

    private static void AppendTable(StringBuilder html, ConfigurationReport config)
    {
        html.Append(CultureInfo.InvariantCulture, $"<h2>Levels with {Text(config.Name)}</h2>\n");
        html.Append(CultureInfo.InvariantCulture,
            $"<p>Rows in grey stand on fewer than {BalanceStatistics.FewCareers} careers. “Beyond” means fewer careers got there within their runs than the share asks.</p>\n");
        html.Append("<table>\n<tr><th>level</th><th>careers that played it</th><th>reached</th><th>attempts to reach (p10 / p50 / p90)</th>"
            + "<th>minutes to reach (p10 / p50 / p90)</th><th>attempts</th><th>win rate, every attempt</th><th>95 % interval</th>"
            + "<th>first try</th><th>95 % interval</th><th>median attempts to pass</th><th>coins earned</th><th>coins spent</th>"
            + "<th>fire speed</th><th>fire power</th></tr>\n");
        foreach (var l in config.Levels)
        {
            html.Append(l.FewCareers ? "<tr class=\"few\">" : "<tr>");
            // The cells follow the fifteen header columns by position alone, so a column has to be
            // added or moved in both places. Wins are shown out of attempts, but first-try passes
            // out of the careers that reached the level.
            html.Append(CultureInfo.InvariantCulture,
                $"<td>{l.Level}</td><td>{l.CareersReached}</td><td>{Share(l.ReachedShare)}</td>"
                + $"<td>{Maybe(l.ReachAttemptsP10)} / {Maybe(l.ReachAttemptsP50)} / {Maybe(l.ReachAttemptsP90)}</td>"
                + $"<td>{Maybe(l.ReachMinutesP10)} / {Maybe(l.ReachMinutesP50)} / {Maybe(l.ReachMinutesP90)}</td>"
                + $"<td>{l.Attempts}</td><td>{Share(l.WinRate)} ({l.Wins}/{l.Attempts})</td><td>{Share(l.WinRateLow)} – {Share(l.WinRateHigh)}</td>"
                + $"<td>{Share(l.FirstTryRate)} ({l.FirstTryPasses}/{l.CareersReached})</td><td>{Share(l.FirstTryLow)} – {Share(l.FirstTryHigh)}</td>"
                + $"<td>{Maybe(l.CensoredMedianAttemptsToPass)}</td><td>{l.CoinsEarned:0}</td><td>{l.CoinsSpent:0}</td>"
                + $"<td>{Upgrade(l, 0)}</td><td>{Upgrade(l, 1)}</td></tr>\n");
        }
        html.Append("</table>\n");
    }

    /// <summary>A share in percent that never reads 100 % or 0 % unless it is exactly that: 200 of 201 is 99.5 %, 1 of 1000 is 0.1 %.</summary>
    internal static string Share(double share)
    {
        // Exact ends are settled before any rounding. The percent sign in this format multiplies
        // by 100 itself, whereas the format further down has none and is given the product.
        if (share is 0 or 1) return share.ToString("0 %", CultureInfo.InvariantCulture);
        double percent = share * 100;
        string text = percent.ToString("0.#", CultureInfo.InvariantCulture);
        // Only inexact shares get here, so a bare "100" or "0" is the work of rounding: 2999 of
        // 3000 is 99.97, rounds to "100" and becomes "99.9+ %"; 1 of 3000 is 0.03, rounds to "0"
        // and becomes "<0.1 %".
        if (text == "100") text = "99.9+";
        else if (text == "0") text = "<0.1";
        return text + " %";
    }

    /// <summary>
    /// Gives a difference of two shares in percentage points with its sign: 0.125 reads "+12.5" and
    /// -0.03 reads "-3". The third section of the format also takes values that round to zero, so
    /// 0.0004 reads "0" without a sign.
    /// </summary>
    private static string Points(double difference) => (difference * 100).ToString("+0.#;-0.#;0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Null becomes the word that the paragraph above the level table explains, so the two must
    /// change together.
    /// </summary>
    private static string Maybe(double? value) => value is { } v ? v.ToString("0.#", CultureInfo.InvariantCulture) : "beyond";

    /// <summary>
    /// Index 0 fills the fire speed column and 1 the fire power column; a list too short for the
    /// index gives a dash instead of throwing.
    /// </summary>
    private static string Upgrade(LevelSummary l, int index) => l.Upgrades.Count > index ? l.Upgrades[index].ToString("0.0", CultureInfo.InvariantCulture) : "–";

    /// <summary>
    /// Encodes quotes as well as angle brackets and ampersands, so the result fits both element
    /// text and the quoted alt attribute. Apply it once per string: a second pass would show the
    /// entities themselves.
    /// </summary>
    private static string Text(string s) => WebUtility.HtmlEncode(s);
}
