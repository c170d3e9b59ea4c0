/*
 * Starts the program, picks its mode and turns the outcome into an exit code. Main settles the
 * command line, environment settings and ads file first, and only then makes the data folder,
 * locks it and opens the log, so a refused setting leaves the folder untouched. Run then chooses
 * between the content tools, the crawl, the headless game and the window. Settings found along the
 * way are added to the options by copying them, so each later step must use the latest copy. The
 * log and the folder lock belong to Main and outlive whatever Run starts.
 */
using Microsoft.Xna.Framework.Graphics;
using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Desktop;

public static class Program
{
    /// <summary>
    /// Code 2 covers more than bad options: a refused environment setting, an unreadable ads file
    /// or a failed folder lock return it too. Headless and crawl runs pass on the code their own
    /// runner gives.
    /// </summary>
    public const int ExitOk = 0, ExitFailed = 1, ExitBadCommandLine = 2, ExitNoDisplay = 3;
    public const string LogFileName = "splitshot.log";

    public static int Main(string[] args)
    {
        // The tick count is the seed used when the command line gives none; LogSeed later prints
        // it so that the run can be repeated.
        var parsed = CommandLine.Parse(args, Environment.TickCount);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Splitshot: {parsed.Error}");
            Console.Error.WriteLine("Run with --help to see every option.");
            return ExitBadCommandLine;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine(ProductVersion.Line);
            return ExitOk;
        }
        // Handled before the environment and the data folder are looked at, so a problem with
        // either cannot stop the icons from being written.
        if (options.IconsDirectory is { } iconsDir) return WriteIcons(iconsDir);

        if (NamedFiles.Problem(options) is { } problem)
        {
            Console.Error.WriteLine($"Splitshot: {problem}");
            return ExitBadCommandLine;
        }

