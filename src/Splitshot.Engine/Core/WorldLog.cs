namespace Splitshot.Engine;

/// <summary>Where one world's log lines go besides stderr: the host adds a file sink, tests add a recording one.</summary>
public sealed class WorldLog
{
    private readonly List<ILogSink> sinks = new();

    /// <summary>When false (tests, benchmarks, quiet runs), info lines skip stderr; sinks still see them.</summary>
    public bool EchoInfoToStderr { get; set; } = true;

    public void AddSink(ILogSink sink) { lock (sinks) sinks.Add(sink); }
    public void RemoveSink(ILogSink sink) { lock (sinks) sinks.Remove(sink); }

    internal void Write(LogLevel level, string message)
    {
        lock (sinks)
        {
            foreach (var sink in sinks) sink.Write(level, message);
        }
    }
}
