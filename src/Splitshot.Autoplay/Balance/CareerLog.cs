using Splitshot.Engine;

namespace Splitshot.Autoplay;

/// <summary>Counts the errors one career's world logs and keeps the first, and keeps what the game said about its remote values.</summary>
internal sealed class CareerLog : ILogSink
{
    // The game's sentences about a remote value it could not use as given: a wrong type or a value out of range.
    private const string RemoteValueWarning = "The remote ";

    private readonly SortedSet<string> configWarnings = new(StringComparer.Ordinal);

    public int Errors { get; private set; }
    public string? First { get; private set; }
    public IReadOnlyCollection<string> ConfigWarnings => configWarnings;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning && message.StartsWith(RemoteValueWarning, StringComparison.Ordinal)) configWarnings.Add(message);
        if (level != LogLevel.Error) return;
        Errors++;
        First ??= message;
    }
}
