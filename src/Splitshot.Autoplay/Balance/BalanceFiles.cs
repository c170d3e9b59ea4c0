/*
 * Turns a finished balance report into two texts and saves them in a folder: the whole report as
 * indented JSON, and a flat table with one row for each level of each configuration. Write is the
 * way in for saving; it builds each text in memory and passes it to WriteWhole. Numbers in the
 * table are written with the invariant culture, so a decimal comma can't split a cell.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Splitshot.Autoplay;

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(BalanceReport))]
internal sealed partial class BalanceReportJson : JsonSerializerContext;

/// <summary>The balance run's numbers as balance.json (everything) and levels.csv (one row per configuration and level).</summary>
public static class BalanceFiles
{
    public const string JsonFileName = "balance.json";
    public const string CsvFileName = "levels.csv";

    /// <summary>
    /// Names come out in camel case, and null values such as a career's Failure are left out.
    /// </summary>
    public static string ToJson(BalanceReport report) => JsonSerializer.Serialize(report, BalanceReportJson.Default.BalanceReport);

    public static string ToCsv(BalanceReport report)
    {
        var csv = new StringBuilder();
        csv.Append("configuration,level,careers_reached,attempts,wins,win_rate,win_rate_low95,win_rate_high95,"
            + "careers_passed,median_attempts_to_pass,stuck_share,coins_earned,coins_spent,simulated_minutes");
        // The rows append l.Upgrades without names, so those values must follow the order of
        // UpgradeLevels.Names.
        foreach (var name in UpgradeLevels.Names) csv.Append(",upgrade_").Append(name);
        csv.Append('\n');
        foreach (var config in report.Configurations)
        {
            foreach (var l in config.Levels)
            {
                csv.Append(Quoted(config.Name));
                Append(csv, l.Level, l.CareersReached, l.Attempts, l.Wins);
                Append(csv, l.WinRate, l.WinRateLow, l.WinRateHigh);
                Append(csv, l.CareersPassed);
                // A null median leaves the cell empty but keeps its comma, so the later columns
                // stay under their headings.
                csv.Append(',').Append(l.MedianAttemptsToPass is { } m ? Number(m) : "");
                Append(csv, l.StuckShare, l.CoinsEarned, l.CoinsSpent, l.SimulatedMinutes);
                foreach (var u in l.Upgrades) Append(csv, u);
                csv.Append('\n');
            }
        }
        return csv.ToString();
    }

    /// <summary>Writes both files into the folder, each beside its place first and moved over it.</summary>
    public static void Write(BalanceReport report, string directory)
    {
        WriteWhole(Path.Combine(directory, JsonFileName), ToJson(report) + "\n");
        WriteWhole(Path.Combine(directory, CsvFileName), ToCsv(report));
    }

    internal static void WriteWhole(string path, string text)
    {
        // The temporary file is in the target's own folder, so the move is a rename and a failed
        // write leaves the earlier file whole.
        string temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }

    private static void Append(StringBuilder csv, params int[] values)
    {
        foreach (var v in values) csv.Append(',').Append(v.ToString(CultureInfo.InvariantCulture));
    }

    private static void Append(StringBuilder csv, params double[] values)
    {
        foreach (var v in values) csv.Append(',').Append(Number(v));
    }

    /// <summary>
    /// At most four decimals, without trailing zeros: 0.66667 gives 0.6667 and 2.0 gives 2.
    /// </summary>
    private static string Number(double v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);

    // A configuration is named after its file, which may hold commas or quotes.
    private static string Quoted(string text) =>
        text.AsSpan().IndexOfAny(",\"\n\r") < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
