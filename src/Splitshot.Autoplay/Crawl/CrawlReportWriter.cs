/*
 * Streams the results of a whole crawl into one indented JSON file. Write puts the totals over all
 * runs first, then calls WriteRun for each run in the order given, and WriteStrings serves the
 * lists of inputs and buttons. The writer goes forward only, so each start call needs its matching
 * end call in the right place.
 */
using System.Text.Json;

namespace Splitshot.Autoplay;

/// <summary>Writes crawl.json: per combination its states, the inputs that led to each, its edges, findings and contact sheet; and the findings summed by kind.</summary>
public static class CrawlReportWriter
{
    public static void Write(string path, IReadOnlyList<(CrawlCase Case, CrawlResult Result, string? Sheet)> runs)
    {
        // Replaces an existing file. The JSON writer is declared after the stream and so disposed
        // before it, which flushes the last bytes while the file is still open.
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        // A plain sum over runs: a state key reached in two combinations counts twice.
        json.WriteNumber("states", runs.Sum(r => r.Result.States.Count));
        json.WriteNumber("edges", runs.Sum(r => r.Result.Edges));
        json.WriteNumber("findings", runs.Sum(r => r.Result.Findings.Count));
        json.WriteStartObject("findingsByKind");
        // Ordinal order keeps the keys in the same place whatever the culture or the order of
        // discovery. Two dead-button findings and one error give "dead-button": 2, "error": 1; a
        // kind without findings is left out.
        foreach (var kind in runs.SelectMany(r => r.Result.Findings).GroupBy(f => f.Kind).OrderBy(g => g.Key, StringComparer.Ordinal))
            json.WriteNumber(kind.Key, kind.Count());
        json.WriteEndObject();
        json.WriteStartArray("runs");
        foreach (var (c, result, sheet) in runs) WriteRun(json, c, result, sheet);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteRun(Utf8JsonWriter json, CrawlCase c, CrawlResult result, string? sheet)
    {
        json.WriteStartObject();
        json.WriteString("record", c.Record.Name);
        json.WriteString("window", $"{c.WindowWidth}x{c.WindowHeight}");
        json.WriteNumber("textScale", c.TextScalePercent);
        json.WriteString("language", c.Language);
        json.WriteNumber("edges", result.Edges);
        json.WriteNumber("lostPaths", result.LostPaths);
        // The contact sheet of the run's states; a finding's picture is its state's number on it.
        if (sheet is null) json.WriteNull("sheet");
        else json.WriteString("sheet", sheet);
        json.WriteStartArray("states");
        foreach (var s in result.States)
        {
            json.WriteStartObject();
            json.WriteNumber("index", s.Index);
            json.WriteString("key", s.Key);
            // Empty for the state right after boot, which no input led to.
            WriteStrings(json, "inputs", s.Path.Select(i => i.ToString()));
            WriteStrings(json, "buttons", s.Buttons);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("findings");
        foreach (var f in result.Findings)
        {
            json.WriteStartObject();
            json.WriteString("kind", f.Kind);
            json.WriteString("detail", f.Detail);
            json.WriteString("state", f.State);
            // For a dead button this list ends with the failing tap itself, so it is one longer
            // than the inputs of the state named above.
            WriteStrings(json, "inputs", f.Path);
            // Index 0 is a real picture and is written as 0; only a missing one becomes null.
            if (f.Picture is { } p) json.WriteNumber("picture", p);
            else json.WriteNull("picture");
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteStrings(Utf8JsonWriter json, string name, IEnumerable<string> values)
    {
        json.WriteStartArray(name);
        foreach (var v in values) json.WriteStringValue(v);
        json.WriteEndArray();
    }
}
