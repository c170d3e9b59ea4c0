using System.Globalization;

namespace Splitshot.Bench.Startup;

/// <summary>
/// "window-soak": the program itself, in a window of fixed size at its own pace of 60 frames a second,
/// played by the built-in player for 30 minutes (--minutes N, --window WxH), with the managed heap and
/// the process's working set sampled every 30 s from a side thread; then it is asked to close as a
/// polite kill asks it. It passes (exit 0) when the live heap (after a full collection) at the end is
/// within 10 % of the live heap at the end of the first fifth of the run.
/// </summary>
public static class WindowSoakReport
{
    public const double AllowedGrowth = 0.10;
    private static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(30);

    public static int Run(string[] args)
    {
        int minutes = 30;
        string window = "540x960";
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--minutes" && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int m) && m > 0) minutes = m;
            else if (args[i] == "--window") window = args[i + 1];
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("There is no display to open the window on; run this under xvfb-run or on a desktop.");
            return 3;
        }
        var dataDir = Path.Combine(Path.GetTempPath(), "splitshot-window-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var live = new List<(double Seconds, long Heap)>();
        using var done = new ManualResetEventSlim();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var sampler = new Thread(() =>
        {
            for (int sample = 1; !done.Wait(SampleEvery); sample++)
            {
                bool last = clock.Elapsed.TotalMinutes >= minutes;
                // Collections forced now and then would hide what a player's process holds, so only
                // the two samples the verdict compares are taken after one.
                bool collect = last || sample == (int)(minutes * 60 / SampleEvery.TotalSeconds / 5);
                long heap = collect ? GC.GetTotalMemory(forceFullCollection: true) : GC.GetGCMemoryInfo().HeapSizeBytes;
                if (collect) lock (live) live.Add((clock.Elapsed.TotalSeconds, heap));
                Console.WriteLine($"{clock.Elapsed.TotalMinutes,6:0.0} min: heap {heap / 1048576.0,7:0.00} MB{(collect ? " after a full collection" : ", garbage included")}, "
                    + $"working set {Environment.WorkingSet / 1048576.0,7:0.0} MB, {GC.CollectionCount(2)} full collections so far");
                if (!last) continue;
                // The program closes its window on SIGTERM the way a player's close does.
                using var kill = System.Diagnostics.Process.Start("kill", ["-TERM", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)]);
                kill.WaitForExit();
                return;
            }
        })
        { IsBackground = true, Name = "heap sampler" };
        Console.WriteLine($"{minutes} minutes of play in a {window} window, the built-in player, seed 1.");
        int exit;
        try
        {
            sampler.Start();
            exit = Splitshot.Desktop.Program.Main(["--window", window, "--autoplay", "--seed", "1", "--data-dir", dataDir]);
        }
        finally
        {
            done.Set();
            sampler.Join();
            Directory.Delete(dataDir, recursive: true);
        }
        if (exit != 0)
        {
            Console.WriteLine($"FAIL: the program ended with code {exit}.");
            return 1;
        }
        if (live.Count < 2)
        {
            Console.WriteLine($"The run took {clock.Elapsed.TotalSeconds:0} s, too short for two samples after a full collection; give more --minutes.");
            return 2;
        }
        var (firstAt, first) = live[0];
        var (lastAt, last) = live[^1];
        double growth = (double)(last - first) / first;
        bool pass = growth <= AllowedGrowth;
        Console.WriteLine($"{(pass ? "PASS" : "FAIL")}: heap at {firstAt / 60:0.0} min {first / 1048576.0:0.00} MB, at {lastAt / 60:0.0} min {last / 1048576.0:0.00} MB; "
            + $"growth {growth:+0.0%;-0.0%} (allowed {AllowedGrowth:+0%}).");
        return pass ? 0 : 1;
    }
}
