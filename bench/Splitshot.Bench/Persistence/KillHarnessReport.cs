using Splitshot.Tests.Hostile;

namespace Splitshot.Bench.Persistence;

/// <summary>The kill harness by hand, against the program built next to this one.</summary>
public static class KillHarnessReport
{
    public static int Run(string[] args)
    {
        bool longRun = args.Contains("--long");
        int kills = longRun ? 200 : 50;
        // Eight steps cover a save (the save file and the preferences copy, four steps each), which every
        // run makes whatever the record; 6 rounds of them, or 10 with --long, each on the record the rounds before left.
        const int lastStep = 8;
        int rounds = longRun ? 10 : 6;
        var program = Path.Combine(AppContext.BaseDirectory, "Splitshot.dll");
        var harness = new KillHarness(program, seed: 20261223);
        var random = RunInFreshFolder(d => harness.Run(kills, d));
        Console.WriteLine($"Kill harness, at random moments: {random}");
        var steps = RunInFreshFolder(d => harness.RunAtEachWriteStep(lastStep, d, rounds));
        Console.WriteLine($"Kill harness, at each write step 1..{lastStep}, {rounds} rounds: {steps}");
        foreach (var fault in random.Faults.Concat(steps.Faults)) Console.WriteLine(fault);
        return random.Faults.Count + steps.Faults.Count == 0 ? 0 : 1;
    }

    private static KillHarness.Report RunInFreshFolder(Func<string, KillHarness.Report> run)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "splitshot-kill-harness-" + Guid.NewGuid().ToString("N"));
        try { return run(dataDir); }
        finally { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true); }
    }
}
