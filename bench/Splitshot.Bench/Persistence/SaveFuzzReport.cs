using Splitshot.Tests.Hostile;

namespace Splitshot.Bench.Persistence;

/// <summary>The save fuzzer by hand: many more cases than the tests run, with a summary at the end.</summary>
public static class SaveFuzzReport
{
    public static int Run(string[] args)
    {
        bool longRun = args.Contains("--long");
        int cases = longRun ? 10_000 : 1_000;
        int seed = args.SkipWhile(a => a != "--seed").Skip(1).Select(int.Parse).FirstOrDefault(20261223);
        var scratch = Path.Combine(Path.GetTempPath(), "splitshot-save-fuzz-" + Guid.NewGuid().ToString("N"));
        // The summary goes to standard output; the loader's warnings for each rejected case go to standard error.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        SaveFuzzer.Report report;
        try { report = new SaveFuzzer(seed).Run(cases, scratch); }
        finally { if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true); }
        Console.WriteLine($"Save fuzz, seed {seed}: {report} ({watch.Elapsed.TotalSeconds:0.0} s)");
        foreach (var fault in report.Faults) Console.WriteLine(fault);
        return report.Faults.Count == 0 ? 0 : 1;
    }
}
