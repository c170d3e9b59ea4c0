using BenchmarkDotNet.Attributes;

namespace Splitshot.Bench.Autoplay;

/// <summary>One frame of a heavy level in play (level 100, fire speed 60, weapon 1, the built-in player steering).</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HeavyLevelBenchmarks
{
    private HeavyLevelRun run = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new HeavyLevelRun();
        run.WarmUp(1200);
    }

    [Benchmark(Description = "one frame of level 100, fire speed 60, weapon 1")]
    public void Frame() => run.Frame();

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();
}

/// <summary>
/// "heavy-level": a quick measured run without BenchmarkDotNet, printing the figures. The process is
/// pinned to one core (--core N, default the last), as a frame of play runs on one, and warms up for
/// 12 s first: tiered compilation moves hot code to its optimised tier on a timer and a call count,
/// and on one busy core that takes seconds. Two worlds play the same level side by side, one building
/// the draw list a window draws and one building none, as a headless run does, in alternating blocks of
/// frames; the ratio is the median of the blocks' ratios.
/// </summary>
public static class HeavyLevelReport
{
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(12);
    private const int Blocks = 12, BlockFrames = 600;

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--core");
        int core = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int c) && c >= 0 && c < Environment.ProcessorCount ? c : Environment.ProcessorCount - 1;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
            System.Diagnostics.Process.GetCurrentProcess().ProcessorAffinity = (nint)(1L << core);
        var started = System.Diagnostics.Stopwatch.StartNew();
        using var drawn = new HeavyLevelRun(buildsDrawList: true);
        using var headless = new HeavyLevelRun(buildsDrawList: false);
        drawn.WarmUp(1200);
        headless.WarmUp(1200);
        int warmUp = 1200;
        for (; started.Elapsed < WarmUpTime; warmUp++)
        {
            drawn.Frame();
            headless.Frame();
        }
        var ratios = new List<double>();
        var drawnBlocks = new List<HeavyLevelFigures>();
        var headlessBlocks = new List<HeavyLevelFigures>();
        for (int i = 0; i < Blocks; i++)
        {
            drawnBlocks.Add(drawn.Measure(BlockFrames));
            headlessBlocks.Add(headless.Measure(BlockFrames));
            ratios.Add(headlessBlocks[^1].TickMeanMilliseconds / drawnBlocks[^1].TickMeanMilliseconds);
        }
        Console.WriteLine($"Heavy level {HeavyLevelRun.Level}, fire speed level {HeavyLevelRun.FireSpeedLevel}, weapon {HeavyLevelRun.Weapon}, on core {core}, "
            + $"{Blocks} blocks of {BlockFrames} frames each way after {warmUp} frames each of warm-up ({started.Elapsed.TotalSeconds:0} s in all):");
        foreach (var (name, blocks) in new[] { ("with the draw list (a window's frame)", drawnBlocks), ("without it (a headless frame)", headlessBlocks) })
        {
            var means = blocks.Select(b => b.TickMeanMilliseconds).Order().ToArray();
            var f = blocks[^1];
            Console.WriteLine($"  the game's frame {name}: mean {Median(means):0.000} ms (median of the blocks, {means[0]:0.000}–{means[^1]:0.000}), "
                + $"median {blocks.Select(b => b.TickMedianMilliseconds).Order().ElementAt(Blocks / 2):0.000} ms, 99th percentile {blocks.Select(b => b.TickP99Milliseconds).Order().ElementAt(Blocks / 2):0.000} ms; "
                + $"{blocks.Average(b => b.TickBytesPerFrame):0.0} B allocated per frame");
            Console.WriteLine($"    the built-in player before it: {f.PlayerMeanMilliseconds:0.000} ms and {f.PlayerBytesPerFrame:0.0} B per frame; "
                + $"on screen on average: {f.MeanBalls:0.0} balls, {f.MeanBullets:0.0} bullets; level {f.Level}, still in play: {f.StillPlaying}");
        }
        ratios.Sort();
        Console.WriteLine($"  a headless frame costs {Median(ratios):0.00} × a window's (median of the blocks' ratios, {ratios[0]:0.00}–{ratios[^1]:0.00} ×).");

        // Long enough for a few dozen allocation samples at the rate measured above.
        using var sampler = new AllocationSampler();
        sampler.Start();
        drawn.Measure(20000);
        sampler.Stop();
        Console.WriteLine("  what the next 20000 frames allocated, by type (runtime allocation samples):");
        foreach (var (type, samples) in sampler.Top(10)) Console.WriteLine($"    {samples,4} x {type}");
        return 0;
    }

    private static double Median(IReadOnlyList<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}
