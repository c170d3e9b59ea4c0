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

/// <summary>Appends log lines to a file; failures to write are ignored so logging never crashes the game.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Warning: the log file {path} could not be opened ({e.Message}); logging to the console only.");
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (writer is null) return;
        // Written in pieces and flushed once, so a line logged in play makes no string.
        Span<char> time = stackalloc char[40];
        DateTime.UtcNow.TryFormat(time, out int written, "O", System.Globalization.CultureInfo.InvariantCulture);
        // Worlds on several threads (the careers of a balance run) write to one file.
        lock (writer)
        {
            try
            {
                writer.Write(time[..written]);
                writer.Write(' ');
                writer.Write(level switch { LogLevel.Info => "Info", LogLevel.Warning => "Warning", LogLevel.Error => "Error", _ => level.ToString() });
                writer.Write(": ");
                writer.WriteLine(message);
                writer.Flush();
            }
            catch (IOException) { }
        }
    }

    public void Dispose() => writer?.Dispose();
}
