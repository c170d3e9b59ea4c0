using Splitshot.Autoplay;
using Splitshot.Engine;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Splitshot.Lab;

/// <summary>
/// --balance: many careers of fresh records played by the built-in player on every core, for one
/// configuration of remote values or two on the same seeds, summed up per level into files and charts.
/// </summary>
internal static class BalanceCommand
{
    /// <summary>Plays and writes the balance files; every career's world also writes its log lines to <paramref name="log"/>, the program's log file.</summary>
    public static int Run(LabOptions options, TextWriter output, TextWriter terminal, ILogSink log)
    {
        int configCount = options.CompareFile is null ? 1 : 2;
        if (TooLarge(options.Runs, configCount, options.Levels, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes) is { } tooLarge)
        {
            terminal.WriteLine($"Splitshot.Lab: {tooLarge}");
            return Program.ExitBadCommandLine;
        }
        var configs = new List<RemoteConfigSource>();
        try
        {
            configs.Add(options.RemoteConfigFile is { } file ? RemoteConfigSource.Load(file, "--remote-config") : RemoteConfigSource.BuiltIn);
            if (options.CompareFile is { } compare) configs.Add(RemoteConfigSource.Load(compare, "--compare"));
        }
        catch (BalanceSetupException e)
        {
            terminal.WriteLine($"Splitshot.Lab: {e.Message}");
            return Program.ExitBadCommandLine;
        }

        string outDir = Path.GetFullPath(options.OutDirectory);
        try { Directory.CreateDirectory(outDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            terminal.WriteLine($"Splitshot.Lab: the folder {outDir} cannot be made ({e.Message}); give a writable folder with --out.");
            return Program.ExitFailed;
        }

        Program.LogSeed(options, log);
        int threads = Environment.ProcessorCount;
        var watch = Stopwatch.StartNew();
        var outcomes = PlayQuietly(configs, options.Seed, options.Runs, options.Levels, threads, terminal, log);
        watch.Stop();

        var report = Report(configs, outcomes, options.Runs, options.Levels, options.Seed, threads, watch.Elapsed.TotalSeconds);
        try
        {
            BalanceFiles.Write(report, outDir);
            BalanceCharts.WriteAll(report, outDir);
            BalanceFiles.WriteWhole(Path.Combine(outDir, BalancePage.FileName), BalancePage.Build(report));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            terminal.WriteLine($"Splitshot.Lab: the results could not be written to {outDir} ({e.Message}); give a writable folder with --out.");
            return Program.ExitFailed;
        }

        output.WriteLine($"Wrote {BalanceFiles.JsonFileName}, {BalanceFiles.CsvFileName}, {BalanceCharts.All.Length} charts and {BalancePage.FileName} to {outDir} "
            + $"({outcomes.Length} careers in {report.Timing.WallSeconds:0.0} s on {threads} threads).");
        int failed = report.Configurations.Sum(c => c.CareersFailed);
        if (failed > 0)
            output.WriteLine($"{failed} careers failed; {BalanceFiles.JsonFileName} names each one's seed and what went wrong.");
        return Program.ExitOk;
    }

    /// <summary>Far below what the outcome of one level attempt takes, so a run refused by it could never be held.</summary>
    internal const long LeastBytesPerAttempt = 64;

    /// <summary>The sentence refusing a run whose outcomes alone could not fit in the memory there is, or null.</summary>
    internal static string? TooLarge(int runs, int configurations, int levels, long availableBytes)
    {
        long attempts = (long)runs * configurations * levels;
        if (attempts <= availableBytes / LeastBytesPerAttempt) return null;
        return $"--balance {runs} with --levels {levels} asks for {attempts} level attempts, and keeping their outcomes would take more than "
            + $"the {availableBytes / (1 << 20)} MB of memory this machine has; ask for fewer careers or levels.";
    }

    /// <summary>Plays every configuration's careers, base first; the game's log lines go to the log file only, so they do not break the bar.</summary>
    private static CareerOutcome[] PlayQuietly(List<RemoteConfigSource> configs, int seed, int runs, int levels, int threads, TextWriter terminal,
        ILogSink log)
    {
        var jobs = new List<CareerJob>(configs.Count * runs);
        foreach (var config in configs)
            for (int i = 0; i < runs; i++) jobs.Add(new CareerJob(i, unchecked(seed + i), config));

        var progress = new CareerProgress(jobs.Count);
        var stderr = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            var work = Task.Factory.StartNew(() => CareerScheduler.Run(jobs, threads, progress, job => CareerRun.Play(job, levels, progress, log)), TaskCreationOptions.LongRunning);
            BalanceProgress.Show(terminal, progress, work);
            return work.Result;
        }
        finally
        {
            Console.SetError(stderr);
        }
    }

    private static BalanceReport Report(List<RemoteConfigSource> configs, CareerOutcome[] outcomes, int runs, int levels, int seed,
        int threads, double seconds)
    {
        var reports = new List<ConfigurationReport>();
        // Two files of one name in different folders are told apart by their paths.
        bool sameNames = configs.Select(c => c.Name).Distinct(StringComparer.Ordinal).Count() < configs.Count;
        for (int c = 0; c < configs.Count; c++)
        {
            var careers = new ArraySegment<CareerOutcome>(outcomes, c * runs, runs);
            reports.Add(new ConfigurationReport
            {
                Name = sameNames ? configs[c].File ?? configs[c].Name : configs[c].Name,
                RemoteConfigFile = configs[c].File,
                CareersFailed = careers.Count(o => o.Failure is not null),
                Levels = BalanceStatistics.ByLevel(careers),
                Careers = careers.Select(CareerBrief.Of).ToArray(),
            });
        }
        long attempts = outcomes.Sum(o => (long)o.Attempts.Count);
        return new BalanceReport
        {
            Runs = runs,
            Levels = levels,
            Seed = seed,
            Configurations = reports,
            Timing = new BalanceTiming
            {
                Threads = threads,
                WallSeconds = Math.Round(seconds, 2),
                CareersPerSecond = Math.Round(outcomes.Length / Math.Max(seconds, 1e-9), 3),
                LevelsPerSecond = Math.Round(attempts / Math.Max(seconds, 1e-9), 1),
            },
        };
    }
}
