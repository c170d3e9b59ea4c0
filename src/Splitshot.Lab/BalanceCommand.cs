using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Splitshot.Autoplay;
using Splitshot.Engine;

namespace Splitshot.Lab;

/// <summary>
/// --balance: many careers of fresh records played by the built-in player on every core, for one
/// configuration of remote values or several on the same seeds, summed up per level into files and charts.
/// </summary>
internal static class BalanceCommand
{
    /// <summary>Plays and writes the balance files; every career's world also writes its log lines to <paramref name="log"/>, the program's log file.</summary>
    public static int Run(LabOptions options, TextWriter output, TextWriter terminal, ILogSink log, bool live, StopSignal stop)
    {
        int configCount = options.Sweep?.Values().Count ?? 1 + options.CompareFiles.Count;
        if (TooLarge(options.Runs, configCount, options.Levels, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes) is { } tooLarge)
        {
            terminal.WriteLine($"Splitshot.Lab: {tooLarge}");
            return Program.ExitBadCommandLine;
        }
        List<RemoteConfigSource> configs;
        try { configs = Configurations(options); }
        catch (BalanceSetupException e)
        {
            terminal.WriteLine($"Splitshot.Lab: {e.Message}");
            return Program.ExitBadCommandLine;
        }

        string outDir = Path.GetFullPath(options.OutDirectory);
        if (BalanceOutput.Unwritable(outDir) is { } unwritable)
        {
            terminal.WriteLine($"Splitshot.Lab: {unwritable}");
            return Program.ExitFailed;
        }

        Program.LogSeed(options, log);
        int threads = Environment.ProcessorCount;
        var jobs = Jobs(options, configs);
        terminal.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Playing {jobs.Count} careers on {threads} threads; the player: {LabCommandLine.Describe(options.Player)}."));
        double? load = BalanceOutput.LoadAverage();
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        var outcomes = PlayQuietly(jobs, options, threads, terminal, log, live, stop.Token);
        watch.Stop();
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;

        bool partial = outcomes.Any(o => o.Interrupted);
        var plays = new List<ConfigurationPlay>();
        for (int c = 0; c < configs.Count; c++)
        {
            var careers = outcomes.Where((o, i) => jobs[i].Config == configs[c] && !o.Interrupted).ToArray();
            plays.Add(ConfigurationPlay.Of(configs[c], careers));
        }
        var header = Header(options) with { Partial = partial ? true : null };
        var report = BalanceReportBuilder.Build(header, plays, SweepPlan(options));
        int played = plays.Sum(p => p.Careers.Count);
        long attempts = plays.Sum(p => p.Careers.Sum(c => (long)c.Attempts.Count));
        var timing = BalanceOutput.Timing(threads, watch.Elapsed.TotalSeconds, cpu, played, attempts, load);
        try { BalanceOutput.Write(report, plays, timing, outDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            terminal.WriteLine($"Splitshot.Lab: the results could not be written to {outDir} ({e.Message}); give a writable folder with --out.");
            return Program.ExitFailed;
        }
        return Finish(report, outDir, output, terminal, partial
            ? string.Create(CultureInfo.InvariantCulture,
                $"Stopped: {played} of {jobs.Count} careers finished in {timing.WallSeconds:0.0} s; their results in {outDir} are marked partial.")
            : string.Create(CultureInfo.InvariantCulture,
                $"Done: {played} careers in {timing.WallSeconds:0.0} s on {threads} threads ({timing.CareersPerCpuSecond:0.000} careers per CPU second)."),
            partial ? stop.ExitCode : Program.ExitOk);
    }

    /// <summary>What every run ends with: the configuration warnings, the files written, the final line.</summary>
    internal static int Finish(BalanceReport report, string outDir, TextWriter output, TextWriter terminal, string finalLine, int exitCode)
    {
        foreach (var warning in report.Configurations.SelectMany(c => c.Warnings)) terminal.WriteLine($"Warning: {warning}");
        output.WriteLine($"Wrote {BalanceFiles.JsonFileName}, {BalanceFiles.CsvFileName}, {BalanceFiles.AttemptsFileName}, {BalanceFiles.TimingFileName}, "
            + $"{BalanceCharts.For(report).Count} charts and {BalancePage.FileName} to {outDir}.");
        foreach (var comparison in report.Comparisons) output.WriteLine(comparison.Headline);
        int failed = report.Configurations.Sum(c => c.CareersFailed);
        if (failed > 0)
            output.WriteLine($"{failed} careers failed; {BalanceFiles.JsonFileName} names each one's seed and what went wrong.");
        terminal.WriteLine(finalLine);
        return exitCode;
    }

    /// <summary>The report's account of how the run was asked for; the same for every shard of one run.</summary>
    internal static BalanceReport Header(LabOptions options) => new()
    {
        Command = LabCommandLine.Replay(options),
        GameVersion = GameVersion(),
        Runs = options.Runs,
        Levels = options.Levels,
        UntilLevel = options.UntilLevel,
        Minutes = options.Minutes,
        Seed = options.Seed,
        Player = options.Player,
        Shard = options.Shard,
    };

    /// <summary>The game's informational version: the product version and the commit it was built from.</summary>
    internal static string GameVersion() =>
        typeof(Splitshot.Game.GameData).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    private static SweepPlan? SweepPlan(LabOptions options) =>
        options.Sweep is { } s ? new SweepPlan(s.Key, s.Values(), options.SweepOutcome) : null;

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

    /// <summary>The configurations in the run's order: the base, then each compared file or each value of the sweep.</summary>
    private static List<RemoteConfigSource> Configurations(LabOptions options)
    {
        var first = options.RemoteConfigFile is { } file ? RemoteConfigSource.Load(file, "--remote-config") : RemoteConfigSource.BuiltIn;
        var configs = new List<RemoteConfigSource>();
        if (options.Sweep is { } sweep)
        {
            foreach (var value in sweep.Values()) configs.Add(first.WithValue(sweep.Key, value));
            return configs;
        }
        configs.Add(first);
        foreach (var compare in options.CompareFiles) configs.Add(RemoteConfigSource.Load(compare, "--compare"));
        // Two files of one name in different folders are told apart by their paths, and one file given twice by its place.
        for (int i = 0; i < configs.Count; i++)
        {
            bool sameName = configs.Where((c, j) => j != i && c.Name == configs[i].Name).Any();
            if (sameName && configs[i].File is { } path) configs[i] = configs[i].Named(path);
        }
        for (int i = 0; i < configs.Count; i++)
            if (configs.Take(i).Any(c => c.Name == configs[i].Name))
                configs[i] = configs[i].Named(string.Create(CultureInfo.InvariantCulture, $"{configs[i].Name} ({i + 1})"));
        return configs;
    }

    /// <summary>Every configuration's careers of this shard (all careers without one), base first.</summary>
    private static List<CareerJob> Jobs(LabOptions options, List<RemoteConfigSource> configs)
    {
        var jobs = new List<CareerJob>(configs.Count * options.Runs);
        foreach (var config in configs)
            for (int i = 0; i < options.Runs; i++)
                if (options.Shard is not { } shard || i % shard.Count == shard.Index)
                    jobs.Add(new CareerJob(i, unchecked(options.Seed + i), config));
        return jobs;
    }

    /// <summary>Plays every job; the game's log lines go to the log file only, so they do not break the bar.</summary>
    private static CareerOutcome[] PlayQuietly(List<CareerJob> jobs, LabOptions options, int threads, TextWriter terminal, ILogSink log, bool live,
        CancellationToken stop)
    {
        var progress = new CareerProgress(jobs.Count);
        var stderr = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            var work = Task.Factory.StartNew(
                () => CareerScheduler.Run(jobs, threads, progress, job => CareerRun.Play(job, options.Limits, options.Player, progress, log, stop), stop),
                TaskCreationOptions.LongRunning);
            BalanceProgress.Show(terminal, progress, work, live);
            return work.Result;
        }
        finally
        {
            Console.SetError(stderr);
        }
    }
}
