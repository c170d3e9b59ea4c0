/*
 * Starts the built program with --balance and judges it from outside, by exit code, output streams
 * and the files it leaves. The test class makes a temporary directory, Run places the program's
 * data directory inside it, and Dispose deletes the whole tree after the test. One test follows a
 * complete run with a comparison file; the other hands over a broken file and expects a refusal
 * before any output.
 */
using SkiaSharp;
using Splitshot.Tests.Desktop;
using Xunit;

namespace Splitshot.Tests.Balance;

/// <summary>--balance as a designer runs it: the real program, a temporary output folder.</summary>
public sealed class BalanceProgramTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("splitshot-balance-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Appends the data directory after the test's own arguments, so what the program stores there
    /// is deleted along with dir.
    /// </summary>
    private (int Code, string Stdout, string Stderr) Run(params string[] args) =>
        BuiltProgram.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, TimeSpan.FromMinutes(3),
            [.. args, "--data-dir", Path.Combine(dir, "data")]);

    [Fact]
    public void A_small_compared_run_writes_every_file_and_charts_that_open()
    {
        // The file name matters: it comes back as the configuration's name in the rows of
        // levels.csv.
        string compare = Path.Combine(dir, "harder.json");
        File.WriteAllText(compare, "{ \"BallLifeIncrease\": 3.0 }");
        string outDir = Path.Combine(dir, "out");

        var (code, stdout, stderr) = Run("--balance", "2", "--levels", "2", "--seed", "4", "--out", outDir, "--compare", compare);

        // Passing stderr as the message shows what the program complained about when the code is
        // not 0.
        Assert.True(code == 0, stderr);
        Assert.Contains("Wrote balance.json", stdout);
        foreach (var file in new[] { "balance.json", "levels.csv", "index.html" })
            Assert.True(new FileInfo(Path.Combine(outDir, file)).Length > 0, file);
        foreach (var chart in new[] { "win-rate.png", "coins.png", "stuck.png" })
        {
            // Decode returns null for data it can't read as an image, so the null check has to
            // come before the size. The bitmap holds native memory, hence the using.
            using var bitmap = SKBitmap.Decode(Path.Combine(outDir, chart));
            Assert.NotNull(bitmap);
            Assert.Equal((960, 540), (bitmap.Width, bitmap.Height));
        }
        var csv = File.ReadAllLines(Path.Combine(outDir, "levels.csv"));
        // A row starts with the configuration's name and the level; the 2 after them equals the
        // number given to --balance.
        Assert.Contains(csv, l => l.StartsWith("built-in defaults,1,2,", StringComparison.Ordinal));
        Assert.Contains(csv, l => l.StartsWith("harder.json,1,2,", StringComparison.Ordinal));
        string page = File.ReadAllText(Path.Combine(outDir, "index.html"));
        Assert.Contains("src=\"win-rate.png\"", page);
        // Looks for the bare text, so even a harmless mention of a web address in the page fails
        // the test.
        Assert.DoesNotContain("http", page);
    }

    [Theory]
    [InlineData("--compare", "[]")]
    [InlineData("--remote-config", "{ not json")]
    public void A_bad_configuration_file_stops_at_once_with_code_2_and_one_sentence(string option, string text)
    {
        string bad = Path.Combine(dir, "bad.json");
        File.WriteAllText(bad, text);
        string outDir = Path.Combine(dir, "out");

        // Asks for a long run, 50 by 30 levels. The missing output folder checked below shows that
        // the file was refused before output began.
        var (code, _, stderr) = Run("--balance", "50", "--levels", "30", "--out", outDir, option, bad);

        Assert.Equal(2, code);
        // Dropping empty entries removes the piece after the final line break, so a single printed
        // line counts as one.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(bad, stderr);
        Assert.False(Directory.Exists(outDir));
    }
}
