using System.Runtime.InteropServices;

namespace Splitshot.Lab;

/// <summary>
/// Ctrl+C (SIGINT) and a polite kill (SIGTERM) ask the run to stop: no new career starts, those
/// playing stop at their next frame, and what finished is written, marked partial. A second signal
/// ends the process at once, as it would without this.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    public const int ExitInterrupted = 130, ExitTerminated = 143;

    private readonly CancellationTokenSource stop = new();
    private readonly PosixSignalRegistration interrupt, terminate;
    private int exitCode;

    public StopSignal()
    {
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => Asked(c, ExitInterrupted));
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Asked(c, ExitTerminated));
    }

    public CancellationToken Token => stop.Token;

    /// <summary>The exit code the signal calls for, or 0 when none came.</summary>
    public int ExitCode => Volatile.Read(ref exitCode);

    private void Asked(PosixSignalContext context, int code)
    {
        if (Interlocked.CompareExchange(ref exitCode, code, 0) != 0) return;
        context.Cancel = true;
        stop.Cancel();
    }

    public void Dispose()
    {
        interrupt.Dispose();
        terminate.Dispose();
        stop.Dispose();
    }
}
