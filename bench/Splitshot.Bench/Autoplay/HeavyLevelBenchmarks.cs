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

/// <summary>"heavy-level": a quick measured run without BenchmarkDotNet, printing the figures.</summary>
public static class HeavyLevelReport
{
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    public static int Run()
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        using var run = new HeavyLevelRun();
        run.WarmUp(1200);
        // The runtime moves hot code to its optimised tier after it has run for a while, not after a
        // number of frames: 1200 frames take 20 s in play but a few tenths of a second here, so the
        // warm-up goes on until the process has run as long as the first seconds of a level.
        int warmUp = 1200;
        for (; started.Elapsed < WarmUpTime; warmUp++) run.Frame();
        var f = run.Measure(3600);
        Console.WriteLine($"Heavy level {HeavyLevelRun.Level}, fire speed level {HeavyLevelRun.FireSpeedLevel}, weapon {HeavyLevelRun.Weapon}, 3600 frames after {warmUp} of warm-up ({WarmUpTime.TotalSeconds:0} s):");
        Console.WriteLine($"  the game's frame (world tick): mean {f.TickMeanMilliseconds:0.000} ms, median {f.TickMedianMilliseconds:0.000} ms, 99th percentile {f.TickP99Milliseconds:0.000} ms; {f.TickBytesPerFrame:0.0} B allocated per frame");
        Console.WriteLine($"  the built-in player before it: {f.PlayerMeanMilliseconds:0.000} ms and {f.PlayerBytesPerFrame:0.0} B per frame");
        Console.WriteLine($"  on screen on average: {f.MeanBalls:0.0} balls, {f.MeanBullets:0.0} bullets; level {f.Level}, still in play: {f.StillPlaying}");

        // Long enough for a few dozen allocation samples at the rate measured above.
        using var sampler = new AllocationSampler();
        sampler.Start();
        run.Measure(20000);
        sampler.Stop();
        Console.WriteLine("  what the next 20000 frames allocated, by type (runtime allocation samples):");
        foreach (var (type, samples) in sampler.Top(10)) Console.WriteLine($"    {samples,4} x {type}");
        return 0;
    }
}
