using SkiaSharp;
using Xunit;

namespace Splitshot.Tests.Desktop;

/// <summary>Runs the real program as a player or a check would, and looks at what it leaves behind.</summary>
public sealed class ProgramRunTests : IDisposable
{
    /// <summary>
    /// A new GUID for each instance keeps the record, log and profile of one case from reaching
    /// another.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "splitshot-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    private static (int Code, string Stdout, string Stderr) Run(IDictionary<string, string?>? env, params string[] args) =>
        BuiltProgram.Run(env, TimeSpan.FromMinutes(2), args);

    [Fact]
    public void Headless_run_of_600_frames_needs_no_display_and_succeeds()
    {
        // Both display variables are mapped to null, so the run cannot lean on a display even on a
        // developer's desktop.
        var (code, _, stderr) = Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--headless", "--frames", "600", "--seed", "3", "--data-dir", dataDir);
        // The program's own error text is the failure message here, since the exit code alone
        // would not say what went wrong.
        Assert.True(code == 0, stderr);
        Assert.Contains("Ran 600 frames headless", stderr);
        Assert.True(File.Exists(Path.Combine(dataDir, "splitshot.log")));
    }

    /// <summary>
    /// The cases break different halves of the rule: "too short" has only 9 characters, while the
    /// second value has the right 16 but one of them, é, is not ASCII.
    /// </summary>
    [Theory]
    [InlineData("SPLITSHOT_AES_KEY", "too short")]
    [InlineData("SPLITSHOT_AES_IV", "sixteen-chars-é!")]
    public void A_malformed_save_cipher_setting_stops_the_program_before_any_record_is_touched(string variable, string value)
    {
        var (code, _, stderr) = Run(new Dictionary<string, string?> { [variable] = value },
            "--headless", "--frames", "5", "--data-dir", dataDir);
        Assert.Equal(2, code);
        Assert.Contains("16 ASCII characters", stderr);
        // No save file may exist: the program has to stop before it writes even a fresh record.
        Assert.False(File.Exists(Path.Combine(dataDir, "sav")));
    }

    [Fact]
    public void A_record_written_under_one_cipher_setting_is_not_read_under_another()
    {
        var custom = new Dictionary<string, string?> { ["SPLITSHOT_AES_KEY"] = "AbCdEfGhIjKlMnOp" };
        Assert.Equal(0, Run(custom, "--headless", "--frames", "5", "--data-dir", dataDir).Code);
        var saved = File.ReadAllText(Path.Combine(dataDir, "sav"));
        // The same setting again is the control run: the record is read back and nothing is set
        // aside. Without it, the files found after the next run could have come from any restart.
        Assert.Equal(0, Run(custom, "--headless", "--frames", "5", "--data-dir", dataDir).Code);
        Assert.Empty(Directory.GetFiles(dataDir, "sav.unreadable-*"));
        // With no override the record cannot be read. The run still succeeds: the old file is kept
        // under a "sav.unreadable-" name and a new "sav" takes its place, which is why the text
        // differs from the saved one.
        Assert.Equal(0, Run(null, "--headless", "--frames", "5", "--data-dir", dataDir).Code);
        Assert.NotEmpty(Directory.GetFiles(dataDir, "sav.unreadable-*"));
        Assert.NotEqual(saved, File.ReadAllText(Path.Combine(dataDir, "sav")));
    }

    [Fact]
    public void Without_a_display_the_window_run_ends_with_one_clear_message()
    {
        // There is no --headless here, so the program needs a window and has to find out that it
        // cannot have one.
        var (code, _, stderr) = Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--frames", "1", "--data-dir", dataDir);
        Assert.Equal(3, code);
        Assert.Contains("no display", stderr);
        // .NET starts each line of a stack trace with these characters, so their absence shows
        // that the user gets a message and not an exception dump.
        Assert.DoesNotContain("   at ", stderr);
    }

    [DisplayFact]
    public void The_built_in_player_in_a_window_goes_on_past_its_first_win()
    {
        // The mouse rests wherever it is; the player's taps on the win screen must still land.
        string report = Path.Combine(dataDir, "report.json");
        // Calls BuiltProgram.Run directly because two levels played in a window may need more than
        // the two minutes the local Run allows.
        var (code, _, stderr) = BuiltProgram.Run(null, TimeSpan.FromMinutes(5),
            "--autoplay", "--levels", "2", "--window", "360x640", "--seed", "1", "--data-dir", dataDir, "--report", report);
        Assert.True(code == 0, stderr);
        var attempts = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!["attempts"]!.AsArray();
        Assert.Equal(2, attempts.Count);
        Assert.True(attempts[0]!["won"]!.GetValue<bool>(), "the first attempt must be a win for this test to mean anything");
        // The second attempt being one level higher shows that the win screen was left and the
        // next level loaded, not the same one played again.
        Assert.Equal(attempts[0]!["level"]!.GetValue<int>() + 1, attempts[1]!["level"]!.GetValue<int>());
    }

    [Fact]
    public void A_bad_option_ends_with_exit_code_2_and_says_why()
    {
        var (code, stdout, stderr) = Run(null, "--frames", "soon");
        Assert.Equal(2, code);
        Assert.Contains("--frames got \"soon\"", stderr);
        // Standard output stays empty on an error, so a caller that reads a report from it never
        // takes the message for one.
        Assert.Equal("", stdout);
    }

    [DisplayFact]
    public void A_damaged_start_up_profile_is_not_trusted_but_written_anew()
    {
        Directory.CreateDirectory(dataDir);
        string profile = Path.Combine(dataDir, Splitshot.Desktop.StartupProfile.FileName);
        var damaged = new byte[4096];
        new Random(7).NextBytes(damaged);
        File.WriteAllBytes(profile, damaged);
        var (code, _, stderr) = Run(null, "--frames", "5", "--window", "360x640", "--seed", "1", "--data-dir", dataDir);
        Assert.True(code == 0, stderr);
        Assert.Contains("The first frame was drawn", stderr);
        var written = File.ReadAllBytes(profile);
        Assert.False(written.AsSpan().SequenceEqual(damaged), "the damaged profile was left as it was");
        Assert.NotEmpty(written);
    }

    [DisplayFact]
    public void A_real_window_draws_the_scene_and_saves_it_as_png()
    {
        var shot = Path.Combine(dataDir, "shot.png");
        var (code, _, stderr) = Run(null, "--screenshot", shot, "--frames", "30", "--window", "360x640", "--seed", "1", "--data-dir", dataDir);
        Assert.True(code == 0, stderr);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((360, 640), (bitmap.Width, bitmap.Height));

        // A drawn scene has many colours (art, anti-aliased text) and is not mostly black.
        var colours = new HashSet<uint>();
        int dark = 0;
        // Every second pixel in both directions is enough to judge the picture and reads only a
        // quarter of it.
        for (int y = 0; y < bitmap.Height; y += 2)
            for (int x = 0; x < bitmap.Width; x += 2)
            {
                var c = bitmap.GetPixel(x, y);
                colours.Add((uint)c);
                if (c.Red + c.Green + c.Blue < 24) dark++;
            }
        Assert.True(colours.Count > 40, $"only {colours.Count} colours in the picture");
        // Dividing by 4 gives the number of pixels sampled and by 2 the limit of half of them: 360
        // x 640 gives 57600 samples, so fewer than 28800 may be dark.
        Assert.True(dark < bitmap.Width * bitmap.Height / 4 / 2, "the picture is mostly black");
        // The window size chosen by --window is not remembered as the player's own.
        Assert.False(File.Exists(Path.Combine(dataDir, "desktop-settings.json")));
    }
}
