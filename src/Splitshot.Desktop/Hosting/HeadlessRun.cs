using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Desktop;

/// <summary>The game without a window, GPU or sound device: fixed 1/60 s frames as fast as the machine allows.</summary>
internal static class HeadlessRun
{
    public const int DesignWidth = 1242, DesignHeight = 2208;

    public static int Run(ProgramOptions options, string dataDir, CancellationToken cancel)
    {
        using var world = new GameWorld(options.Game.Seed);
        var size = options.Window ?? new PixelSize(DesignWidth, DesignHeight);
        world.Screen.Width = size.Width;
        world.Screen.Height = size.Height;
        world.Audio = new SilentAudioBackend(() => world.Time.RealTimeSinceStartup);
        PlatformSetup.Install(world, dataDir, options.Game, new NullDeviceServices());
        GameArt.RegisterSprites(world.Sprites);
        SceneBoot.Start(world);

        var session = new PlaySession(world, options.Game.Autoplay);
        int exitCode = Program.ExitOk;
        long frames = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!cancel.IsCancellationRequested && (options.Frames is not { } n || frames < n)
               && (options.Game.Levels is not { } levels || session.Recorder.EndedAttempts < levels))
        {
            session.Frame(HeadlessHost.DefaultFrameDelta);
            frames++;
            if (session.Stalled)
            {
                Debug.LogError($"The built-in player is stuck after {session.Recorder.EndedAttempts} level attempts: {StageReader.DescribeHold(StageReader.CurrentStage())}. "
                    + $"The run stops here; {Path.Combine(dataDir, Program.LogFileName)} has the game's messages.");
                exitCode = Program.ExitFailed;
                break;
            }
        }
        world.SendApplicationQuit();
        Debug.Log($"Ran {frames} frames headless in {watch.Elapsed.TotalSeconds:0.00} s ({watch.Elapsed.TotalMilliseconds / Math.Max(1, frames):0.000} ms a frame).");
        if (options.Game.ReportTarget is { } target
            && !RunReportWriter.Write(session.BuildReport(options.Game.Seed, options.Game.Levels), target, Console.Out))
            exitCode = Program.ExitFailed;
        return exitCode;
    }
}
