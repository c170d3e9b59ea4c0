using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Appends each analytics event as one JSON line ({"time","source","event"[,"value"]}) to a file
/// in the data folder. A failed write is logged once and the game goes on.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Its JSON writer writes only into the kept memory buffer and holds nothing to release.")]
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

    // The line is built by one writer into one buffer kept for every event (under the gate), with the
    // time formatted in place, and handed to the file as UTF-8.
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private Utf8JsonWriter? writer;

    private ReadOnlySpan<byte> Line(string source, string name, double? value)
    {
        buffer.ResetWrittenCount();
        if (writer is null) writer = new Utf8JsonWriter(buffer);
        else writer.Reset(buffer);
        Span<char> time = stackalloc char[32];
        now().UtcDateTime.TryFormat(time, out int written, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        writer.WriteStartObject();
        writer.WriteString("time", time[..written]);
        writer.WriteString("source", source);
        writer.WriteString("event", name);
        if (value is double v) writer.WriteNumber("value", v);
        writer.WriteEndObject();
        writer.Flush();
        return buffer.WrittenSpan;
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
