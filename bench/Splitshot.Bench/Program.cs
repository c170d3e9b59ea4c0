using BenchmarkDotNet.Running;

// "heavy-level": a quick measured run of a heavy level played by the built-in player, without BenchmarkDotNet.
if (args is ["heavy-level"])
{
    Splitshot.Bench.Autoplay.HeavyLevelReport.Run();
    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
