using Splitshot.Engine;

namespace Splitshot.Autoplay;

/// <summary>Counts the errors one career's world logs and keeps the first.</summary>
internal sealed class CareerLog : ILogSink
{
    public int Errors { get; private set; }
    public string? First { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        Errors++;
        First ??= message;
    }
}
