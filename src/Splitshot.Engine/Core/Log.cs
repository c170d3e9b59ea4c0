namespace Splitshot.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where log lines go; the host adds a file sink, tests add a recording one.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The debug log. Lines go to stderr and to the sinks of the world running on this thread; with no
/// world running they go to stderr alone.
/// </summary>
public static class Debug
{
    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogError(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var log = GameWorld.Current?.Log;
        if (level != LogLevel.Info || log is null || log.EchoInfoToStderr)
            Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
        log?.Write(level, message);
    }
}

/// <summary>A sink that keeps every line, for tests and headless reports.</summary>
public sealed class RecordingLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();
    public IReadOnlyList<(LogLevel Level, string Message)> Lines { get { lock (lines) return lines.ToArray(); } }
    public void Write(LogLevel level, string message) { lock (lines) lines.Add((level, message)); }
    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>
/// Appends log lines to a file kept to a bounded size (see <see cref="AppendFile"/>); failures to write
/// are ignored so logging never crashes the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly AppendFile file;
    private byte[] line = new byte[256];
    private bool failureReported;

    public FileLogSink(string path) => file = new AppendFile(path);

    public void Write(LogLevel level, string message)
    {
        // Made in one kept buffer and written once, so a line logged in play makes no string.
        Span<char> time = stackalloc char[40];
        DateTime.UtcNow.TryFormat(time, out int written, "O", System.Globalization.CultureInfo.InvariantCulture);
        var name = level switch { LogLevel.Info => "Info", LogLevel.Warning => "Warning", LogLevel.Error => "Error", _ => level.ToString() };
        var utf8 = System.Text.Encoding.UTF8;
        // Worlds on several threads (the careers of a balance run) write to one file.
        lock (file)
        {
            int most = written + 1 + name.Length + 2 + utf8.GetMaxByteCount(message.Length);
            if (line.Length < most) line = new byte[Math.Max(most, line.Length * 2)];
            int n = utf8.GetBytes(time[..written], line);
            line[n++] = (byte)' ';
            n += utf8.GetBytes(name, line.AsSpan(n));
            line[n++] = (byte)':';
            line[n++] = (byte)' ';
            n += utf8.GetBytes(message, line.AsSpan(n));
            try { file.AppendLine(line.AsSpan(0, n)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report(e);
            }
        }
    }

    public void Dispose()
    {
        lock (file) file.Dispose();
    }

    private void Report(Exception e)
    {
        if (failureReported) return;
        failureReported = true;
        Console.Error.WriteLine($"Warning: the log file {file.Path} could not be written ({e.Message}); its lines go to the console only, and later failures are not reported.");
    }
}
