using Splitshot.Engine;

namespace Splitshot.Autoplay;

/// <summary>Keeps the error lines of a world's log.</summary>
public sealed class ErrorLines : ILogSink
{
    private readonly List<string> lines = new();
    public IReadOnlyList<string> Lines => lines;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) lines.Add(message);
    }
}
