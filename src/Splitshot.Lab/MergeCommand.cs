/*
 * Rebuilds one run's results from the output folders of its shards. Run reads all the folders, has
 * Mismatch prove that they form one complete run, joins the careers configuration by
 * configuration, and hands them to the same report builder and writer that results go through
 * elsewhere. Nothing is written until the reading and matching have succeeded. Wrong input ends
 * with the bad command line code, an output folder that cannot be written with the failure code.
 */
using System.Globalization;
using System.Text.Json;
using Splitshot.Autoplay;

namespace Splitshot.Lab;

/// <summary>
/// --merge: the results of every shard of one run, put together into the files one process playing
/// every career would have written. Each shard's balance.json says how the run was asked for and
/// which shard it is; its attempts.csv holds every attempt, to the last bit.
/// </summary>
internal static class MergeCommand
{
    public static int Run(LabOptions options, TextWriter output, TextWriter terminal)
    {
        string outDir = Path.GetFullPath(options.OutDirectory);
        List<(BalanceReport Report, Dictionary<(string, int), List<AttemptOutcome>> Attempts, BalanceTiming? Timing)> shards;
        // ToList makes the reads happen inside this try. Left lazy, Select would run Read later,
        // and its BalanceSetupException would escape the catch.
        try { shards = options.MergeDirectories.Select(Read).ToList(); }
        catch (BalanceSetupException e)
        {
            terminal.WriteLine($"Splitshot.Lab: {e.Message}");
            return Program.ExitBadCommandLine;
        }
        // Must pass before the joining below, which uses the first report's configuration count to
        // index into all the others.
        if (Mismatch(shards.Select(s => s.Report).ToList(), options.MergeDirectories) is { } mismatch)
        {
            terminal.WriteLine($"Splitshot.Lab: {mismatch}");
            return Program.ExitBadCommandLine;
        }
        if (BalanceOutput.Unwritable(outDir) is { } unwritable)
        {
            terminal.WriteLine($"Splitshot.Lab: {unwritable}");
            return Program.ExitFailed;
        }

        var first = shards[0].Report;
        var plays = new List<ConfigurationPlay>();
        for (int c = 0; c < first.Configurations.Count; c++)
        {
            var config = first.Configurations[c];
            var careers = new List<CareerOutcome>();
            var keys = new HashSet<string>(StringComparer.Ordinal);
            var said = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (report, attempts, _) in shards)
            {
                // Matching by position relies on Mismatch having found the same command, and so
                // the same list of configurations, in every shard.
                var part = report.Configurations[c];
                // A shard records just the keys and warnings its own careers met, so the whole
                // run's sets are the unions. A warning two shards share is kept once.
                keys.UnionWith(part.KeysRead);
                said.UnionWith(part.GameWarnings);
                foreach (var brief in part.Careers)
                    careers.Add(Career(brief, attempts.GetValueOrDefault((config.Name, brief.Career)) ?? []));
            }
            // Shards hold interleaved careers: two shards of six careers arrive as 0, 2, 4, 1, 3,
            // 5 and must be put back in order from 0 to 5.
            careers.Sort((a, b) => a.Career.CompareTo(b.Career));
            // The values come from the contents recorded in the first shard's report, since a
            // merge refuses --remote-config and has no file of its own to name.
            var source = RemoteConfigSource.Recorded(config.Name, config.RemoteConfigFile, config.Contents?.GetRawText());
            plays.Add(new ConfigurationPlay(source, careers, keys, said));
        }
        bool partial = shards.Any(s => s.Report.Partial == true);
        // Keeps what describes the run, such as its command and game version, and empties what the
        // first shard worked out from its own careers, so that Build fills it from all of them.
        // Partial is null, not false, for a complete run.
        var header = first with { Shard = null, Partial = partial ? true : null, Configurations = [], Comparisons = [], Sweep = null };
        // The header has just lost its sweep, so the plan is taken from the swept values the first
        // shard recorded.
        var sweep = first.Sweep is { } s ? new SweepPlan(s.Key, s.Points.Select(p => p.Value).ToArray(), s.Outcome) : null;
        var merged = BalanceReportBuilder.Build(header, plays, sweep);

