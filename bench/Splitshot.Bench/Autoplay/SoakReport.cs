using Splitshot.Autoplay;
using Splitshot.Content;
using Splitshot.Game;

namespace Splitshot.Bench.Autoplay;

/// <summary>
/// The soak: the built-in player runs level attempt after attempt, as --headless --autoplay --levels
/// does, and the heap after a full collection is sampled every 100 attempts. Every attempt is a
/// scene load, so anything an attempt leaves behind shows as growth. It passes (exit 0) when the
/// heap at the last sample is within 10 % of the heap at attempt 100.
/// </summary>
public static class SoakReport
{
    public const double AllowedGrowth = 0.10;
    private const int SampleEvery = 100;
    private const int MaxRestFrames = 120;

    public static int Run(string[] args)
    {
        int levels = args.SkipWhile(a => a != "--levels").Skip(1).Select(int.Parse).FirstOrDefault(2000);
        if (levels < 2 * SampleEvery)
        {
            Console.WriteLine($"A soak of {levels} attempts has fewer than two samples to compare; give --levels {2 * SampleEvery} or more.");
            return 2;
        }
        Console.WriteLine($"Property: the heap after a full collection at attempt {levels} is within {AllowedGrowth:0%} of the heap at attempt {SampleEvery}.");
        var dataDir = Path.Combine(Path.GetTempPath(), "splitshot-soak-" + Guid.NewGuid().ToString("N"));
        try { return Soak(levels, dataDir); }
        finally { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true); }
    }

    private static int Soak(int levels, string dataDir)
    {
        // As the headless program runs: files on disk and a silent sound device, neither of which keeps what it is given.
        using var boot = new HeadlessBoot(new HeadlessBootOptions
        {
            Seed = 20261223,
            EchoInfoToStderr = false,
            Platform = _ => PlatformServices.CreateForDataFolder(dataDir, new PlatformOptions()),
        });
        var player = new AutoPlayer(boot.World, VideoPolicy.TakeEvery);
        // The soak keeps no figures per attempt: 2,000 of them would be growth of its own.
        var run = new RunObserver(boot.World, keepAttempts: false);
        boot.Observer = run;
        var stages = new StagesAlive();
        var samples = new SortedDictionary<int, long>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        int nextSample = SampleEvery;
        object? endedStage = null;
        int restFrames = 0;
        while (nextSample <= levels)
        {
            boot.Driver = restFrames > 0 ? null : player;
            boot.Frame();
            if (run.PlayerStalled)
            {
                Console.WriteLine($"FAIL: the built-in player is stuck after {run.Recorder.EndedAttempts} attempts; the soak stops.");
                return 1;
            }
            var stage = StageReader.CurrentStage();
            stages.Saw(stage);
            if (run.Recorder.EndedAttempts < nextSample) continue;
            // Sampled at the same point of every attempt, the start of the next scene, so what a level
            // happens to have in play at its end does not count. The finger rests until the finished
            // scene's last calls have run (a coin in flight when the scene went still counts, for up to
            // a second); a scene still alive after MaxRestFrames is held for good and is reported.
            endedStage ??= stage;
            if (ReferenceEquals(stage, endedStage) || stage is null) continue;
            GC.Collect();
            if (stages.Count() > 1 && restFrames < MaxRestFrames)
            {
                restFrames++;
                continue;
            }
            restFrames = 0;
            endedStage = null;
            samples[nextSample] = GC.GetTotalMemory(forceFullCollection: true);
            Console.WriteLine($"attempt {nextSample,5}: heap {samples[nextSample] / 1048576.0,7:0.00} MB after a full collection, "
                + $"{stages.Count()} play scenes alive, {boot.World.Tweens.ActiveCount} tweens alive ({watch.Elapsed.TotalSeconds:0} s)");
            nextSample += SampleEvery;
        }
        long first = samples[SampleEvery];
        var (lastAttempt, last) = (samples.Keys.Last(), samples.Values.Last());
        double growth = (double)(last - first) / first;
        bool pass = growth <= AllowedGrowth;
        // The log and the analytics journal rotate, so the folder stays bounded however long the soak.
        var files = new DirectoryInfo(dataDir).GetFiles();
        Console.WriteLine($"The data folder holds {files.Sum(f => f.Length) / 1048576.0:0.00} MB in {files.Length} files after {lastAttempt} attempts.");
        Console.WriteLine($"{(pass ? "PASS" : "FAIL")}: heap at attempt {SampleEvery} {first / 1048576.0:0.00} MB, at attempt {lastAttempt} {last / 1048576.0:0.00} MB; "
            + $"growth {growth:+0.0%;-0.0%} (allowed {AllowedGrowth:+0%}).");
        return pass ? 0 : 1;
    }

    /// <summary>The play scenes still reachable: each stage seen is held weakly, the collected ones are dropped.</summary>
    private sealed class StagesAlive
    {
        private readonly List<WeakReference<GameStage>> seen = [];

        public void Saw(GameStage? stage)
        {
            if (stage is null || (seen.Count > 0 && seen[^1].TryGetTarget(out var last) && ReferenceEquals(stage, last))) return;
            seen.RemoveAll(w => !w.TryGetTarget(out _));
            seen.Add(new WeakReference<GameStage>(stage));
        }

        /// <summary>Call right after a full collection.</summary>
        public int Count() => seen.Count(w => w.TryGetTarget(out _));
    }
}
