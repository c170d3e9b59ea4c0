using System.Globalization;
using System.Net;
using System.Text;
using Splitshot.Autoplay;

namespace Splitshot.Lab;

/// <summary>index.html beside the charts: the pictures and a table per configuration, with nothing fetched from elsewhere.</summary>
internal static class BalancePage
{
    public const string FileName = "index.html";

    public static string Build(BalanceReport report)
    {
        var html = new StringBuilder();
        html.Append("""
            <!DOCTYPE html>
            <html lang="en">
            <head>
            <meta charset="utf-8">
            <title>Splitshot balance run</title>
            <style>
            body { font-family: sans-serif; margin: 2em; color: #1d2433; }
            img { max-width: 100%; border: 1px solid #d0d5dd; margin: 0.5em 0 1.5em; }
            table { border-collapse: collapse; margin-bottom: 2em; font-size: 0.9em; }
            th, td { border: 1px solid #d0d5dd; padding: 0.25em 0.6em; text-align: right; }
            th { background: #eef1f6; }
            .failed { color: #b42318; }
            </style>
            </head>
            <body>
            <h1>Splitshot balance run</h1>

            """);
        html.Append(CultureInfo.InvariantCulture,
            $"<p>{report.Runs} careers of {report.Levels} level attempts each, seeds {report.Seed} to {report.Seed + report.Runs - 1}, "
            + $"played by the built-in player on {report.Timing.Threads} threads in {report.Timing.WallSeconds:0.0} s "
            + $"({report.Timing.CareersPerSecond:0.00} careers a second).</p>\n");
        foreach (var (file, caption) in BalanceCharts.All)
            html.Append(CultureInfo.InvariantCulture, $"<h2>{Text(caption)}</h2>\n<img src=\"{file}\" alt=\"{Text(caption)}\">\n");
        foreach (var config in report.Configurations) AppendTable(html, config);
        html.Append("<p>The same figures are in <a href=\"levels.csv\">levels.csv</a>; every career is in <a href=\"balance.json\">balance.json</a>.</p>\n");
        html.Append("</body>\n</html>\n");
        return html.ToString();
    }

    private static void AppendTable(StringBuilder html, ConfigurationReport config)
    {
        html.Append(CultureInfo.InvariantCulture, $"<h2>Levels with {Text(config.Name)}</h2>\n");
        if (config.CareersFailed > 0)
            html.Append(CultureInfo.InvariantCulture,
                $"<p class=\"failed\">{config.CareersFailed} careers failed; balance.json names their seeds and what went wrong.</p>\n");
        html.Append("<table>\n<tr><th>level</th><th>careers</th><th>attempts</th><th>win rate</th><th>95 % interval</th>"
            + "<th>median attempts to pass</th><th>stuck here</th><th>coins earned</th><th>coins spent</th>"
            + "<th>fire speed</th><th>fire power</th><th>minutes played</th></tr>\n");
        foreach (var l in config.Levels)
        {
            string median = l.MedianAttemptsToPass is { } m ? m.ToString("0.#", CultureInfo.InvariantCulture) : "–";
            html.Append(CultureInfo.InvariantCulture,
                $"<tr><td>{l.Level}</td><td>{l.CareersReached}</td><td>{l.Attempts}</td><td>{l.WinRate:P0}</td>"
                + $"<td>{l.WinRateLow:P0} – {l.WinRateHigh:P0}</td><td>{median}</td><td>{l.StuckShare:P1}</td>"
                + $"<td>{l.CoinsEarned:0}</td><td>{l.CoinsSpent:0}</td><td>{l.Upgrades[0]:0.0}</td><td>{l.Upgrades[1]:0.0}</td>"
                + $"<td>{l.SimulatedMinutes:0.0}</td></tr>\n");
        }
        html.Append("</table>\n");
    }

    private static string Text(string s) => WebUtility.HtmlEncode(s);
}
