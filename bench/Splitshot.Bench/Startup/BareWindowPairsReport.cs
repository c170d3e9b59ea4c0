using System.Globalization;

namespace Splitshot.Bench.Startup;

/// <summary>
/// "bare-window": starts the game and a bare MonoGame window drawing one sprite alternately, ten
/// pairs of each kind (--pairs N for another count), and judges the medians of the pairs' ratios.
/// Start-up: the first frame at 540 × 960 and 1080 × 1920, on a first launch (a fresh data folder
/// each run) and warm (the folder of a launch before). Memory: the peak over 600 frames at
/// 1080 × 1920, the game played by the built-in player. --game and --bare give the programs, each a
/// published executable or a built .dll (default: the builds beside this bench); both must be
/// ReadyToRun or neither, so that like is compared with like. Needs a display that holds a
/// 1080 × 1920 window (xvfb-run -s "-screen 0 2400x2400x24").
/// </summary>
public static class BareWindowPairsReport
{
    private enum Figure { FirstFrame, PeakMemory }

    private sealed record Kind(string Name, string Window, int Frames, bool Autoplay, bool FirstLaunch, Figure Judged, double Target);

    private static readonly Kind[] Kinds =
    {
        new("first frame, first launch, 540x960", "540x960", 1, Autoplay: false, FirstLaunch: true, Figure.FirstFrame, 1.6),
        new("first frame, warm, 540x960", "540x960", 1, Autoplay: false, FirstLaunch: false, Figure.FirstFrame, 1.5),
        new("first frame, first launch, 1080x1920", "1080x1920", 1, Autoplay: false, FirstLaunch: true, Figure.FirstFrame, 1.6),
        new("first frame, warm, 1080x1920", "1080x1920", 1, Autoplay: false, FirstLaunch: false, Figure.FirstFrame, 1.5),
        new("peak memory, 600 autoplay frames, 1080x1920", "1080x1920", 600, Autoplay: true, FirstLaunch: false, Figure.PeakMemory, 1.5),
    };

    public static int Run(string[] args)
    {
        int pairs = 10;
        string game = Path.Combine(AppContext.BaseDirectory, "Splitshot.dll");
        string bare = Path.Combine(AppContext.BaseDirectory, "Splitshot.BareWindow.dll");
        for (int i = 0; i < args.Length; i += 2)
        {
            if (i + 1 < args.Length && args[i] == "--pairs" && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int p) && p > 0) pairs = p;
            else if (i + 1 < args.Length && args[i] == "--game" && File.Exists(args[i + 1])) game = Path.GetFullPath(args[i + 1]);
            else if (i + 1 < args.Length && args[i] == "--bare" && File.Exists(args[i + 1])) bare = Path.GetFullPath(args[i + 1]);
            else
            {
                Console.Error.WriteLine($"\"{args[i]}\" is not understood; give --pairs N (a positive count), --game FILE and --bare FILE (a published executable or a built .dll of each).");
                return 2;
            }
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("There is no display to open the windows on; run this under xvfb-run or on a desktop.");
            return 3;
        }
        bool gameAhead = WindowRun.IsReadyToRun(game), bareAhead = WindowRun.IsReadyToRun(bare);
        if (gameAhead != bareAhead)
        {
            Console.Error.WriteLine($"The game is {(gameAhead ? "" : "not ")}ReadyToRun and the bare window is {(bareAhead ? "" : "not ")}; "
                + "publish both alike (dotnet publish -c Release -r linux-x64 -p:PublishReadyToRun=true --self-contained) and pass them with --game and --bare.");
            return 2;
        }
        Console.WriteLine($"The game: {game}; the bare window: {bare}; {(gameAhead ? "both ReadyToRun" : "both compiled as they run")}.");
        string folders = Path.Combine(Path.GetTempPath(), $"splitshot-bare-window-{Environment.ProcessId}");
        bool allMet = true;
        try
        {
            foreach (var kind in Kinds)
            {
                if (Report(kind, pairs, game, bare, folders) is not { } met) return 1;
                allMet &= met;
            }
        }
        finally
        {
            if (Directory.Exists(folders)) Directory.Delete(folders, recursive: true);
        }
        Console.WriteLine(allMet ? "Every target is met." : "Some targets are not met: see the figures above.");
        return allMet ? 0 : 1;
    }

    /// <summary>The pairs of one kind and its verdict; null when the window could not be measured.</summary>
    private static bool? Report(Kind kind, int pairs, string game, string bare, string folders)
    {
        var bareArgs = new[] { "--window", kind.Window, "--frames", kind.Frames.ToString(CultureInfo.InvariantCulture) };
        var games = new List<WindowRunResult>();
        var bares = new List<WindowRunResult>();
        // A warm start finds the data folder a launch before it left; a first launch gets a new one.
        string warmFolder = Path.Combine(folders, "warm-" + kind.Window);
        if (!kind.FirstLaunch) WindowRun.Run(game, GameArgs(kind, warmFolder));
        Console.WriteLine($"{kind.Name}: {pairs} pairs, the game then the bare window");
        Console.WriteLine("  pair | game first frame ms | bare first frame ms | game peak MiB | bare peak MiB | ratio");
        var ratios = new List<double>();
        for (int i = 0; i < pairs; i++)
        {
            string folder = kind.FirstLaunch ? Path.Combine(folders, $"first-{kind.Window}-{i}") : warmFolder;
            games.Add(WindowRun.Run(game, GameArgs(kind, folder)));
            if (kind.FirstLaunch) Directory.Delete(folder, recursive: true);
            if (games[^1].Shrunk)
            {
                Console.Error.WriteLine($"The game's {kind.Window} window did not fit the display and opened smaller, so it cannot be compared; "
                    + "use a larger display, such as xvfb-run -a -s \"-screen 0 2400x2400x24\".");
                return null;
            }
            bares.Add(WindowRun.Run(bare, bareArgs));
            ratios.Add(Judged(kind, games[^1]) / Judged(kind, bares[^1]));
            Console.WriteLine($"  {i + 1,4} | {games[^1].FirstFrameMilliseconds,19:0} | {bares[^1].FirstFrameMilliseconds,19:0} | {games[^1].PeakMebibytes,13:0} | {bares[^1].PeakMebibytes,13:0} | {ratios[^1],5:0.00}");
        }
        double ratio = Median(ratios);
        Console.WriteLine($"  median | {Median(games.Select(r => r.FirstFrameMilliseconds)),17:0} | {Median(bares.Select(r => r.FirstFrameMilliseconds)),19:0} | "
            + $"{Median(games.Select(r => r.PeakMebibytes)),13:0} | {Median(bares.Select(r => r.PeakMebibytes)),13:0} | {ratio,5:0.00}");
        bool met = ratio <= kind.Target;
        Console.WriteLine($"  {(met ? "met" : "NOT MET")}: {(kind.Judged == Figure.FirstFrame ? "first frame" : "peak memory")} {ratio:0.00} × the bare window's, "
            + $"the median of the pairs' ratios (target at most {kind.Target:0.0} ×)");
        Console.WriteLine();
        return met;
    }

    private static List<string> GameArgs(Kind kind, string dataDir)
    {
        var args = new List<string> { "--window", kind.Window, "--frames", kind.Frames.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--data-dir", dataDir };
        if (kind.Autoplay) args.Add("--autoplay");
        return args;
    }

    private static double Judged(Kind kind, WindowRunResult run) => kind.Judged == Figure.FirstFrame ? run.FirstFrameMilliseconds : run.PeakMebibytes;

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
