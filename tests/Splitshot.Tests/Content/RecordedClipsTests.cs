using System.Diagnostics;
using Splitshot.Content;
using Splitshot.Game;
using Splitshot.Tests.Desktop;
using Xunit;

namespace Splitshot.Tests.Content;

/// <summary>
/// The committed preview clips are what the clip recorder makes from the game now: an art change
/// that alters play's look fails here until the clips are recorded again.
/// </summary>
public sealed class RecordedClipsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splitshot-clips-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void The_committed_clips_are_what_the_recorder_makes_now()
    {
        var root = RepositoryFolder.Root();
        // The recorder is built beside the tests, in the same configuration.
        string configuration = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;
        string recorder = Path.Combine(root, "tools", "Splitshot.ClipRecorder", "bin", configuration, "net10.0", "Splitshot.ClipRecorder.dll");
        Assert.True(File.Exists(recorder), $"The clip recorder is not built at {recorder}.");

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(recorder);
        start.ArgumentList.Add(folder);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("The clip recorder did not finish within 5 minutes.");
        }
        Assert.True(p.ExitCode == 0, $"The clip recorder failed: {stderr.Result}");
        _ = stdout.Result;

        var stale = new List<string>();
        for (int weapon = 0; weapon < Weapons.Count; weapon++)
        {
            string name = Weapons.PreviewClipName(weapon) + ".webp";
            string committed = Path.Combine(root, "src", "Splitshot.Content", "Clips", "Recorded", name);
            if (!File.Exists(committed) || !LooksAlike(File.ReadAllBytes(committed), File.ReadAllBytes(Path.Combine(folder, name))))
                stale.Add(name);
        }
        Assert.True(stale.Count == 0,
            $"These committed clips differ from a fresh recording: {string.Join(", ", stale)}. "
            + "Record them again with xvfb-run -a dotnet run --project tools/Splitshot.ClipRecorder and commit the result.");
    }

    /// <summary>
    /// The same frames, compared as pictures rather than bytes: another machine's software renderer may
    /// round a few pixels differently, while a changed look (smoke, a colour, a moved body) changes many.
    /// </summary>
    private static bool LooksAlike(byte[] committedFile, byte[] freshFile)
    {
        var committed = SkiaClipDecoder.DecodeAll(committedFile, out _);
        var fresh = SkiaClipDecoder.DecodeAll(freshFile, out _);
        if (committed is null || fresh is null || committed.Width != fresh.Width || committed.Height != fresh.Height
            || committed.Frames.Count != fresh.Frames.Count) return false;
        for (int f = 0; f < fresh.Frames.Count; f++)
        {
            byte[] a = committed.Frames[f], b = fresh.Frames[f];
            int changed = 0;
            for (int i = 0; i < a.Length; i += 4)
            {
                int most = Math.Max(Math.Max(Math.Abs(a[i] - b[i]), Math.Abs(a[i + 1] - b[i + 1])), Math.Abs(a[i + 2] - b[i + 2]));
                if (most > 48) changed++;
            }
            if (changed > a.Length / 4 / 100) return false;
        }
        return true;
    }
}
