using Splitshot.Tests.Hostile;

namespace Splitshot.Bench.Persistence;

/// <summary>The kill harness by hand, against the program built next to this one.</summary>
public static class KillHarnessReport
{
    public static int Run(string[] args)
    {
        int kills = args.Contains("--long") ? 200 : 50;
        var program = Path.Combine(AppContext.BaseDirectory, "Splitshot.dll");
        var dataDir = Path.Combine(Path.GetTempPath(), "splitshot-kill-harness-" + Guid.NewGuid().ToString("N"));
        KillHarness.Report report;
        try { report = new KillHarness(program, seed: 20261223).Run(kills, dataDir); }
        finally { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true); }
        Console.WriteLine($"Kill harness: {report}");
        foreach (var fault in report.Faults) Console.WriteLine(fault);
        return report.Faults.Count == 0 ? 0 : 1;
    }
}
