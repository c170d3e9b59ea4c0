using System.Diagnostics;
using System.Globalization;
using Splitshot.Autoplay;

namespace Splitshot.Bench.Autoplay;

/// <summary>
/// Careers per second of a balance run on one thread and on every core, the same careers both
/// times: each career is a fresh record played by the built-in player for a few level attempts.
/// Beside the wall-clock rate it gives careers per CPU second: when that stays level while the
/// wall-clock speed-up falls short, the cores were busy with other work, not waiting on each other.
/// Usage: balance-scaling [careers] [levels]; by default four times the core count and 8 levels,
/// enough careers that the last few to finish do not leave most cores idle.
/// </summary>
public static class BalanceScalingReport
{
    public static int Run(string[] args)
    {
        int cores = Environment.ProcessorCount;
        int careers = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 4 * cores;
        int levels = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 8;
        var jobs = Enumerable.Range(0, careers).Select(i => new CareerJob(i, 1 + i, RemoteConfigSource.BuiltIn)).ToArray();

        // A short run first, so that neither measurement pays for the first compilation.
        Measure(jobs[..Math.Min(cores, careers)], cores, 1);
        var one = Measure(jobs, 1, levels);
        var all = Measure(jobs, cores, levels);
        Console.WriteLine($"{careers} careers of {levels} level attempts each, {cores} cores, load average before: {LoadAverage()}");
        Console.WriteLine($"  1 thread:    {one.PerSecond:0.000} careers/s, {one.PerCpuSecond:0.000} careers per CPU second");
        Console.WriteLine($"  {cores} threads:  {all.PerSecond:0.000} careers/s, {all.PerCpuSecond:0.000} careers per CPU second, {all.CoresBusy:0.0} cores busy on average");
        Console.WriteLine($"  speed-up {all.PerSecond / one.PerSecond:0.00} on {cores} cores ({all.PerSecond / one.PerSecond / cores:0.00} of the core count)");
        return 0;
    }

    private readonly record struct Rate(double PerSecond, double PerCpuSecond, double CoresBusy);

    private static Rate Measure(CareerJob[] jobs, int threads, int levels)
    {
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        var progress = new CareerProgress(jobs.Length);
        var careers = CareerScheduler.Run(jobs, threads, progress, job => CareerRun.Play(job, levels, progress, log: null));
        watch.Stop();
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
        if (careers.FirstOrDefault(c => c.Failure is not null) is { } failed)
            throw new InvalidOperationException($"Career {failed.Career} (seed {failed.Seed}) failed: {failed.Failure}");
        double wall = watch.Elapsed.TotalSeconds;
        return new Rate(jobs.Length / wall, jobs.Length / cpu, cpu / wall);
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
