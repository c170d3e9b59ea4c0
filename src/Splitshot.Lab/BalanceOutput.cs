using System.Globalization;
using Splitshot.Autoplay;

namespace Splitshot.Lab;

/// <summary>The files of a run in its --out folder, every one written beside its place and moved over it.</summary>
internal static class BalanceOutput
{
    private const string WriteCheckFile = ".splitshot-lab-write-check";

    /// <summary>
    /// Why results could not be written to the folder, or null when they can: it is made if missing
    /// and a file is written into it and removed, before any career plays.
    /// </summary>
    public static string? Unwritable(string outDir)
    {
        try
        {
            Directory.CreateDirectory(outDir);
            string probe = Path.Combine(outDir, WriteCheckFile);
            BalanceFiles.WriteWhole(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the results cannot be written to {outDir} ({e.Message}); give a writable folder with --out.";
        }
    }

    public static void Write(BalanceReport report, IReadOnlyList<ConfigurationPlay> plays, BalanceTiming timing, string outDir)
    {
        BalanceFiles.WriteWhole(Path.Combine(outDir, BalanceFiles.JsonFileName), BalanceFiles.ToJson(report) + "\n");
        BalanceFiles.WriteWhole(Path.Combine(outDir, BalanceFiles.CsvFileName), BalanceFiles.ToCsv(report));
        BalanceFiles.WriteWhole(Path.Combine(outDir, BalanceFiles.AttemptsFileName),
            BalanceFiles.ToAttemptsCsv(plays.SelectMany(p => p.Careers.Select(c => (p.Source.Name, c)))));
        BalanceCharts.WriteAll(report, outDir);
        BalanceFiles.WriteWhole(Path.Combine(outDir, BalancePage.FileName), BalancePage.Build(report));
        BalanceFiles.WriteWhole(Path.Combine(outDir, BalanceFiles.TimingFileName), BalanceFiles.ToJson(timing) + "\n");
    }

    public static BalanceTiming Timing(int threads, double wallSeconds, double cpuSeconds, int careers, long attempts, double? load) => new()
    {
        Threads = threads,
        WallSeconds = Math.Round(wallSeconds, 2),
        CpuSeconds = Math.Round(cpuSeconds, 2),
        CareersPerSecond = Math.Round(careers / Math.Max(wallSeconds, 1e-9), 3),
        CareersPerCpuSecond = Math.Round(careers / Math.Max(cpuSeconds, 1e-9), 4),
        LevelsPerSecond = Math.Round(attempts / Math.Max(wallSeconds, 1e-9), 1),
        LoadAverage = load,
    };

    /// <summary>The one-minute load average where the system tells it (Linux), so a figure says how busy the machine was.</summary>
    public static double? LoadAverage()
    {
        try
        {
            if (!File.Exists("/proc/loadavg")) return null;
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out double load) ? load : null;
        }
        catch (IOException) { return null; }
    }
}
