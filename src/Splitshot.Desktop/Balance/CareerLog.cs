using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>
/// Counts the errors the game logs, per career: the log is shared, so each career's thread says
/// which tally its lines go to.
/// </summary>
internal sealed class CareerLog : ILogSink
{
    [ThreadStatic] private static Tally? current;

    /// <summary>Errors of one career.</summary>
    public sealed class Tally
    {
        public int Errors { get; private set; }
        public string? First { get; private set; }

        public void Add(string message)
        {
            Errors++;
            First ??= message;
        }
    }

    /// <summary>Until the returned scope ends, errors logged on this thread go to the tally.</summary>
    public static Scope Track(Tally tally)
    {
        current = tally;
        return new Scope();
    }

    public readonly struct Scope : IDisposable
    {
        public void Dispose() => current = null;
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) current?.Add(message);
    }
}
