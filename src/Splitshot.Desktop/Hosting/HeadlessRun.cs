using Splitshot.Autoplay;
using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Desktop;

/// <summary>The game without a window, GPU or sound device: fixed 1/60 s frames as fast as the machine allows.</summary>
internal static class HeadlessRun
{
    /// <summary>Runs until the frames, levels or cancel end it; the world's log lines go to <paramref name="log"/> too when given.</summary>
    public static int Run(ProgramOptions options, string dataDir, ILogSink? log, CancellationToken cancel)
    {
        var size = options.Window ?? new PixelSize(HeadlessBootOptions.DesignWidth, HeadlessBootOptions.DesignHeight);
        // The same field as a window of that size would show.
        var field = WindowLayout.GameArea(size.Width, size.Height);
        using var boot = new HeadlessBoot(new HeadlessBootOptions
        {
            Seed = options.Game.Seed,
            ScreenWidth = field.Width,
            ScreenHeight = field.Height,
            Platform = _ => PlatformSetup.ForDataFolder(dataDir, options.Game, new NullDeviceServices(), options.WriteStepReached),
            LogSinks = log is null ? [] : [log],
            BuildsDrawList = false,
        });
        var world = boot.World;
        if (options.Game.Autoplay) boot.Driver = new AutoPlayer(world, VideoPolicy.TakeEvery);
        // Attempts are recorded for the report, for --levels and to notice that the built-in player is stuck.
        var run = boot.Driver is not null || options.Game.Levels is not null || options.Game.ReportTarget is not null
            ? new RunObserver(world) : null;
        boot.Observer = run;
        int exitCode = Program.ExitOk;
        long frames = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!cancel.IsCancellationRequested && (options.Frames is not { } n || frames < n)
               && (options.Game.Levels is not { } levels || run!.Recorder.EndedAttempts < levels))
        {
            boot.Frame();
            frames++;
            if (boot.Driver is not null && run!.PlayerStalled)
            {
                Debug.LogError($"The built-in player is stuck after {run.Recorder.EndedAttempts} level attempts: {StageReader.DescribeHold(StageReader.CurrentStage())}. "
                    + $"The run stops here; {Path.Combine(dataDir, Program.LogFileName)} has the game's messages.");
                exitCode = Program.ExitFailed;
                break;
            }
        }
        world.SendApplicationQuit();
        Debug.Log($"Ran {frames} frames headless in {watch.Elapsed.TotalSeconds:0.00} s ({watch.Elapsed.TotalMilliseconds / Math.Max(1, frames):0.000} ms a frame).");
        if (options.Game.ReportTarget is { } target
            && !RunReportWriter.Write(run!.BuildReport(options.Game.Seed, options.Game.Levels), target, Console.Out))
            exitCode = Program.ExitFailed;
        return exitCode;
    }
}
