/*
 * Runs the built lab as a separate process and judges it by its exit code, its error stream and
 * the files it leaves. Tests that let the lab end by itself call Run and then read balance.json or
 * compare whole folders. The two that interrupt it start the process themselves, read its progress
 * until a first career has finished, and only then send the stop. Exit codes carry meaning
 * throughout: 0 for success, 1 for an unwritable output folder, 2 for a refused merge, and 130 or
 * 143 after a signal.
 */
using System.Diagnostics;
using System.Text.Json;
using Splitshot.Tests.Desktop;
using Xunit;

namespace Splitshot.Tests.Lab;

/// <summary>The balance lab run as a designer, a cluster or a terminal runs it: the real program, a temporary folder.</summary>
public sealed class LabRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each test gets a folder of its own, which
    /// Dispose removes with all the lab wrote into it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("splitshot-lab-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The lab's server collector keeps a heap per core, which suits one long run; these short runs
    /// share the machine with the rest of the suite, so they collect with the workstation collector.
    /// </summary>
    private static readonly Dictionary<string, string?> SmallHeap = new() { ["DOTNET_gcServer"] = "0" };

    private static (int Code, string Stdout, string Stderr) Run(params string[] args) =>
        BuiltProgram.RunProgram(BuiltProgram.Lab, SmallHeap, TimeSpan.FromMinutes(4), args);

    /// <summary>
    /// Writes a second configuration that changes one value and returns its path for --compare, so
    /// that the run has something to compare and draw.
    /// </summary>
    private string Compared()
    {
        string compare = Path.Combine(dir, "easier.json");
        File.WriteAllText(compare, "{ \"BallLifeIncrease\": 1.5 }");
        return compare;
    }

    /// <summary>The files whose every byte follows from the command: all but the timing and the log.</summary>
    private static Dictionary<string, byte[]> Results(string folder) =>
        Directory.EnumerateFiles(folder)
            .Where(f => Path.GetFileName(f) is not ("timing.json" or "splitshot.log"))
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Fact]
    public void Four_shards_merged_are_the_files_one_run_writes_byte_for_byte()
    {
        string compare = Compared();
        // Nine runs do not divide evenly by four, so the shards differ in size. The fixed seed
        // makes separate processes play the same careers.
        string[] run = ["--balance", "9", "--levels", "3", "--seed", "7", "--compare", compare];
        string whole = Path.Combine(dir, "whole");
        var single = Run([.. run, "--out", whole]);
        Assert.True(single.Code == 0, single.Stderr);
        var shards = Enumerable.Range(0, 4).Select(i => Path.Combine(dir, $"shard{i}")).ToArray();
        for (int i = 0; i < 4; i++)
        {
            var shard = Run([.. run, "--shard", $"{i}/4", "--out", shards[i]]);
            Assert.True(shard.Code == 0, shard.Stderr);
        }
        string merged = Path.Combine(dir, "merged");

        // Given out of order: the merge orders the careers by their place in the run.
        var merge = Run(["--merge", shards[2], shards[0], shards[3], shards[1], "--out", merged]);

        Assert.True(merge.Code == 0, merge.Stderr);
        var expected = Results(whole);
        var actual = Results(merged);
        // Names are compared first, so a file missing from the merge fails here and not as a
        // missing key in the loop below.
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        // Two folders that both lacked these files would still be equal, so their presence is
        // checked on its own.
        Assert.Contains("attempts.csv", expected.Keys);
        Assert.Contains("differences.png", expected.Keys);
        foreach (var (file, bytes) in expected) Assert.True(bytes.AsSpan().SequenceEqual(actual[file]), $"{file} differs after the merge.");
        // A shard's own files are not a whole run's: they say which shard they are.
        Assert.Contains("\"shard\"", File.ReadAllText(Path.Combine(shards[0], "balance.json")));
    }

    [Fact]
    public void A_sweep_plays_one_configuration_per_value_and_draws_the_outcome_against_it()
    {
        string outDir = Path.Combine(dir, "out");

        // From 1.2 to 2.4 in steps of 0.6 makes three configurations: 1.2, 1.8 and 2.4.
        var (code, _, stderr) = Run("--balance", "2", "--levels", "2", "--seed", "1", "--sweep", "BallLifeIncrease=1.2:2.4:0.6", "--sweep-outcome", "coins", "--out", outDir);

        Assert.True(code == 0, stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(outDir, "balance.json")));
        var configs = json.RootElement.GetProperty("configurations").EnumerateArray().ToArray();
        Assert.Equal(["BallLifeIncrease=1.2", "BallLifeIncrease=1.8", "BallLifeIncrease=2.4"], configs.Select(c => c.GetProperty("name").GetString()));
        // Compared exactly, so the steps must be clean decimals: 1.2 + 0.6 in doubles is
        // 1.7999999999999998, which would fail.
        Assert.Equal([1.2, 1.8, 2.4], configs.Select(c => c.GetProperty("contents").GetProperty("BallLifeIncrease").GetDouble()));
        var sweep = json.RootElement.GetProperty("sweep");
        Assert.Equal("coins", sweep.GetProperty("outcome").GetString());
        Assert.Equal([1.2, 1.8, 2.4], sweep.GetProperty("points").EnumerateArray().Select(p => p.GetProperty("value").GetDouble()));
        Assert.True(new FileInfo(Path.Combine(outDir, "sweep.png")).Length > 0);
        // A sweep's steps are not compared with each other career by career.
        Assert.Empty(json.RootElement.GetProperty("comparisons").EnumerateArray());
    }

    [Fact]
    public void A_merge_missing_a_shard_or_given_a_whole_run_stops_with_code_2_and_writes_nothing()
    {
        string[] run = ["--balance", "2", "--levels", "1", "--seed", "3"];
        string shard0 = Path.Combine(dir, "s0"), whole = Path.Combine(dir, "whole");
        // Both runs must succeed, or the merges below would be refused for some other reason than
        // the one under test.
        Assert.Equal(0, Run([.. run, "--shard", "0/2", "--out", shard0]).Code);
        Assert.Equal(0, Run([.. run, "--out", whole]).Code);
        string merged = Path.Combine(dir, "merged");

        // Shard 0 of 2 alone, so the message has to name the absent one as 1/2.
        var missing = Run(["--merge", shard0, "--out", merged]);
        var notShard = Run(["--merge", whole, "--out", merged]);
        // This folder was never created.
        var damaged = Run(["--merge", Path.Combine(dir, "nowhere"), "--out", merged]);

        Assert.Equal(2, missing.Code);
        Assert.Contains("shard 1/2 is missing", missing.Stderr);
        Assert.Equal(2, notShard.Code);
        Assert.Contains("holds a whole run, not a shard", notShard.Stderr);
        Assert.Equal(2, damaged.Code);
        Assert.Contains("could not be read", damaged.Stderr);
        // The three merges share one output folder, so a single check at the end shows that none
        // of them created it.
        Assert.False(Directory.Exists(merged));
    }

    [Fact]
    public void Redirected_progress_has_no_escape_codes_and_ends_with_a_final_line()
    {
        string outDir = Path.Combine(dir, "out");

        var (code, _, stderr) = Run("--balance", "3", "--levels", "2", "--seed", "1", "--out", outDir);

        Assert.True(code == 0, stderr);
        // Terminal sequences for colour and cursor movement begin with the escape character, so
        // its absence rules them out.
        Assert.DoesNotContain('\u001b', stderr);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("careers 3/3", StringComparison.Ordinal));
        // Empty entries were dropped above, so this is the last line with text even though the
        // output ends in a line break.
        Assert.StartsWith("Done: 3 careers in ", lines[^1]);
    }

    [Fact]
    public void A_misspelt_key_is_named_on_the_terminal_and_in_the_results()
    {
        string typo = Path.Combine(dir, "typo.json");
        // Two different mistakes: the first key is misspelt, so no career reads it, while the
        // second is a real key whose value is out of range.
        File.WriteAllText(typo, "{ \"BallLifeIncrese\": 3.0, \"BallNumIncrease\": 9 }");
        string outDir = Path.Combine(dir, "out");

        var (code, _, stderr) = Run("--balance", "1", "--levels", "1", "--seed", "1", "--compare", typo, "--out", outDir);

        // Neither mistake stops the run; both are only warnings.
        Assert.True(code == 0, stderr);
        Assert.Contains("\"BallLifeIncrese\" in typo.json is a key the game read in no career, so it changed nothing; did you mean \"BallLifeIncrease\"?", stderr);
        // Out of range: the game's own sentence says what it played instead.
        Assert.Contains(stderr.Split('\n'), l => l.StartsWith("Warning: typo.json: The remote value \"BallNumIncrease\" is 9", StringComparison.Ordinal));
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(outDir, "balance.json")));
        var configs = json.RootElement.GetProperty("configurations");
        // The first configuration is the one without the file and must stay free of warnings. The
        // second comes from typo.json and has one warning for each key.
        Assert.Empty(configs[0].GetProperty("warnings").EnumerateArray());
        Assert.Equal(2, configs[1].GetProperty("warnings").GetArrayLength());
        // The results keep the value as the file gave it, even though the game played another one.
        Assert.Equal(9, configs[1].GetProperty("contents").GetProperty("BallNumIncrease").GetInt32());
        // Only the start is compared, because the rest holds this test's temporary path.
        Assert.StartsWith("Splitshot.Lab --balance 1 --levels 1 --seed 1 --compare ", json.RootElement.GetProperty("command").GetString());
        Assert.False(string.IsNullOrEmpty(json.RootElement.GetProperty("gameVersion").GetString()));
    }

    [Fact]
    public void An_out_folder_that_cannot_be_written_fails_before_any_career_plays()
    {
        // A regular file as the parent makes the folder impossible to create, even for root, so
        // this test needs no special user.
        string file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        string outDir = Path.Combine(file, "out");

        var (code, _, stderr) = Run("--balance", "500", "--levels", "30", "--seed", "1", "--out", outDir);

        Assert.Equal(1, code);
        // A single line in the whole error stream shows that no progress was printed before the
        // failure. The run asked for is large, so a late check would also be slow.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Splitshot.Lab: the results cannot be written to {outDir} (", line);
    }

    /// <summary>A folder the user may not write into; root writes anywhere, so CI runs this as another user.</summary>
    [Splitshot.Tests.Hostile.NotRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_out_folder_fails_before_any_career_plays()
    {
        string outDir = Path.Combine(dir, "read-only");
        Directory.CreateDirectory(outDir);
        // Read and execute stay on so that the folder can still be listed below; only writing is
        // taken away. The finally block gives it back, or Dispose could not rely on removing the
        // folder.
        File.SetUnixFileMode(outDir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var (code, _, stderr) = Run("--balance", "500", "--levels", "30", "--seed", "1", "--out", outDir);

            Assert.Equal(1, code);
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"Splitshot.Lab: the results cannot be written to {outDir} (", line);
            Assert.Empty(Directory.EnumerateFileSystemEntries(outDir));
        }
        finally { File.SetUnixFileMode(outDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    /// <summary>Waits for the first career to finish, not for a time, so it does not depend on the machine's speed.</summary>
    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    public async Task A_stop_signal_writes_what_finished_marked_partial(string signal, int exitCode)
    {
        string outDir = Path.Combine(dir, "out");
        using var lab = BuiltProgram.StartProgram(BuiltProgram.Lab, SmallHeap, "--balance", "300", "--levels", "30", "--seed", "1", "--out", outDir);
        // Read in the background, because a full output pipe would block the lab while this test
        // is reading its error stream.
        var stdout = lab.StandardOutput.ReadToEndAsync();
        string? line;
        // Stops at the first progress line whose count is not zero. If the stream ends before
        // that, line is null and the next assertion fails.
        while ((line = await lab.StandardError.ReadLineAsync()) is not null)
        {
            if (line.StartsWith("careers ", StringComparison.Ordinal) && !line.StartsWith("careers 0/", StringComparison.Ordinal)) break;
        }
        Assert.NotNull(line);
        using (var kill = Process.Start("kill", ["-" + signal, lab.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        // Reads on to the end of the stream, which also keeps the lab from blocking on a full pipe
        // while it writes its results.
        string rest = await lab.StandardError.ReadToEndAsync();
        Assert.True(lab.WaitForExit(TimeSpan.FromMinutes(2)), "The lab did not stop after the signal.");
        await stdout;

        // By shell convention a process ended by a signal reports 128 plus its number: 2 for INT
        // gives 130, 15 for TERM gives 143.
        Assert.Equal(exitCode, lab.ExitCode);
        var last = rest.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.StartsWith("Stopped: ", last);
        Assert.EndsWith("are marked partial.", last);
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(outDir, "balance.json")));
        Assert.True(json.RootElement.GetProperty("partial").GetBoolean());
        int played = json.RootElement.GetProperty("configurations")[0].GetProperty("careersPlayed").GetInt32();
        // At least one, since the signal waited for a finished career, and fewer than the 300
        // asked for, since the run was cut short.
        Assert.InRange(played, 1, 299);
        Assert.Contains("Partial:", File.ReadAllText(Path.Combine(outDir, "index.html")));
    }

    /// <summary>
    /// On a terminal the bar hides the cursor while it draws; Ctrl+C typed into the terminal must
    /// leave it visible. The terminal is the one the system's script command makes; it sends the
    /// keystroke on, and the test waits for the bar's first finished career, not for a time.
    /// </summary>
    [TerminalFact]
    public async Task Ctrl_c_on_a_terminal_leaves_the_cursor_visible()
    {
        string outDir = Path.Combine(dir, "out");
        string lab = Path.Combine(AppContext.BaseDirectory, BuiltProgram.Lab);
        // The pipes belong to the script command; the lab inside it sees the terminal that script
        // creates.
        var start = new ProcessStartInfo(TerminalFactAttribute.Script)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Here -q drops script's own messages, -e passes on the lab's exit code, which is checked
        // below, -f flushes output as it comes, and -c gives the command. The typescript goes to
        // /dev/null.
        foreach (var a in new[] { "-qefc", $"dotnet '{lab}' --balance 300 --levels 30 --seed 1 --out '{outDir}'", "/dev/null" }) start.ArgumentList.Add(a);
        start.Environment["TERM"] = "xterm-256color";
        start.Environment["DOTNET_gcServer"] = "0";
        // Settings inherited from whoever runs the suite must not decide how the bar is drawn.
        start.Environment.Remove("NO_COLOR");
        using var terminal = Process.Start(start)!;
        var seen = new System.Text.StringBuilder();
        var buffer = new char[4096];
        // Searches all the text so far, because one read may end in the middle of a count. The
        // first digit may not be zero, so "careers 0/300" does not match.
        while (!System.Text.RegularExpressions.Regex.IsMatch(seen.ToString(), "careers [1-9][0-9]*/300"))
        {
            int n = await terminal.StandardOutput.ReadAsync(buffer);
            // A read of zero characters means the output has ended; without this check the loop
            // would never finish.
            Assert.True(n > 0, "The lab ended before its first career finished: " + seen);
            seen.Append(buffer, 0, n);
        }
        // The character a terminal receives for Ctrl+C. The terminal turns it into the interrupt
        // signal, so no process id is needed.
        await terminal.StandardInput.WriteAsync('\u0003');
        await terminal.StandardInput.FlushAsync();
        seen.Append(await terminal.StandardOutput.ReadToEndAsync());
        Assert.True(terminal.WaitForExit(TimeSpan.FromMinutes(2)), "The lab did not stop after Ctrl+C.");

        string text = seen.ToString();
        Assert.Equal(130, terminal.ExitCode);
        // The sequence ending in l hides the cursor and the one ending in h shows it. The last of
        // each counts, since the bar may switch several times. A missing one gives -1, so a cursor
        // hidden and never shown again fails the second assertion.
        int hidden = text.LastIndexOf("\u001b[?25l", StringComparison.Ordinal), shown = text.LastIndexOf("\u001b[?25h", StringComparison.Ordinal);
        Assert.True(hidden >= 0, "The bar never hid the cursor, so this terminal drew no bar.");
        Assert.True(shown > hidden, "The cursor was left hidden.");
        Assert.Contains("are marked partial.", text);
    }
}