        try { PlatformSetup.SaveCipherFromEnvironment(); }
        catch (ArgumentException e)
        {
            // .NET appends the parameter's name to an ArgumentException's message; the split drops
            // it, so "Bad key. (Parameter 'key')" is shown as "Bad key." followed by the two
            // variable names.
            Console.Error.WriteLine($"Splitshot: {e.Message.Split(" (Parameter")[0]} (from {PlatformSetup.AesKeyVariable} / {PlatformSetup.AesIVVariable}).");
            return ExitBadCommandLine;
        }

        // The return value is the complaint, null when there is none; the result itself comes
        // through the out parameter and is carried on in the options.
        if (WriteStepKill.FromEnvironment(out var kill) is { } badStep)
        {
            Console.Error.WriteLine($"Splitshot: {badStep}");
            return ExitBadCommandLine;
        }
        options = options with { WriteStepReached = kill };

        if (options.Game.AdsFile is { } adsFile)
        {
            var ads = AdSettingsFile.Read(adsFile);
            if (ads.Error is not null)
            {
                Console.Error.WriteLine($"Splitshot: {ads.Error}");
                return ExitBadCommandLine;
            }
            // Both the options and the game options inside them are copied, with only the ads
            // replaced. Settings is read only after Error was found to be null.
            options = options with { Game = options.Game with { Ads = ads.Settings! } };
        }

        string dataDir = DataDirectoryLocation.Resolve(options.DataDirectory);
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Splitshot: the data folder {dataDir} cannot be made ({e.Message}); give a writable folder with --data-dir.");
            return ExitFailed;
        }
        // A played game holds its folder; the content tools save nothing.
        bool playsOnDisk = options.ContentSheetFile is null && options.ContentSoundsDirectory is null;
        string? lockProblem = null;
        // For the content tools this is null, which using accepts, and lockProblem keeps its null.
        // The lock is declared before the log, so it is released after the log has closed.
        using var folderLock = playsOnDisk ? DataFolderLock.Take(dataDir, out lockProblem) : null;
        // Checked before the log is opened, so a run that did not get the folder writes nothing
        // into the log there.
        if (lockProblem is not null)
        {
            Console.Error.WriteLine($"Splitshot: {lockProblem}");
            return ExitBadCommandLine;
        }
        // Every world of the run writes to this file; so do the program's own lines, made outside any world.
        string logPath = Path.Combine(dataDir, LogFileName);
        using var log = new FileLogSink(logPath);
        // Each run's lines begin with the build that wrote them, so a report names what it is about.
        log.Write(LogLevel.Info, $"{ProductVersion.Line} started.");
        // The log is declared outside this try, so it is still open in the catch: the console gets
        // one readable line, the file also gets the stack trace.
        try
        {
            return Run(options, dataDir, log);
        }
        catch (Exception e)
        {
            var stopped = $"The program stopped on an error it could not handle: {e.Message}. Details are in {logPath}.";
            Console.Error.WriteLine($"{LogLevel.Error}: {stopped}");
            log.Write(LogLevel.Error, stopped);
            log.Write(LogLevel.Error, e.ToString());
            return ExitFailed;
        }
    }

    private static int Run(ProgramOptions options, string dataDir, ILogSink log)
    {
        // The order decides when several modes are asked for: a content sheet wins over sounds,
        // then the crawl, then headless, and the window is what remains.
        if (options.ContentSheetFile is { } sheet) return WriteContentSheet(sheet);
        if (options.ContentSoundsDirectory is { } soundsDir) return WriteContentSounds(soundsDir);
        if (options.Crawl is { } crawl) return CrawlCommand.Run(crawl, Console.Out);
        if (options.Game.Headless)
        {
            // Declared before the two signal handlers so that it is disposed after them. Setting
            // Cancel on the signal's context holds back the default ending of the process, which
            // would cut off the save.
            using var cancel = new CancellationTokenSource();
            // Ctrl+C or a polite kill ends the loop, so the game hears quit and saves, as the window does.
            using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(
                System.Runtime.InteropServices.PosixSignal.SIGINT, c => { c.Cancel = true; cancel.Cancel(); });
            using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(
                System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; cancel.Cancel(); });
            LogSeed(options, log);
            return HeadlessRun.Run(options, dataDir, log, cancel.Token);
        }
        return RunWindow(options, dataDir, log);
    }

    private static int RunWindow(ProgramOptions options, string dataDir, ILogSink log)
    {
        // An empty variable counts as unset, and either one alone is enough to go on. Stopping
        // here gives a clear message before any window code is loaded.
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Splitshot: there is no display to open a window on (DISPLAY is not set). "
                + "Run it on a desktop, under xvfb-run, or with --headless.");
            return ExitNoDisplay;
        }
        LogSeed(options, log);
        if (!SdlNative.LoadEarly())
            log.Write(LogLevel.Warning, "The window library was not found beside the program or in its bundle; the system's copy is tried.");
        StartupProfile.Start(dataDir);
        using var world = new GameWorld(options.Game.Seed);
        // Attached before the game is built, so lines the world logs while booting reach the file
        // as well.
        world.Log.AddSink(log);
        DesktopGame game;
        // Only construction is guarded by this wide filter. An InvalidOperationException thrown
        // later, while the game runs, goes up to Main and ends with code 1, not as a missing
        // display.
        try
        {
            game = new DesktopGame(options, dataDir, world, GameBoot.Start);
        }
        catch (Exception e) when (e is NoSuitableGraphicsDeviceException or PlatformNotSupportedException or DllNotFoundException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Splitshot: no window could be opened ({e.Message}). Check the display, or run with --headless.");
            return ExitNoDisplay;
        }
        // The game is disposed at the end of this block, before the world it was given, and the
        // signal handlers are removed before the game.
        using (game)
        {
            // Ctrl+C or a polite kill closes the window the normal way, so the game hears quit and saves.
            using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(
                System.Runtime.InteropServices.PosixSignal.SIGINT, c => { c.Cancel = true; game.RequestExit(); });
            using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(
                System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; game.RequestExit(); });
            try
            {
                // Returns when the game has ended. The graphics device may fail as late as this,
                // after a successful construction, hence the second catch.
                game.Run();
            }
            catch (NoSuitableGraphicsDeviceException e)
            {
                Console.Error.WriteLine($"Splitshot: the graphics device could not start ({e.Message}). Check the graphics driver, or run with --headless.");
                return ExitNoDisplay;
            }
            // A failed screenshot does not throw, so the flag is turned into an exit code here for
            // a calling script to see.
            if (game.ScreenshotFailed)
            {
                Console.Error.WriteLine($"Splitshot: the screenshot could not be written to {options.ScreenshotFile}; give a path in a folder that exists and is writable.");
                return ExitFailed;
            }
        }
        return ExitOk;
    }

    /// <summary>Says the seed when the clock chose it; written before any world runs, so straight to stderr and the log.</summary>
    internal static void LogSeed(ProgramOptions options, ILogSink log)
    {
        // A seed the user gave is already known to them, so nothing is printed.
        if (options.SeedGiven) return;
        var line = $"The random seed of this run is {options.Game.Seed}; pass --seed {options.Game.Seed} to repeat it.";
        Console.Error.WriteLine(line);
        log.Write(LogLevel.Info, line);
    }

    /// <summary>Writes the icon files; it touches no data folder, so it needs none.</summary>
    private static int WriteIcons(string folder)
    {
        // Main calls this before its own catch-all is in place, so path and access failures are
        // turned into a message and an exit code here.
        try
        {
            var written = IconFiles.Write(folder);
            Console.Out.WriteLine($"Wrote {written.Count} icon files to {Path.GetFullPath(folder)}.");
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Splitshot: the icon files could not be written to {folder} ({e.Message}); give a folder that can be made and written.");
            return ExitFailed;
        }
    }

    // The content tools exist to look at the content, so a failure to make it ends them.
    private static int WriteContentSheet(string path) => RunContentTool(
        () => GameContent.WriteContentSheet(path),
        $"The sprite sheet could not be written to {path}",
        () => $"Wrote every sprite, labelled, to {Path.GetFullPath(path)}.");

    private static int WriteContentSounds(string directory) => RunContentTool(
        () => GameContent.WriteSounds(directory),
        $"The sounds could not be written to {directory}",
        () => $"Wrote {GameContent.SoundNames.Count} sounds to {Path.GetFullPath(directory)}.");

    /// <summary>
    /// The success text is a function because it is built only once the write has worked; the
    /// failure text is ready beforehand and gets the exception's message added. Running out of
    /// memory is let through to Main's handler.
    /// </summary>
    private static int RunContentTool(Action write, string failure, Func<string> success)
    {
        try { write(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"{failure} ({e.Message}).");
            return ExitFailed;
        }
        Debug.Log(success());
        return ExitOk;
    }
}
