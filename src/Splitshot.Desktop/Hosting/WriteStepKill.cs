using System.Globalization;
using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>
/// Fault injection for the kill harness: with SPLITSHOT_KILL_AT_WRITE_STEP=N in the environment the
/// program kills itself, as a power cut or a kill signal would, the moment the N-th step of its
/// atomic file writes is done (counted over the whole run; four steps a file). Unset in play.
/// </summary>
internal static class WriteStepKill
{
    public const string Variable = "SPLITSHOT_KILL_AT_WRITE_STEP";

    /// <summary>
    /// The kill to hand to the program's atomic writes when the variable is set, else null; returns a
    /// sentence when its value is no step number.
    /// </summary>
    public static string? FromEnvironment(out Action<string, AtomicWriteStep>? kill)
    {
        kill = null;
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value)) return null;
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int target) || target < 1)
            return $"{Variable} is \"{value}\", which is no step number; give a whole number from 1 up, or unset it to play.";
        int reached = 0;
        kill = (path, step) =>
        {
            if (Interlocked.Increment(ref reached) != target) return;
            Console.Error.WriteLine($"Splitshot: killed at write step {target} ({step} of {path}), as {Variable} asks.");
            Console.Error.Flush();
            System.Diagnostics.Process.GetCurrentProcess().Kill();
        };
        return null;
    }
}
