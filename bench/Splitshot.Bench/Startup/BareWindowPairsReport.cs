/*
 * Compares the game with a bare window by running both as separate processes, one after the other,
 * through WindowRun. Run reads the options, checks for a display and calls Report for each entry
 * of Kinds; Report collects the results of the pairs and prints their medians and ratios. The exit
 * code is 0 when both kinds were reported, 1 when the game's window was shrunk, 2 for a bad option
 * and 3 without a display.
 */
using System.Globalization;

namespace Splitshot.Bench.Startup;

/// <summary>
/// "bare-window": starts the game and a bare MonoGame window drawing one sprite alternately, ten
/// pairs of each kind (--pairs N for another count), and prints the medians and the game's ratios
/// to the bare window. Start-up: the first frame at 540 × 960. Memory: the peak over 600 frames at
/// 1080 × 1920, the game played by the built-in player. --game FILE measures another build of the
/// game, such as a published one. Needs a display that holds a 1080 × 1920 window (xvfb-run -s "-screen 0 2400x2400x24").
/// </summary>
public static class BareWindowPairsReport
{
    private sealed record Kind(string Name, string Window, int Frames, bool Autoplay);

    private static readonly Kind[] Kinds =
    {
        new("first frame, 540x960", "540x960", 1, Autoplay: false),
        new("600 autoplay frames, 1080x1920", "1080x1920", 600, Autoplay: true),
    };

    public static int Run(string[] args)
    {
        int pairs = 10;
        string game = Path.Combine(AppContext.BaseDirectory, "Splitshot.dll");
        // Options come as name and value, hence the step of 2. A missing value, a count of zero or
        // a file that does not exist falls through to the message and code 2.
        for (int i = 0; i < args.Length; i += 2)
        {
            if (i + 1 < args.Length && args[i] == "--pairs" && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int p) && p > 0) pairs = p;
            else if (i + 1 < args.Length && args[i] == "--game" && File.Exists(args[i + 1])) game = Path.GetFullPath(args[i + 1]);
            else
            {
                Console.Error.WriteLine($"\"{args[i]}\" is not understood; give --pairs N (a positive count) and --game FILE (a built or published Splitshot.dll).");
                return 2;
            }
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("There is no display to open the windows on; run this under xvfb-run or on a desktop.");
            return 3;
        }
        string bare = Path.Combine(AppContext.BaseDirectory, "Splitshot.BareWindow.dll");
        // The process id keeps two reports running at once out of each other's folder; the game
        // runs of one report share it.
        string dataDir = Path.Combine(Path.GetTempPath(), $"splitshot-bare-window-{Environment.ProcessId}");
        try
        {
            foreach (var kind in Kinds)
                if (!Report(kind, pairs, game, bare, dataDir)) return 1;
        }
        finally
        {
            // Also reached when WindowRun throws on a timeout or a failed program, so the game's
            // data does not stay in the temp folder.
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
        return 0;
    }

    private static bool Report(Kind kind, int pairs, string game, string bare, string dataDir)
    {
        // The seed is the same for each run, so the pairs repeat one game; the bare window gets
        // only the size and the frame count.
        var gameArgs = new List<string> { "--window", kind.Window, "--frames", kind.Frames.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--data-dir", dataDir };
        if (kind.Autoplay) gameArgs.Add("--autoplay");
        var bareArgs = new[] { "--window", kind.Window, "--frames", kind.Frames.ToString(CultureInfo.InvariantCulture) };
        var games = new List<WindowRunResult>();
        var bares = new List<WindowRunResult>();
        Console.WriteLine($"{kind.Name}: {pairs} pairs, the game then the bare window");
        Console.WriteLine("  pair | game first frame ms | bare first frame ms | game peak MiB | bare peak MiB");
        for (int i = 0; i < pairs; i++)
        {
            games.Add(WindowRun.Run(game, gameArgs));
            // A smaller window has fewer pixels to draw, which would spoil the ratio, so the first
            // shrunk run ends the report before its bare partner starts.
            if (games[^1].Shrunk)
            {
                Console.Error.WriteLine($"The game's {kind.Window} window did not fit the display and opened smaller, so it cannot be compared; "
                    + "use a larger display, such as xvfb-run -a -s \"-screen 0 2400x2400x24\".");
                return false;
            }
            bares.Add(WindowRun.Run(bare, bareArgs));
            Console.WriteLine($"  {i + 1,4} | {games[^1].FirstFrameMilliseconds,19:0} | {bares[^1].FirstFrameMilliseconds,19:0} | {games[^1].PeakMebibytes,13:0} | {bares[^1].PeakMebibytes,13:0}");
        }
        double gameFirst = Median(games.Select(r => r.FirstFrameMilliseconds)), bareFirst = Median(bares.Select(r => r.FirstFrameMilliseconds));
        double gamePeak = Median(games.Select(r => r.PeakMebibytes)), barePeak = Median(bares.Select(r => r.PeakMebibytes));
        Console.WriteLine($"  median | {gameFirst,17:0} | {bareFirst,19:0} | {gamePeak,13:0} | {barePeak,13:0}");
        // The targets are only printed for the reader; the ratios do not change the result.
        Console.WriteLine($"  first frame ratio {gameFirst / bareFirst:0.00} (target at most 2.00, and the game's at most 1000 ms); peak memory ratio {gamePeak / barePeak:0.00} (target at most 2.00)");
        Console.WriteLine();
        return true;
    }

    /// <summary>
    /// With an even count it takes the mean of the middle two, indices 4 and 5 of ten. The input
    /// must not be empty, which holds because pairs is at least 1.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
