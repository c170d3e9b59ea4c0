/*
 * Turns the text of an ad settings file into an AdSettings record, or stops at the first fault
 * with a FormatException. Parse walks the top-level keys and hands the objects under "a" and "b"
 * to ReadNetwork; both pass single values to the small typed readers, which check kind and range.
 * Reading starts from AdSettings.Default and each key found replaces one value through a record
 * copy, so absent keys keep their defaults and the shared default is never changed. The messages
 * are lower-case fragments without a final full stop, fit for a caller to put into a longer
 * sentence.
 */
using System.Globalization;
using System.Text.Json;

namespace Splitshot.Game;

/// <summary>
/// Reads the ad networks' settings from JSON. Every key is optional; an unknown key, a value of the
/// wrong type or one out of range is refused with a sentence that names it, so a typing slip never
/// silently runs the defaults.
/// </summary>
public static class AdSettingsJson
{
    /// <summary>
    /// Must match the arms of the switch in ReadNetwork: a name added only here would land in its
    /// last arm and be stored as the failure message. Ordinal comparison makes case count, so
    /// "Enabled" is refused.
    /// </summary>
    private static readonly HashSet<string> NetworkKeys = new(StringComparer.Ordinal)
        { "enabled", "fillRate", "loadSeconds", "failureRate", "failureMessage", "videoSeconds", "supported" };

    /// <summary>
    /// Parses the text; throws <see cref="FormatException"/> with a sentence about the first fault.
    /// A byte-order mark before the text is skipped, as editors that write one expect.
    /// </summary>
    public static AdSettings Parse(string json)
    {
        JsonDocument doc;
        // Nesting deeper than 8 levels fails here as a JsonException and so is reported as invalid
        // JSON.
        try { doc = JsonDocument.Parse(SettingsText.WithoutByteOrderMark(json), new JsonDocumentOptions { MaxDepth = 8 }); }
        catch (JsonException e)
        {
            throw new FormatException($"it is not valid JSON ({FirstSentence(e.Message)})");
        }
        // The elements read below belong to the document, so all values are taken out before it is
        // disposed; the returned record holds none of them.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it must hold one JSON object with the keys \"a\", \"b\", \"preferB\", \"appId\", \"adUnitId\" and \"gameId\"");
            var s = AdSettings.Default;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var m in root.EnumerateObject())
            {
                RefuseRepeat(seen, m.Name, m.Name);
                s = m.Name switch
                {
                    "a" => s with { A = ReadNetwork(m.Value, s.A, "a") },
                    "b" => s with { B = ReadNetwork(m.Value, s.B, "b") },
                    "preferB" => s with { PreferB = ReadBool(m.Value, "preferB") },
                    "appId" => s with { AppId = ReadId(m.Value, "appId") },
                    "adUnitId" => s with { AdUnitId = ReadId(m.Value, "adUnitId") },
                    "gameId" => s with { GameId = ReadId(m.Value, "gameId") },
                    _ => throw new FormatException($"\"{m.Name}\" is not a setting of the ad networks; the keys are \"a\", \"b\", \"preferB\", \"appId\", \"adUnitId\" and \"gameId\""),
                };
            }
            return s;
        }
    }

    /// <summary>
    /// Starts from the network's own defaults: {"b": {"enabled": true}} turns B on and keeps its
    /// 4-second videos.
    /// </summary>
    private static AdNetworkSettings ReadNetwork(JsonElement e, AdNetworkSettings n, string name)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" must be an object of the network's settings");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in e.EnumerateObject())
        {
            string key = $"{name}.{m.Name}";
            RefuseRepeat(seen, m.Name, key);
            if (!NetworkKeys.Contains(m.Name))
                throw new FormatException($"\"{key}\" is not a network setting; they are {string.Join(", ", NetworkKeys.Select(k => $"\"{k}\""))}");
            // Unknown names were refused above, so the last arm is reached only by
            // "failureMessage".
            n = m.Name switch
            {
                "enabled" => n with { Enabled = ReadBool(m.Value, key) },
                "supported" => n with { Supported = ReadBool(m.Value, key) },
                "fillRate" => n with { FillRate = ReadNumber(m.Value, key, 0, 1) },
                "failureRate" => n with { FailureRate = ReadNumber(m.Value, key, 0, 1) },
                "loadSeconds" => n with { LoadSeconds = ReadNumber(m.Value, key, 0, AdSettings.MaxSeconds) },
                "videoSeconds" => n with { VideoSeconds = ReadNumber(m.Value, key, 0.5, AdSettings.MaxSeconds) },
                _ => n with { FailureMessage = ReadId(m.Value, key) },
            };
        }
        return n;
    }

    /// <summary>A key given twice would quietly take its last value; which one was meant is the user's call.</summary>
    private static void RefuseRepeat(HashSet<string> seen, string name, string key)
    {
        if (!seen.Add(name)) throw new FormatException($"\"{key}\" is given more than once; keep the one value that is meant");
    }

    private static bool ReadBool(JsonElement e, string key) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"\"{key}\" must be true or false"),
    };

    private static double ReadNumber(JsonElement e, string key, double min, double max)
    {
        // The kind is tested first because TryGetDouble throws on anything but a number. A literal
        // such as 1e999 can come back as infinity, which the finite test refuses.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double v) || !double.IsFinite(v))
            throw new FormatException($"\"{key}\" must be a number");
        // Both ends are allowed: a fillRate of 0 or 1 passes, 1.01 does not.
        if (v < min || v > max)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{key}\" is {v}, but it must lie between {min} and {max}"));
        return v;
    }

    /// <summary>
    /// Text of only spaces counts as empty, but accepted text is returned untrimmed.
    /// </summary>
    private static string ReadId(JsonElement e, string key)
    {
        if (e.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(e.GetString()))
            throw new FormatException($"\"{key}\" must be a text that is not empty");
        return e.GetString()!;
    }

    private static string FirstSentence(string message)
    {
        // Cuts the position details the JSON reader appends: "'x' is invalid. LineNumber: 0"
        // becomes "'x' is invalid", ready for the brackets in Parse.
        int dot = message.IndexOf(". ", StringComparison.Ordinal);
        return (dot > 0 ? message[..dot] : message).TrimEnd('.');
    }
}
