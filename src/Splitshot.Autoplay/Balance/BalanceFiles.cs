/*
 * Turns a balance run's results into the text of its output files and reads the JSON and the
 * attempts table back. JSON goes through a source-generated context that keeps property names in
 * camel case and drops nulls. The CSV writers append fields by position, so a header and the
 * appends below it must keep the same column order; the attempts reader depends on that order too,
 * by index. Numbers are written and parsed with the invariant culture, so a file does not depend
 * on the machine's locale. Writing to disk is a separate last step that takes finished text or
 * bytes.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Splitshot.Autoplay;

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull, UseStringEnumConverter = true)]
[JsonSerializable(typeof(BalanceReport))]
[JsonSerializable(typeof(BalanceTiming))]
internal sealed partial class BalanceReportJson : JsonSerializerContext;

/// <summary>
/// The balance run's numbers as files: balance.json (everything but the timing), levels.csv (one row
/// per configuration and level), attempts.csv (every attempt of every career) and timing.json.
/// </summary>
public static class BalanceFiles
{
    // Names, arrows and version signs stay readable in the file; it is never embedded in a page unescaped.
    private static readonly BalanceReportJson Json = new(new JsonSerializerOptions(BalanceReportJson.Default.Options)
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    public const string JsonFileName = "balance.json";
    public const string CsvFileName = "levels.csv";
    public const string AttemptsFileName = "attempts.csv";
    public const string TimingFileName = "timing.json";

    public static string ToJson(BalanceReport report) => JsonSerializer.Serialize(report, Json.BalanceReport);

    public static string ToJson(BalanceTiming timing) => JsonSerializer.Serialize(timing, Json.BalanceTiming);

    /// <summary>Reads a balance.json back; throws JsonException or InvalidDataException when it is not one.</summary>
    public static BalanceReport FromJson(string json) =>
        JsonSerializer.Deserialize(json, Json.BalanceReport) ?? throw new InvalidDataException("the file holds null");

    /// <summary>
    /// Returns null when the text is the JSON literal null, where the report's reader throws
    /// instead.
    /// </summary>
    public static BalanceTiming? TimingFromJson(string json) => JsonSerializer.Deserialize(json, Json.BalanceTiming);

    /// <summary>
    /// Gives one row per configuration and level, with columns in exactly the order of the header
    /// built first. A new column has to be added at the same place in both, or later values land
    /// under the wrong names.
    /// </summary>
    public static string ToCsv(BalanceReport report)
    {
        var csv = new StringBuilder();
        csv.Append("configuration,level,careers_reached,attempts,wins,win_rate,win_rate_low95,win_rate_high95,"
            + "careers_passed,median_attempts_to_pass,stuck_share,coins_earned,coins_spent,simulated_minutes");
        // The row loop writes one value per entry of a level's Upgrades, which BalanceStatistics
        // sizes by this same name list, so header and rows stay equally wide.
        foreach (var name in UpgradeLevels.Names) csv.Append(",upgrade_").Append(name);
        csv.Append(",careers,few_careers,first_try_passes,first_try_rate,first_try_low95,first_try_high95,censored_median_attempts_to_pass,"
            + "reached_share,reach_attempts_p10,reach_attempts_p50,reach_attempts_p90,reach_minutes_p10,reach_minutes_p50,reach_minutes_p90");
        csv.Append('\n');
        foreach (var config in report.Configurations)
        {
            foreach (var l in config.Levels)
            {
                // The first field goes in bare because the helpers put a comma before every value
                // they write, so no row ends with a stray comma.
                csv.Append(Quoted(config.Name));
                Append(csv, l.Level, l.CareersReached, l.Attempts, l.Wins);
                Append(csv, l.WinRate, l.WinRateLow, l.WinRateHigh);
                Append(csv, l.CareersPassed);
                Optional(csv, l.MedianAttemptsToPass);
                Append(csv, l.StuckShare, l.CoinsEarned, l.CoinsSpent, l.SimulatedMinutes);
                foreach (var u in l.Upgrades) Append(csv, u);
                Append(csv, l.Careers);
                csv.Append(',').Append(l.FewCareers ? "yes" : "no");
                Append(csv, l.FirstTryPasses);
                Append(csv, l.FirstTryRate, l.FirstTryLow, l.FirstTryHigh);
                Optional(csv, l.CensoredMedianAttemptsToPass);
                Append(csv, l.ReachedShare);
                Optional(csv, l.ReachAttemptsP10);
                Optional(csv, l.ReachAttemptsP50);
                Optional(csv, l.ReachAttemptsP90);
                Optional(csv, l.ReachMinutesP10);
                Optional(csv, l.ReachMinutesP50);
                Optional(csv, l.ReachMinutesP90);
                csv.Append('\n');
            }
        }
        return csv.ToString();
    }

    /// <summary>
    /// The fixed columns; the upgrade names are appended after them. FromAttemptsCsv both checks
    /// for this text and reads by its positions, so reordering it means changing the indexes there.
    /// </summary>
    public const string AttemptsHeader = "configuration,career,seed,attempt,level,won,score,coins,coins_earned,coins_spent,frames,simulated_seconds,videos_shown";

    /// <summary>Every attempt of every career, in run order; the seconds are written to the last bit, so the file reads back exactly.</summary>
    public static string ToAttemptsCsv(IEnumerable<(string Configuration, CareerOutcome Career)> careers)
    {
        var csv = new StringBuilder(AttemptsHeader);
        foreach (var name in UpgradeLevels.Names) csv.Append(",upgrade_").Append(name);
        csv.Append('\n');
        foreach (var (configuration, career) in careers)
        {
            for (int i = 0; i < career.Attempts.Count; i++)
            {
                var a = career.Attempts[i];
                csv.Append(Quoted(configuration));
                Append(csv, career.Career, career.Seed, i + 1, a.Level);
                // Written as 1 or 0 because the reader counts only "1" as a win; levels.csv uses
                // yes and no for its flag.
                csv.Append(',').Append(a.Won ? '1' : '0');
                Append(csv, a.Score);
                // Coins are read back as long, so they are written directly: Append would take a
                // long through its double overload, which loses whole coins above 2^53.
                csv.Append(',').Append(a.Coins.ToString(CultureInfo.InvariantCulture));
                csv.Append(',').Append(a.CoinsEarned.ToString(CultureInfo.InvariantCulture));
                csv.Append(',').Append(a.CoinsSpent.ToString(CultureInfo.InvariantCulture));
                Append(csv, a.Frames);
                // Append would round the seconds to four places; "R" keeps a form that parses to
                // the same double.
                csv.Append(',').Append(a.SimulatedSeconds.ToString("R", CultureInfo.InvariantCulture));
                Append(csv, a.VideosShown);
                for (int u = 0; u < UpgradeLevels.Names.Length; u++) Append(csv, a.Upgrades[u]);
                csv.Append('\n');
            }
        }
        return csv.ToString();
    }

    /// <summary>Reads attempts.csv back: per configuration name and career, its attempts in order. Throws InvalidDataException on a damaged file.</summary>
    public static Dictionary<(string Configuration, int Career), List<AttemptOutcome>> FromAttemptsCsv(string text)
    {
        var attempts = new Dictionary<(string, int), List<AttemptOutcome>>();
        // Dropping empty entries removes the piece after the final newline, which would otherwise
        // look like a row with too few fields.
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Only the start is compared, since the upgrade columns follow the fixed ones on the same
        // line.
        if (lines.Length == 0 || !lines[0].StartsWith(AttemptsHeader, StringComparison.Ordinal))
            throw new InvalidDataException($"its first line is not the header of {AttemptsFileName}");
        // The width comes from the file's own header, and each row must match it, which catches a
        // row cut off in the middle.
        int columns = lines[0].Split(',').Length;
        for (int row = 1; row < lines.Length; row++)
        {
            // The configuration name is taken off first because it may hold commas inside quotes;
            // what remains is numbers, so a plain split is enough.
            var (name, rest) = FirstField(lines[row]);
            var f = rest.Split(',');
            if (f.Length != columns - 1) throw new InvalidDataException($"line {row + 1} has {f.Length + 1} fields, not {columns}");
            try
            {
                int career = Int(f[0]);
                // Indexes are one lower than in the header, as the name is already gone: f[0] is
                // career, f[3] level and f[12] the first upgrade. Seed and attempt, f[1] and f[2],
                // are only counted as fields; an attempt's number is its place in the list.
                var attempt = new AttemptOutcome
                {
                    Level = Int(f[3]),
                    Won = f[4] == "1",
                    Score = Int(f[5]),
                    Coins = long.Parse(f[6], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
                    CoinsEarned = long.Parse(f[7], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
                    CoinsSpent = long.Parse(f[8], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
                    Frames = Int(f[9]),
                    SimulatedSeconds = double.Parse(f[10], NumberStyles.Float, CultureInfo.InvariantCulture),
                    VideosShown = Int(f[11]),
                    Upgrades = new UpgradeLevels(Int(f[12]), Int(f[13]), Int(f[14]), Int(f[15]), Int(f[16])),
                };
                // Rows are added in file order, so a career's attempts keep their order even if
                // its rows are not next to one another.
                if (!attempts.TryGetValue((name, career), out var list)) attempts[(name, career)] = list = [];
                list.Add(attempt);
            }
            catch (FormatException e) { throw new InvalidDataException($"line {row + 1} holds a field that is not a number ({e.Message})", e); }
            catch (OverflowException e) { throw new InvalidDataException($"line {row + 1} holds a number out of range ({e.Message})", e); }
        }
        return attempts;
    }

    /// <summary>Writes a file beside its place first and moves it over, so a full disk or a stop never leaves half a file under the real name.</summary>
    public static void WriteWhole(string path, string text) => WriteWhole(path, Encoding.UTF8.GetBytes(text));

    public static void WriteWhole(string path, byte[] bytes)
    {
        // The temporary file lies in the same folder, so the move is normally a rename within one
        // volume and not a second copy.
        string temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // Deleting a file that does not exist is no error, so this also works when the write
            // failed before creating one; the first exception is then rethrown.
            File.Delete(temp);
            throw;
        }
    }

    /// <summary>
    /// Accepts a leading sign but no spaces or group separators. Its format and overflow exceptions
    /// become InvalidDataException, with the line number, in FromAttemptsCsv.
    /// </summary>
    private static int Int(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>
    /// Splits a row into its unescaped first field and the untouched remainder, undoing Quoted. For
    /// example, "a,b",3,7 gives a,b and 3,7, while plain,3,7 gives plain and 3,7.
    /// </summary>
    private static (string Field, string Others) FirstField(string line)
    {
        if (!line.StartsWith('"'))
        {
            int comma = line.IndexOf(',');
            if (comma < 0) throw new InvalidDataException("a line has one field");
            return (line[..comma], line[(comma + 1)..]);
        }
        var field = new StringBuilder();
        for (int i = 1; i < line.Length; i++)
        {
            // Inside quotes a doubled quote stands for one and the index skips its partner; a
            // quote followed by a comma ends the field. A quote before anything else, or at the
            // end of the line, is an error.
            if (line[i] != '"') field.Append(line[i]);
            else if (i + 1 < line.Length && line[i + 1] == '"') field.Append(line[++i]);
            else if (i + 1 < line.Length && line[i + 1] == ',') return (field.ToString(), line[(i + 2)..]);
            else break;
        }
        throw new InvalidDataException("a quoted field is not closed");
    }

    /// <summary>
    /// A null still writes its comma and leaves the field empty, so the columns after it do not
    /// shift.
    /// </summary>
    private static void Optional(StringBuilder csv, double? value) => csv.Append(',').Append(value is { } v ? Number(v) : "");

    private static void Append(StringBuilder csv, params int[] values)
    {
        foreach (var v in values) csv.Append(',').Append(v.ToString(CultureInfo.InvariantCulture));
    }

    private static void Append(StringBuilder csv, params double[] values)
    {
        foreach (var v in values) csv.Append(',').Append(Number(v));
    }

    /// <summary>
    /// Rounds to at most four decimals and drops trailing zeros: 0.33333 becomes 0.3333 and 2.0
    /// becomes 2. The invariant culture keeps a decimal comma from splitting the field.
    /// </summary>
    private static string Number(double v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);

    // A configuration is named after its file, which may hold commas or quotes.
    private static string Quoted(string text) =>
        text.AsSpan().IndexOfAny(",\"\n\r") < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
