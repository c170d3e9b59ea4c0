
namespace Splitshot.ClipRecorder;

/// <summary>
/// Records every weapon's preview clip from the game itself: the play scene with the built-in player,
/// drawn by the game's renderer in a small window, written as animated WebP.
/// </summary>
public static class Program
{
    private const string DefaultFolder = "src/Splitshot.Content/Clips/Recorded";

    public static int Main(string[] args)
    {
        if (args.Length > 1 || args is ["--help" or "-h"])
        {
            Console.Out.WriteLine($"usage: dotnet run --project tools/Splitshot.ClipRecorder [-- FOLDER]   (default {DefaultFolder}, from the repository's root)");
            return args.Length > 1 ? 2 : 0;
        }
        string folder = Path.GetFullPath(args.Length == 1 ? args[0] : DefaultFolder);
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("The clips are drawn in a real window and there is no display; run it under xvfb-run -a.");
            return 3;
        }
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The clip folder {folder} cannot be made ({e.Message}); give a writable folder.");
            return 1;
        }
        using var window = new RecorderWindow(folder);
        window.Run();
        return window.Failure is null ? 0 : 1;
    }
}
