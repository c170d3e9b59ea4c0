using System.Text.Json;
using System.Text.Json.Serialization;

namespace Splitshot.Autoplay;

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(RunReport))]
internal sealed partial class RunReportJson : JsonSerializerContext;

/// <summary>Writes the run's report as JSON, members in declaration order, to a file or standard output.</summary>
internal static class RunReportWriter
{
    public const string StandardOutput = "-";

    public static string ToJson(RunReport report) => JsonSerializer.Serialize(report, RunReportJson.Default.RunReport);

    /// <summary>Writes to target ("-" for stdout); false, with a logged sentence, when the file cannot be written.</summary>
    public static bool Write(RunReport report, string target, TextWriter standardOutput)
    {
        string json = ToJson(report);
        if (target == StandardOutput)
        {
            standardOutput.WriteLine(json);
            standardOutput.Flush();
            return true;
        }
        string path = Path.GetFullPath(target);
        // Written beside the target and moved over it, so a failed write never leaves half a report.
        string temp = path + ".tmp";
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            File.WriteAllText(temp, json + Environment.NewLine);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            Engine.Debug.LogError($"The report could not be written to {path} ({e.Message}); give a writable path with --report, or - for the console.");
            return false;
        }
    }
}
