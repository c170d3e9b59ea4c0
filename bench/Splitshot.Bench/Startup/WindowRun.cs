using System.Diagnostics;
using System.Globalization;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;

namespace Splitshot.Bench.Startup;

/// <summary>
/// What one run of a windowed program showed: when its first frame line came, its peak memory, and
/// whether the window was made smaller than asked to fit the display.
/// </summary>
internal readonly record struct WindowRunResult(double FirstFrameMilliseconds, double PeakMebibytes, bool Shrunk);

/// <summary>
/// Starts a program (a published executable as a player starts it, or a built .dll through "dotnet"),
/// times it from the start until it logs its first frame, and reads the peak memory it logs when its
/// frames are done. The game and the bare window log both lines in the same words, so the two are
/// measured alike.
/// </summary>
internal static partial class WindowRun
{
    [GeneratedRegex(@"first frame was drawn \d+ ms after")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"at most (\d+) MiB of memory")]
    private static partial Regex PeakLine();

    /// <summary>Whether the program's assembly (the .dll beside a published executable) holds code compiled ahead.</summary>
    public static bool IsReadyToRun(string program)
    {
        string assembly = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? program : program + ".dll";
        using var reader = new PEReader(File.OpenRead(assembly));
        return reader.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    public static WindowRunResult Run(string program, IReadOnlyList<string> arguments)
    {
        bool built = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(built ? "dotnet" : program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (built) start.ArgumentList.Add(program);
        foreach (var a in arguments) start.ArgumentList.Add(a);

        double firstFrame = double.NaN, peak = double.NaN;
        bool shrunk = false;
        var lines = new List<string>();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} could not be started.");
        void Read(string? line)
        {
            if (line is null) return;
            double at = clock.Elapsed.TotalMilliseconds;
            lock (lines)
            {
                lines.Add(line);
                if (double.IsNaN(firstFrame) && FirstFrameLine().IsMatch(line)) firstFrame = at;
                if (PeakLine().Match(line) is { Success: true } m) peak = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                shrunk |= line.Contains("does not fit the display", StringComparison.Ordinal);
            }
        }
        process.OutputDataReceived += (_, e) => Read(e.Data);
        process.ErrorDataReceived += (_, e) => Read(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(program)} did not finish within two minutes.");
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || double.IsNaN(firstFrame) || double.IsNaN(peak))
            throw new InvalidOperationException(
                $"{Path.GetFileName(program)} {string.Join(' ', arguments)} ended with code {process.ExitCode} without logging its first frame and peak memory:{Environment.NewLine}{string.Join(Environment.NewLine, lines.TakeLast(15))}");
        return new WindowRunResult(firstFrame, peak, shrunk);
    }
}