        // Shards without a timing file are dropped here, so the totals below cover just those that
        // have one.
        var timings = shards.Select(s => s.Timing).OfType<BalanceTiming>().ToArray();
        int played = plays.Sum(p => p.Careers.Count);
        long attemptCount = plays.Sum(p => p.Careers.Sum(c => (long)c.Attempts.Count));
        // Shards are treated as having run side by side: wall times of 60 and 80 s give 80, while
        // threads and CPU seconds add up. DefaultIfEmpty is needed because Max throws on an empty
        // sequence.
        double wall = timings.Select(t => t.WallSeconds).DefaultIfEmpty(0).Max();
        var timing = BalanceOutput.Timing(timings.Sum(t => t.Threads), wall, timings.Sum(t => t.CpuSeconds), played, attemptCount, BalanceOutput.LoadAverage());
        try { BalanceOutput.Write(merged, plays, timing, outDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            terminal.WriteLine($"Splitshot.Lab: the results could not be written to {outDir} ({e.Message}); give a writable folder with --out.");
            return Program.ExitFailed;
        }
        return BalanceCommand.Finish(merged, outDir, output, terminal,
            string.Create(CultureInfo.InvariantCulture, $"Done: {played} careers of {shards.Count} shards put together in {outDir}{(partial ? ", marked partial as a shard was" : "")}."),
            Program.ExitOk);
    }

    /// <summary>
    /// Joins the two records of a career: the totals from balance.json and the attempts from
    /// attempts.csv. Run passes an empty list when the CSV has no rows for the career, so one that
    /// made no attempt is still counted.
    /// </summary>
    private static CareerOutcome Career(CareerBrief brief, List<AttemptOutcome> attempts) => new()
    {
        Career = brief.Career,
        Seed = brief.Seed,
        Attempts = attempts,
        FinalLevel = brief.FinalLevel,
        Coins = brief.Coins,
        Failure = brief.Failure,
        LoggedErrors = brief.LoggedErrors,
        FirstLoggedError = brief.FirstLoggedError,
    };

    /// <summary>
    /// The report and the attempts are required, the timing is optional and null when absent.
    /// Expected read and parse errors become a BalanceSetupException that names the folder, which
    /// Run prints.
    /// </summary>
    private static (BalanceReport, Dictionary<(string, int), List<AttemptOutcome>>, BalanceTiming?) Read(string directory)
    {
        string dir = Path.GetFullPath(directory);
        try
        {
            var report = BalanceFiles.FromJson(File.ReadAllText(Path.Combine(dir, BalanceFiles.JsonFileName)));
            var attempts = BalanceFiles.FromAttemptsCsv(File.ReadAllText(Path.Combine(dir, BalanceFiles.AttemptsFileName)));
            string timingPath = Path.Combine(dir, BalanceFiles.TimingFileName);
            var timing = File.Exists(timingPath) ? BalanceFiles.TimingFromJson(File.ReadAllText(timingPath)) : null;
            return (report, attempts, timing);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            throw new BalanceSetupException($"The shard's results in {dir} could not be read ({e.Message}); give the --out folder of each shard of one run.");
        }
    }

    /// <summary>Why these shards are not all of one run, or null when they are.</summary>
    internal static string? Mismatch(IReadOnlyList<BalanceReport> reports, IReadOnlyList<string> directories)
    {
        // Needs at least one report, which the command line ensures by refusing an empty --merge.
        // The directories run parallel to the reports and serve only to word the messages.
        var first = reports[0];
        if (first.Shard is not { } shard) return $"{directories[0]} holds a whole run, not a shard; --merge puts the shards of one --shard I/N run together.";
        for (int i = 1; i < reports.Count; i++)
        {
            if (reports[i].Command != first.Command || reports[i].GameVersion != first.GameVersion)
                return $"{directories[i]} holds a shard of another run ({reports[i].Command}, game {reports[i].GameVersion}) than {directories[0]} "
                    + $"({first.Command}, game {first.GameVersion}); merge the shards of one run.";
            // The recorded command leaves out --shard, so shards 0/2 and 1/4 of the same run look
            // alike up to here; the count is what tells them apart.
            if (reports[i].Shard is not { } other || other.Count != shard.Count)
                return $"{directories[i]} is not one of the {shard.Count} shards {directories[0]} belongs to; merge the shards of one run.";
        }
        var indices = reports.Select(r => r.Shard!.Index).ToArray();
        var missing = Enumerable.Range(0, shard.Count).Except(indices).ToArray();
        // Tested before the missing shards, because giving 0/2 twice also leaves 1/2 missing and
        // the repeat is the more useful thing to report.
        if (indices.Distinct().Count() != indices.Length)
            return "a shard was given twice; give the folder of each shard once.";
        if (missing.Length > 0)
            return $"shard {string.Join(", ", missing.Select(m => $"{m}/{shard.Count}"))} is missing; give the folders of all {shard.Count} shards.";
        return null;
    }
}
