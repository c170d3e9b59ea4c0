using System.Text.Json;
using Splitshot.Desktop;

namespace Splitshot.Bench.Autoplay;

/// <summary>
/// "steady-alloc": bytes the game's frame allocates once play has warmed up, on the heavy level and
/// over autoplay runs of 300 level attempts each (--levels N for another count; rewarded videos
/// included), long enough to reach the levels whose volleys fill the air. The goal is none at all,
/// so the run fails when any steady frame allocated a byte.
/// </summary>
public static class SteadyAllocationReport
{
    // The heavy level's pools and the physics library's buffers keep finding new peaks for the first
    // minute or so (sparks of the bouncing weapon above all), so its warm-up is 100 s of play.
    private const int HeavyWarmUpFrames = 6000, HeavyFrames = 3600;

    public static int Run(string[] args)
    {
        var seeds = args.SkipWhile(a => a != "--seeds").Skip(1).TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).DefaultIfEmpty(1).ToArray();
        int levels = args.SkipWhile(a => a != "--levels").Skip(1).Select(s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault(300);
        bool clean = true;

        HeavyLevelFigures heavy;
        using (var run = new HeavyLevelRun())
        {
            run.WarmUp(HeavyWarmUpFrames);
            heavy = run.Measure(HeavyFrames);
        }
        Console.WriteLine($"Heavy level {HeavyLevelRun.Level}, {HeavyFrames} frames after {HeavyWarmUpFrames} of warm-up: "
            + $"{heavy.TickBytesPerFrame:0.0} B per frame, {heavy.TickBytesPerFrame * HeavyFrames:0} B in all (the built-in player before it: {heavy.PlayerBytesPerFrame:0.0} B)");
        clean &= heavy.TickBytesPerFrame == 0;

        foreach (int seed in seeds)
        {
            var report = PlayAutoplay(seed, levels);
            var totals = report.GetProperty("totals");
            double perFrame = totals.GetProperty("allocatedBytesPerFrame").GetDouble();
            // The means are rounded; the byte counts are exact, so they decide.
            long allBytes = totals.GetProperty("allocatedBytes").GetInt64();
            Console.WriteLine($"Autoplay, {levels} levels, seed {seed}: {perFrame:0.0} B per steady frame ({allBytes} B in all) over {totals.GetProperty("attempts").GetInt32()} attempts, "
                + $"{totals.GetProperty("videosRewarded").GetInt32()} with a rewarded video");
            foreach (var attempt in report.GetProperty("attempts").EnumerateArray())
            {
                long bytes = attempt.GetProperty("allocatedBytes").GetInt64();
                if (bytes == 0) continue;
                Console.WriteLine($"  attempt {attempt.GetProperty("attempt").GetInt32(),2}, level {attempt.GetProperty("level").GetInt32(),2}: "
                    + $"{attempt.GetProperty("allocatedBytesPerFrame").GetDouble():0.0} B per frame, {bytes} B in all"
                    + (attempt.GetProperty("videosShown").GetInt32() > 0 ? " (a video was shown)" : ""));
            }
            clean &= allBytes == 0;
        }
        Console.WriteLine(clean ? "No steady frame allocated." : "Some steady frames allocated: see the figures above.");
        return clean ? 0 : 1;
    }

    /// <summary>The headless program's own run, in this process, with its report read back.</summary>
    private static JsonElement PlayAutoplay(int seed, int levels)
    {
        var folder = Path.Combine(Path.GetTempPath(), "splitshot-steady-alloc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var reportFile = Path.Combine(folder, "report.json");
            var parsed = Splitshot.Desktop.CommandLine.Parse(["--headless", "--autoplay", "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", reportFile], clockSeed: seed);
            var options = parsed.Options ?? throw new InvalidOperationException(parsed.Error);
            // The program's run echoes its info lines, which would only clutter the figures.
            var stderr = Console.Error;
            Console.SetError(TextWriter.Null);
            int exit;
            try { exit = HeadlessRun.Run(options, Path.Combine(folder, "data"), log: null, CancellationToken.None); }
            finally { Console.SetError(stderr); }
            if (exit != Splitshot.Desktop.Program.ExitOk)
                throw new InvalidOperationException($"The autoplay run of seed {seed} failed.");
            using var doc = JsonDocument.Parse(File.ReadAllText(reportFile));
            return doc.RootElement.Clone();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
