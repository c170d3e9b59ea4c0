using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Appends each analytics event as one JSON line ({"time","source","event"[,"value"]}) to a file
/// in the data folder. A failed write is logged once and the game goes on.
/// </summary>
public sealed class AnalyticsJournal(IDataFolder folder, string path, Func<DateTimeOffset> now)
{
    private readonly object gate = new();
    private bool failureReported;

    public string FilePath { get; } = path;

    public void Append(string source, string name, double? value = null)
    {
        lock (gate)
        {
            try { folder.AppendLine(FilePath, Line(source, name, value)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                if (failureReported) return;
                failureReported = true;
                Debug.LogWarning($"Analytics events could not be written to {FilePath} ({e.Message}); check that the data folder is writable. Later failures are not reported.");
            }
        }
    }

    // The line is built in one buffer kept for every event (under the gate), with the time formatted in place.
    private readonly ArrayBufferWriter<byte> buffer = new(256);

    private string Line(string source, string name, double? value)
    {
        buffer.ResetWrittenCount();
        using var writer = new Utf8JsonWriter(buffer);
        Span<char> time = stackalloc char[32];
        now().UtcDateTime.TryFormat(time, out int written, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        writer.WriteStartObject();
        writer.WriteString("time", time[..written]);
        writer.WriteString("source", source);
        writer.WriteString("event", name);
        if (value is double v) writer.WriteNumber("value", v);
        writer.WriteEndObject();
        writer.Flush();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}

/// <summary>The engine's analytics, written to the journal.</summary>
public sealed class JournalAnalytics(AnalyticsJournal journal) : IAnalytics
{
    public void CustomEvent(string name) => journal.Append("analytics", name);
    public void LevelComplete(int level) => journal.Append("analytics", "level_complete", level);
}

/// <summary>The crash and analytics SDK, run locally: always available, events go to the journal.</summary>
public sealed class JournalCrashReporting(AnalyticsJournal journal) : ICrashReportingSdk
{
    public void CheckDependencies(Action<DependencyStatus> completed) => completed(DependencyStatus.Available);
    public void LogAppOpen() => journal.Append("crash-reporting", "app_open");
    public void LogViewItem() => journal.Append("crash-reporting", "view_item");
}

/// <summary>The social SDK, run locally: initialises at once, events go to the journal.</summary>
public sealed class JournalSocialSdk(AnalyticsJournal journal) : ISocialSdk
{
    public void Init(Action completed) => completed();
    public void ActivateApp() => journal.Append("social", "activate_app");
    public void LogAppEvent(string name, float value) => journal.Append("social", name, value);
}
