/*
 * Runs the built program as a separate process on a temporary data folder and judges it by its
 * exit code, its error output and the files it leaves. Most tests run it headless through
 * BuiltProgram.Run with a time limit; the kill test uses Start instead, because it needs the live
 * process to signal it. The DisplayFact tests open a real window and so pass no changed
 * environment. Where a pipe is planted, its guard must exist before the program starts and is
 * asked afterwards whether a reader got stuck.
 */
using Splitshot.Game;
using Splitshot.Tests.Desktop;
using Xunit;

namespace Splitshot.Tests.Hostile;

/// <summary>What the built program does with bad named files and signals: an exit code and a sentence, never a hang.</summary>
public sealed class ProgramExitTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "splitshot-hostile-run-" + Guid.NewGuid().ToString("N"));

    public ProgramExitTests() => Directory.CreateDirectory(dataDir);

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Headless runs get null for both display variables, so they cannot come to depend on a
    /// desktop session.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// The two Missing kinds need no setup: the path is passed on without a file being made.
    /// </summary>
    public enum Named { MissingConfig, FolderConfig, NotJsonConfig, PipeConfig, MissingFont, PipeFont, EmptyFont, HugeFont }

    [Theory]
    [InlineData(Named.MissingConfig, "--remote-config", "does not exist")]
    [InlineData(Named.FolderConfig, "--remote-config", "is a folder")]
    [InlineData(Named.NotJsonConfig, "--remote-config", "cannot be used")]
    [InlineData(Named.PipeConfig, "--remote-config", "not a regular file")]
    [InlineData(Named.MissingFont, "--font", "does not exist")]
    [InlineData(Named.PipeFont, "--font", "not a regular file")]
    [InlineData(Named.EmptyFont, "--font", "not a regular file")]
    [InlineData(Named.HugeFont, "--font", "more than a font's")]
    public void A_named_file_that_cannot_be_used_ends_the_run_with_exit_2_and_a_sentence(Named kind, string option, string said)
    {
        var file = Path.Combine(dataDir, "named");
        // Null for the other kinds, which a using declaration accepts; the last assertion allows
        // for it.
        using var pipe = kind is Named.PipeFont or Named.PipeConfig ? SpecialFiles.Fifo(file) : null;
        if (kind == Named.EmptyFont) File.WriteAllBytes(file, []);
        if (kind == Named.FolderConfig) Directory.CreateDirectory(file);
        if (kind == Named.NotJsonConfig) File.WriteAllText(file, "BallLifeIncrease = 2");
        // One byte over the limit is enough, and setting the length avoids writing the content.
        if (kind == Named.HugeFont)
            using (var f = File.Create(file)) f.SetLength(Splitshot.Desktop.NamedFiles.MaxFontBytes + 1L);

        var (code, _, stderr) = BuiltProgram.Run(NoDisplay, TimeSpan.FromMinutes(1),
            "--headless", "--frames", "5", "--data-dir", dataDir, option, file);

        Assert.Equal(2, code);
        Assert.Contains(said, stderr);
        Assert.Contains(option, stderr);
        // Exactly one line that is not empty: a stack trace after the sentence would fail here.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(pipe?.ReaderHung ?? false);
    }

    [Theory]
    [InlineData("--font", 2)]
    [InlineData("--ads", 2)]
    [InlineData("--remote-config", 2)]
    public void A_named_link_to_a_pipe_is_judged_by_the_pipe_and_never_opened(string option, int exitCode)
    {
        var link = Path.Combine(dataDir, "named");
        using var pipe = SpecialFiles.Fifo(link + "-pipe");
        File.CreateSymbolicLink(link, link + "-pipe");

        var (code, _, stderr) = BuiltProgram.Run(NoDisplay, TimeSpan.FromSeconds(40),
            "--headless", "--frames", "5", "--data-dir", dataDir, option, link);

        // The error output is the failure message, so a wrong exit code shows what the program
        // said.
        Assert.True(code == exitCode, stderr);
        Assert.Contains(link, stderr);
        Assert.False(pipe.ReaderHung);
    }

    /// <summary>
    /// Each name is tried twice, as the pipe itself and as a link to a pipe elsewhere in the
    /// folder.
    /// </summary>
    public static TheoryData<string, bool> DataFolderPlaces => new()
    {
        { "sav", false }, { "sav", true }, { "preferences.json", false }, { "preferences.json", true },
        { "remote-config.json", false }, { "remote-config.json", true }, { "analytics.jsonl", false }, { "analytics.jsonl", true },
        { "splitshot.log", false }, { "splitshot.log", true },
    };

    [Theory]
    [MemberData(nameof(DataFolderPlaces))]
    public void A_pipe_or_a_link_to_one_in_the_data_folder_never_holds_up_a_run(string name, bool throughLink)
    {
        var place = Path.Combine(dataDir, name);
        var pipePath = throughLink ? Path.Combine(dataDir, "pipe") : place;
        using var pipe = SpecialFiles.Fifo(pipePath);
        if (throughLink) File.CreateSymbolicLink(place, pipePath);

        // Well before the deadline a run that waits on the pipe to be read from is freed by its guard and
        // noticed; one that waits on it to be written to is stopped at the deadline.
        var (code, _, stderr) = BuiltProgram.Run(NoDisplay, TimeSpan.FromSeconds(40),
            "--headless", "--autoplay", "--levels", "1", "--seed", "2", "--data-dir", dataDir);

        Assert.True(code == 0, stderr);
        Assert.False(pipe.ReaderHung);
        // These two files gain lines during a run. A pipe in their place must give way to a
        // regular file holding the lines, while a link is reported in the error output and the
        // pipe behind it must still be there.
        bool appended = name is "analytics.jsonl" or "splitshot.log";
        if (appended && !throughLink) Assert.True(new FileInfo(place).Length > 0, "The pipe was not replaced by a file with the lines.");
        if (appended && throughLink) Assert.Contains($"{place} is a link", stderr);
        if (throughLink) Assert.True(SpecialFiles.IsPipeWithoutReader(pipePath));
    }

    [Fact]
    public async Task A_polite_kill_of_a_headless_run_saves_the_record_on_the_way_out()
    {
        var sav = Path.Combine(dataDir, "sav");
        using var p = BuiltProgram.Start(NoDisplay, "--headless", "--autoplay", "--seed", "4", "--data-dir", dataDir);
        // Both streams are drained from the start, or the program could block on a full output
        // buffer and never reach its save.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(sav) && DateTime.UtcNow < deadline) await Task.Delay(50);
        Assert.True(File.Exists(sav), "The run never wrote its first save.");
        // Lets the run go on past its first save, so that the signal does not land right on it.
        await Task.Delay(500);

        SpecialFiles.Terminate(p.Id);
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(30)), "The run did not end after SIGTERM.");

        Assert.True(p.ExitCode == 0, await stderr);
        // Decrypts the file on disk, so what counts is what the quitting run really wrote.
        var record = SaveRecordJson.Read(Crypt.Decrypt(File.ReadAllText(sav), SaveCipherSettings.Default));
        // The version serves as a count of saves: the first one was waited for above, so at least
        // 2 shows that another followed.
        Assert.True(record.dataVersion >= 2, $"Only {record.dataVersion} saves: the quit save is missing.");
        Assert.True(record.isOntimeRecord);
        await stdout;
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_ends_the_run_with_exit_1()
    {
        // No folder can be made below a regular file, so the write fails even for root, which file
        // permissions would not stop.
        var blocker = Path.Combine(dataDir, "not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should be");

        var (code, _, stderr) = BuiltProgram.Run(null, TimeSpan.FromMinutes(2),
            "--screenshot", Path.Combine(blocker, "shot.png"), "--frames", "5", "--window", "270x480", "--data-dir", dataDir);

        Assert.Equal(1, code);
        Assert.Contains("the screenshot could not be written", stderr);
    }

    [DisplayFact]
    public void Window_settings_that_are_a_named_pipe_open_the_default_window()
    {
        // Unlike a file named by an option, this one is merely found in the data folder, so the
        // run must carry on and exit with 0.
        using var pipe = SpecialFiles.Fifo(Path.Combine(dataDir, "desktop-settings.json"));

        var (code, _, stderr) = BuiltProgram.Run(null, TimeSpan.FromMinutes(2), "--frames", "5", "--data-dir", dataDir);

        Assert.True(code == 0, stderr);
        Assert.False(pipe.ReaderHung);
    }
}
