using BenchmarkDotNet.Running;

// "holding-fire": a quick measured loop of the allocations while the finger is held, without BenchmarkDotNet.
if (args is ["holding-fire"])
{
    Splitshot.Bench.Combat.HoldingFireReport.Run();
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
