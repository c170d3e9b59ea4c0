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
    public static void Run()
    {
        using var run = new HeavyLevelRun();
        run.WarmUp(1200);
        var f = run.Measure(3600);
        Console.WriteLine($"Heavy level {HeavyLevelRun.Level}, fire speed level {HeavyLevelRun.FireSpeedLevel}, weapon {HeavyLevelRun.Weapon}, 3600 frames after 1200 of warm-up:");
        Console.WriteLine($"  time per frame: mean {f.MeanMilliseconds:0.000} ms, median {f.MedianMilliseconds:0.000} ms, 99th percentile {f.P99Milliseconds:0.000} ms");
        Console.WriteLine($"  allocated per frame: {f.BytesPerFrame:0.0} B");
        Console.WriteLine($"  on screen on average: {f.MeanBalls:0.0} balls, {f.MeanBullets:0.0} bullets; level {f.Level}, still in play: {f.StillPlaying}");
    }
}
