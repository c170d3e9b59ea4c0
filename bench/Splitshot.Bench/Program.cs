using BenchmarkDotNet.Running;
using Splitshot.Bench.Rendering;

// "draw" is a measured run that needs a GL context; everything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "draw") return DrawListVersusRawBatch.RunAll(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
