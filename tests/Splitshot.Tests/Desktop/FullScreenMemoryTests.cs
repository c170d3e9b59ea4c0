using System.Diagnostics;
using Splitshot.Desktop;
using Xunit;

namespace Splitshot.Tests.Desktop;

/// <summary>Full screen, asked for with F11 in a real window, is there again at the next start, and the window size it returns to with it.</summary>
public sealed class FullScreenMemoryTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "splitshot-fullscreen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [KeyboardDisplayFact]
    public void F11_full_screen_is_remembered_and_F11_again_leaves_it_at_the_size_the_window_had()
    {
        PlayAndPressF11(expectRestored: false);
        var first = DesktopSettings.Load(dataDir);
        Assert.True(first.FullScreen, "F11 was pressed, so the settings must say full screen");
        Assert.True(first.Window is { } size && size.Width < size.Height, $"the kept size must be the portrait window's, not the screen's: {first.WindowWidth} x {first.WindowHeight}");

        PlayAndPressF11(expectRestored: true);
        var second = DesktopSettings.Load(dataDir);
        Assert.False(second.FullScreen, "F11 in a window opened full screen goes back to a window");
        Assert.Equal(first.Window, second.Window);
    }

    /// <summary>Starts the game, waits for its first frame, presses F11 in its window and ends it politely.</summary>
    private void PlayAndPressF11(bool expectRestored)
    {
        string log = Path.Combine(dataDir, Splitshot.Desktop.Program.LogFileName);
        int linesBefore = File.Exists(log) ? File.ReadAllLines(log).Length : 0;
        using var game = BuiltProgram.Start(null, "--data-dir", dataDir, "--seed", "1");
        game.StandardOutput.ReadToEndAsync();
        game.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(WaitFor(() => NewLines(log, linesBefore).Any(l => l.Contains("The first frame was drawn", StringComparison.Ordinal))), "the window never drew");
            Assert.Equal(expectRestored, NewLines(log, linesBefore).Any(l => l.Contains("opens full screen, as it was left", StringComparison.Ordinal)));
            string window = Tool("xdotool", "search", "--sync", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            Tool("xdotool", "windowfocus", "--sync", window);
            Tool("xdotool", "key", "--clearmodifiers", "F11");
            // F11 is read on the game's next frames; give them time on a busy machine.
            Thread.Sleep(1500);
            Tool("kill", "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit(Limit), "the game did not end on a polite kill");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    private static List<string> NewLines(string log, int skip)
    {
        if (!File.Exists(log)) return [];
        using var read = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var text = new StreamReader(read);
        return text.ReadToEnd().Split('\n').Skip(skip).ToList();
    }

    private static bool WaitFor(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Limit)
        {
            if (done()) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private static string Tool(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        string error = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(Limit), $"{program} did not finish");
        Assert.True(p.ExitCode == 0, $"{program} {string.Join(' ', args)} failed: {error}");
        return output;
    }
}
