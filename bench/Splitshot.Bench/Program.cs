using BenchmarkDotNet.Running;
using Splitshot.Bench.Autoplay;
using Splitshot.Bench.Combat;
using Splitshot.Bench.Engine;
using Splitshot.Bench.Persistence;
using Splitshot.Bench.Rendering;
using Splitshot.Bench.Startup;
using Splitshot.Bench.Video;

// "draw" is a measured run that needs a GL context; everything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "draw") return DrawListVersusRawBatch.RunAll(args[1..]);
// "holding-fire" is a quick measured loop of the bytes each frame allocates while the finger is held.
if (args.Length > 0 && args[0] == "holding-fire") return HoldingFireReport.Run();
// "routines" is a quick measured loop of the bytes each frame of routines and delayed calls allocates.
if (args.Length > 0 && args[0] == "routines") return RoutineReport.Run();
// "heavy-level" is a quick measured run of a heavy level played by the built-in player, with the draw list and without: [--core N].
if (args.Length > 0 && args[0] == "heavy-level") return HeavyLevelReport.Run(args[1..]);
// "steady-alloc" reports the bytes steady frames allocate on the heavy level and in autoplay, and fails on any.
if (args.Length > 0 && args[0] == "steady-alloc") return SteadyAllocationReport.Run(args[1..]);
// "save-fuzz" feeds damaged saves to the loader: 1,000 cases, or 10,000 with --long.
if (args.Length > 0 && args[0] == "save-fuzz") return SaveFuzzReport.Run(args[1..]);
// "kill-harness" kills the built program at random moments (50 kills, or 200 with --long), then at each write step (1-16, in 3 rounds or 5).
if (args.Length > 0 && args[0] == "kill-harness") return KillHarnessReport.Run(args[1..]);
// "soak" plays 2,000 level attempts (--levels N for another count) and samples the heap every 100.
if (args.Length > 0 && args[0] == "soak") return SoakReport.Run(args[1..]);
// "ball-crowd" is a measured run of the heavy level with the ball cap lifted, 25 to 500 balls: [frames] [rounds] [--weapon N].
if (args.Length > 0 && args[0] == "ball-crowd") return BallCrowdReport.Run(args[1..]);
// "balance-scaling" measures careers per second of a balance run on one thread and on every core.
if (args.Length > 0 && args[0] == "balance-scaling") return BalanceScalingReport.Run(args[1..]);
// "clip" is a measured run in real time of the frame tick with a preview clip playing and without.
if (args.Length > 0 && args[0] == "clip") return ClipPlaybackReport.Run();
// "bare-window" starts the game and a bare MonoGame window alternately and prints first-frame and peak-memory ratios.
if (args.Length > 0 && args[0] == "bare-window") return BareWindowPairsReport.Run(args[1..]);
// "level-load" reports the bytes a level's load allocates (--attempts N) and fails above 100 KB.
if (args.Length > 0 && args[0] == "level-load") return LevelLoadReport.Run(args[1..]);
// "window-soak" plays 30 minutes in a window (--minutes N, --window WxH) and samples the heap every 30 s.
if (args.Length > 0 && args[0] == "window-soak") return WindowSoakReport.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
