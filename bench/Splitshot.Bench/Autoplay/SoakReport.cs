using Splitshot.Autoplay;
using Splitshot.Content;
using Splitshot.Desktop;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Bench.Autoplay;

/// <summary>
/// The soak: the built-in player runs level attempt after attempt, as --headless --autoplay --levels
/// does, and the heap after a full collection is sampled every 100 attempts. Every attempt is a
/// scene load, so anything an attempt leaves behind shows as growth. The goal: flat within 10 %
/// from attempt 100 to the last.
/// </summary>
public static class SoakReport
{
    public const double AllowedGrowth = 0.10;

    public static int Run(string[] args)
    {
        int levels = args.SkipWhile(a => a != "--levels").Skip(1).Select(int.Parse).FirstOrDefault(2000);
        Debug.EchoInfoToStderr = false;
        GameData.instance = null;
        GameData.isInited = false;
        using var host = new HeadlessHost(seed: 20261223);
        // As the headless program runs: files on disk and a silent sound device, neither of which keeps what it is given.
        var dataDir = Path.Combine(Path.GetTempPath(), "splitshot-soak-" + Guid.NewGuid().ToString("N"));
        GamePlatform.Configure(host.World, PlatformServices.CreateForDataFolder(dataDir, new PlatformOptions()));
        host.World.Audio = new SilentAudioBackend(() => host.World.Time.RealTimeSinceStartup);
        GameContent.RegisterSprites(host.World.Sprites);
        GameBoot.Register(host.World);
        host.World.Scenes.LoadSceneNow(GameBoot.FirstScene);
        var player = new AutoPlayer(host.World);
        var run = new RunObserver(host.World);
        var samples = new SortedDictionary<int, long>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        int nextSample = 100;
        object? endedStage = null;
        while (nextSample <= levels)
        {
            FrameStep.Run(host.World, HeadlessHost.DefaultFrameDelta, player, run);
            if (run.PlayerStalled)
            {
                Console.WriteLine($"The built-in player is stuck after {run.Recorder.EndedAttempts} attempts; the soak stops.");
                return 1;
            }
            if (run.Recorder.EndedAttempts < nextSample) continue;
            // Sampled at the same point of every attempt, the first frame of the next scene, so what a
            // level happens to have in play at its end does not count.
            var stage = StageReader.CurrentStage();
            endedStage ??= stage;
            if (ReferenceEquals(stage, endedStage) || stage is null) continue;
            endedStage = null;
            samples[nextSample] = GC.GetTotalMemory(forceFullCollection: true);
            Console.WriteLine($"attempt {nextSample,5}: heap {samples[nextSample] / 1048576.0,7:0.00} MB after a full collection, {host.World.Tweens.ActiveCount} tweens alive ({watch.Elapsed.TotalSeconds:0} s)");
            nextSample += 100;
        }
        Directory.Delete(dataDir, recursive: true);
        if (!samples.TryGetValue(100, out long first)) return 0;
        long last = samples.Last().Value;
        double growth = (double)(last - first) / first;
        Console.WriteLine($"Heap at attempt 100: {first / 1048576.0:0.00} MB; at attempt {samples.Last().Key}: {last / 1048576.0:0.00} MB; growth {growth:+0.0%;-0.0%}.");
        return growth <= AllowedGrowth ? 0 : 1;
    }
}
