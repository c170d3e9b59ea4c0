/*
 * Runs the built lab as a separate process and judges it by its exit code, its output and the
 * files it leaves. Good runs must end with code 0 and complete results; refused ones with code 2,
 * one line on standard error and no output folder, which shows that the refusal comes before
 * anything is made. Two tests go another way: one reads the runtime settings file, one calls the
 * size check directly. The last test starts the game instead, which must point to the lab.
 */
using SkiaSharp;
using Splitshot.Tests.Desktop;
using Xunit;

namespace Splitshot.Tests.Balance;

/// <summary>The balance lab as a designer runs it: the real program, a temporary output folder.</summary>
public sealed class BalanceProgramTests : IDisposable
{
    /// <summary>
    /// The folder is created with the instance, so Dispose can delete it without checking, along
    /// with all that a run left inside.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("splitshot-balance-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// DOTNET_gcServer=0 turns server collection off for these short child runs, although the lab's
    /// settings file asks for it. That is why the settings are tested by reading the file and not
    /// by watching a run.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Run(params string[] args) =>
        BuiltProgram.RunProgram(BuiltProgram.Lab, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["DOTNET_gcServer"] = "0" },
            TimeSpan.FromMinutes(3), args);

    /// <summary>
    /// A long run on every core collects with a heap per core, and skips the profiling tier whose shared
    /// counters the career threads would fight over; the program asks for both in its runtime settings.
    /// </summary>
    [Theory]
    [InlineData("System.GC.Server", true)]
    [InlineData("System.Runtime.TieredPGO", false)]
    public void The_lab_runs_with_the_runtime_settings_of_a_long_run_on_every_core(string setting, bool value)
    {
        // GetProperty throws on a missing name, so each setting has to be stated in the file;
        // relying on the runtime's default is not enough.
        using var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Splitshot.Lab.runtimeconfig.json")));
        Assert.Equal(value, settings.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties").GetProperty(setting).GetBoolean());
    }

    [Fact]
    public void A_small_compared_run_writes_every_file_and_charts_that_open()
    {
        string compare = Path.Combine(dir, "harder.json");
        // The compared configuration sets a single value, and its file name without the folder
        // becomes its name in levels.csv.
        File.WriteAllText(compare, "{ \"BallLifeIncrease\": 3.0 }");
        string outDir = Path.Combine(dir, "out");

        var (code, stdout, stderr) = Run("--balance", "2", "--levels", "2", "--seed", "4", "--out", outDir, "--compare", compare);

        Assert.True(code == 0, stderr);
        Assert.Contains("Wrote balance.json", stdout);
        foreach (var file in new[] { "balance.json", "levels.csv", "attempts.csv", "timing.json", "index.html" })
            Assert.True(new FileInfo(Path.Combine(outDir, file)).Length > 0, file);
        foreach (var chart in new[] { "win-rate.png", "coins.png", "reached.png", "reach-attempts.png", "reach-minutes.png", "differences.png" })
        {
            // Decode returns null for data it cannot read as an image, so a damaged chart fails at
            // the null check and not with an exception.
            using var bitmap = SKBitmap.Decode(Path.Combine(outDir, chart));
            Assert.NotNull(bitmap);
            Assert.Equal((1100, 600), (bitmap.Width, bitmap.Height));
        }
        // A .tmp file still here would mean that an output was not moved to its final name.
        Assert.Empty(Directory.EnumerateFiles(outDir, "*.tmp"));
        var csv = File.ReadAllLines(Path.Combine(outDir, "levels.csv"));
        Assert.Contains(csv, l => l.StartsWith("built-in defaults,1,2,", StringComparison.Ordinal));
        Assert.Contains(csv, l => l.StartsWith("harder.json,1,2,", StringComparison.Ordinal));
        string page = File.ReadAllText(Path.Combine(outDir, "index.html"));
        Assert.Contains("src=\"win-rate.png\"", page);
        // The page has to work offline: charts are named by relative path, and no web address may
        // appear.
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

        // The sizes ask for a long run, 50 careers of 30 levels, so the file has to be rejected
        // before the careers are played.
        var (code, _, stderr) = Run("--balance", "50", "--levels", "30", "--out", outDir, option, bad);

        Assert.Equal(2, code);
        // The final line break would give an empty last piece, so empty pieces are dropped before
        // counting.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(bad, stderr);
        Assert.False(Directory.Exists(outDir));
    }

    [Theory]
    [InlineData("--remote-config", false)]
    [InlineData("--remote-config", true)]
    [InlineData("--compare", false)]
    [InlineData("--compare", true)]
    public void A_pipe_or_a_link_to_one_as_a_configuration_file_stops_at_once_without_waiting_on_it(string option, bool throughLink)
    {
        string pipePath = Path.Combine(dir, "pipe");
        string named = throughLink ? Path.Combine(dir, "link.json") : pipePath;
        // Opening a pipe to read normally blocks until a writer appears, so the lab has to
        // recognise the pipe without opening it that way. Through a link, it has to look at the
        // target and not at the link.
        using var pipe = Splitshot.Tests.Hostile.SpecialFiles.Fifo(pipePath);
        if (throughLink) File.CreateSymbolicLink(named, pipePath);
        string outDir = Path.Combine(dir, "out");

        var (code, _, stderr) = Run("--balance", "2", "--levels", "2", "--out", outDir, option, named);

        Assert.Equal(2, code);
        // The message has to give the path as the user typed it, so the link's name is expected
        // and not the pipe it leads to.
        Assert.Contains(named, Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(pipe.ReaderHung);
        Assert.False(Directory.Exists(outDir));
    }

    /// <summary>
    /// The first case multiplies to 42,949,672,940 levels, beyond a 32-bit integer, so the product
    /// has to be taken in a wider type to be refused.
    /// </summary>
    [Theory]
    [InlineData("2147483647", "20")]
    [InlineData("1000000000", "20")]
    [InlineData("1000000", "2147483647")]
    public void A_run_no_machine_could_hold_is_refused_with_one_sentence_before_anything_is_made(string runs, string levels)
    {
        string outDir = Path.Combine(dir, "out");

        var (code, _, stderr) = Run("--balance", runs, "--levels", levels, "--out", outDir);

        Assert.Equal(2, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Splitshot.Lab: --balance {runs} with --levels {levels} asks for ", line);
        Assert.EndsWith("; ask for fewer careers or levels.", line);
        Assert.False(Directory.Exists(outDir));
    }

    /// <summary>
    /// 1000 careers, 1 configuration and 20 levels give 20,000 outcomes, at 64 bytes each 1,280,000
    /// bytes. Exactly that much memory is accepted and one byte less is refused; a second
    /// configuration doubles the need. In the last case the count alone nearly fills a long, so
    /// multiplying by 64 in a long would overflow.
    /// </summary>
    [Theory]
    [InlineData(1000, 1, 20, 64L * 20_000, false)]
    [InlineData(1000, 1, 20, 64L * 20_000 - 1, true)]
    [InlineData(1000, 2, 20, 64L * 20_000, true)]
    [InlineData(int.MaxValue, 2, int.MaxValue, long.MaxValue, true)]
    public void The_bound_is_the_memory_the_outcomes_of_every_attempt_would_take_at_the_least(int runs, int configurations, int levels, long available, bool refused)
    {
        // TooLarge returns null for a run that fits, so any other result counts as a refusal.
        Assert.Equal(refused, Splitshot.Lab.BalanceCommand.TooLarge(runs, configurations, levels, available) is not null);
    }

    [Fact]
    public void A_balance_run_logs_beside_its_results()
    {
        string outDir = Path.Combine(dir, "out");

        var (code, _, stderr) = Run("--balance", "1", "--levels", "1", "--out", outDir);

        Assert.True(code == 0, stderr);
        Assert.True(new FileInfo(Path.Combine(outDir, "splitshot.log")).Length > 0);
    }

    [Theory]
    [InlineData("--balance", "2")]
    [InlineData("--compare", "b.json")]
    public void The_game_sends_a_balance_option_to_the_lab_with_code_2_and_makes_nothing(string option, string value)
    {
        string outDir = Path.Combine(dir, "out");

        // b.json is never created, so the game has to refuse the option by its name and not
        // because the file is missing.
        var (code, _, stderr) = BuiltProgram.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, TimeSpan.FromMinutes(1),
            option, value, "--levels", "2", "--out", outDir, "--data-dir", Path.Combine(dir, "data"));

        Assert.Equal(2, code);
        Assert.Contains($"{option} belongs to the balance lab", stderr);
        Assert.Contains("Splitshot.Lab", stderr);
        Assert.False(Directory.Exists(outDir));
        // The refusal also has to come before the game opens its log in the data folder.
        Assert.False(File.Exists(Path.Combine(dir, "data", "splitshot.log")));
    }
}
