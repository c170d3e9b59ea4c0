using Splitshot.Autoplay;
using Splitshot.Content;

namespace Splitshot.Bench.Autoplay;

/// <summary>
/// "level-load": the bytes a level's load allocates, as the built-in player goes from attempt to
/// attempt: every frame from the one that loads the play scene again to the one the level starts on
/// (the pools fill there). The median over attempts 6 to 5 + N (--attempts N, default 40), the types
/// the runtime sampled most in those frames, and a verdict against 100 KB.
/// </summary>
public static class LevelLoadReport
{
    public const long AllowedBytes = 100 * 1024;
    private const int SkippedAttempts = 5;

    public static int Run(string[] args)
    {
        int attempts = args.SkipWhile(a => a != "--attempts").Skip(1).Select(int.Parse).FirstOrDefault(40);
        using var sampler = new AllocationSampler();
        using var boot = new HeadlessBoot(new HeadlessBootOptions { Seed = 1, EchoInfoToStderr = false });
        boot.Driver = new AutoPlayer(boot.World, VideoPolicy.TakeEvery);
        var loads = new List<long>();
        object? stage = StageReader.CurrentStage();
        bool loading = false;
        long bytesOfLoad = 0;
        int seen = 0;
        while (loads.Count < attempts)
        {
            boot.World.MakeCurrent();
            bool counting = seen >= SkippedAttempts;
            if (counting) sampler.Start();
            long before = GC.GetAllocatedBytesForCurrentThread();
            boot.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var now = StageReader.CurrentStage();
            if (!ReferenceEquals(now, stage))
            {
                stage = now;
                loading = true;
                bytesOfLoad = 0;
                seen++;
            }
            if (!loading) { sampler.Stop(); continue; }
            bytesOfLoad += bytes;
            if (now is { isGameStart: true })
            {
                loading = false;
                sampler.Stop();
                if (counting) loads.Add(bytesOfLoad);
            }
        }
        long load = Median(loads);
        Console.WriteLine($"Level loads, attempts {SkippedAttempts + 1} to {SkippedAttempts + attempts}, seed 1: median {load / 1024.0:0.0} KB "
            + $"(least {loads.Min() / 1024.0:0.0}, most {loads.Max() / 1024.0:0.0} KB) from the frame that loads the scene to the one the level starts on.");
        Console.WriteLine("Most sampled types in those frames (a sample is about 100 KB):");
        foreach (var (type, samples) in sampler.Top(12)) Console.WriteLine($"  {samples,5}  {type}");
        bool pass = load <= AllowedBytes;
        Console.WriteLine($"{(pass ? "PASS" : "FAIL")}: a level load allocates {load / 1024.0:0.0} KB (allowed {AllowedBytes / 1024} KB).");
        return pass ? 0 : 1;
    }

    private static long Median(List<long> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
