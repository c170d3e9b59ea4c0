/*
 * Exercises AppendFile directly, and through FileLogSink and DiskDataFolder, on real files in
 * temporary folders. The tests either write past the size cap and inspect the numbered older
 * files, or plant a pipe or link where the file belongs and append to it. Steps that could block
 * on a pipe run under Deadline, so a hang becomes a failure. Whatever a link leads to lives in a
 * second folder, where the tests can see whether it was touched.
 */
using System.Text;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Hostile;

/// <summary>The log and the analytics journal: bounded in size, and never written through a link or into a pipe.</summary>
public sealed class AppendFileTests : IDisposable
{
    /// <summary>
    /// The code under test writes in dir, while outside holds the targets of planted links. Both
    /// are real folders, deleted after each test.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("splitshot-append-").FullName;
    private readonly string outside = Directory.CreateTempSubdirectory("splitshot-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    private string InFolder(string name) => Path.Combine(dir, name);

    /// <summary>
    /// In the first case a line takes 20 bytes with its newline, so a file of 100 holds at most
    /// five and three files at most fifteen of the sixty lines. In the last case a 999-byte line
    /// leaves no room for a second, so every line needs a file of its own.
    /// </summary>
    [Theory]
    [InlineData(100, 2, 20, 60)]
    [InlineData(100, 0, 20, 60)]
    [InlineData(64, 3, 7, 400)]
    [InlineData(1000, 1, 999, 5)]
    public void Lines_rotate_through_a_bounded_number_of_files_of_a_bounded_size_and_the_newest_are_kept(int maxBytes, int keptFiles, int lineBytes, int lines)
    {
        var path = InFolder("splitshot.log");
        // The number at the start of each line lets the order be checked later. Padding stops one
        // byte short of lineBytes because AppendLine adds the newline.
        using (var file = new AppendFile(path, maxBytes, keptFiles))
            for (int i = 0; i < lines; i++) file.AppendLine(Encoding.ASCII.GetBytes($"{i:D6}".PadRight(lineBytes - 1, '.')));

        // Runs from newest to oldest: the live file, then .1, .2 and so on. Comparing its length
        // with the folder's file count shows that rotation left no file under another name.
        var files = new[] { path }.Concat(Enumerable.Range(1, keptFiles).Select(k => $"{path}.{k}")).Where(File.Exists).ToArray();
        Assert.Equal(files.Length, Directory.GetFiles(dir).Length);
        Assert.InRange(files.Length, 1, keptFiles + 1);
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, maxBytes));
        // Oldest file first, the lines run on without a gap up to the last one written.
        var kept = files.Reverse().SelectMany(File.ReadAllLines).Select(l => int.Parse(l[..6], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // With 60 lines written and 15 kept, the numbers must be exactly 45 to 59.
        Assert.Equal(Enumerable.Range(lines - kept.Length, kept.Length), kept);
        Assert.Equal(lines - 1, kept[^1]);
    }

    [Fact]
    public void A_file_left_by_an_earlier_run_is_added_to_and_counts_toward_the_cap()
    {
        var path = InFolder("analytics.jsonl");
        // These 91 bytes plus the 11 of the new line make 102, over the cap of 100, so the old
        // content must move to .1 before the line is written.
        File.WriteAllText(path, new string('x', 90) + "\n");
        using (var file = new AppendFile(path, maxBytes: 100, keptFiles: 1)) file.AppendLine("abcdefghij"u8);

        Assert.Equal(new string('x', 90) + "\n", File.ReadAllText(path + ".1"));
        Assert.Equal("abcdefghij\n", File.ReadAllText(path));
    }

    public enum Planted { Pipe, LinkToOutsideFile, LinkToPipe, DanglingLink, EmptyFile }

    [Theory]
    [InlineData(Planted.Pipe, true)]
    [InlineData(Planted.EmptyFile, true)]
    [InlineData(Planted.LinkToOutsideFile, false)]
    [InlineData(Planted.LinkToPipe, false)]
    [InlineData(Planted.DanglingLink, false)]
    public void Lines_go_only_to_a_regular_file_in_the_folder_and_nothing_waits_on_a_pipe(Planted planted, bool written)
    {
        var path = InFolder("analytics.jsonl");
        var target = Path.Combine(outside, "elsewhere");
        // The pipe sits at the path itself or behind the link, depending on the case; the other
        // cases have none, hence the null check at the end.
        using var pipe = planted switch
        {
            Planted.Pipe => SpecialFiles.Fifo(path),
            Planted.LinkToPipe => SpecialFiles.Fifo(target),
            _ => null,
        };
        if (planted == Planted.LinkToOutsideFile) File.WriteAllText(target, "theirs\n");
        if (planted == Planted.EmptyFile) File.WriteAllText(path, "");
        // For DanglingLink nothing was created at the target, so the link leads nowhere.
        if (planted is Planted.LinkToOutsideFile or Planted.LinkToPipe or Planted.DanglingLink) File.CreateSymbolicLink(path, target);

        // Yields null when the line was written and the message when AppendFile refused with an
        // IOException. Any other exception passes through and fails the test.
        var error = Deadline.Within(() =>
        {
            using var file = new AppendFile(path);
            try { file.AppendLine("{\"event\":\"levelComplete\"}"u8); }
            catch (IOException e) { return e.Message; }
            return null;
        }, "Appending a line");

        Assert.Equal(written, error is null);
        // Reading the text back also shows that a planted pipe has given way to a regular file
        // holding just this line.
        if (written) Assert.Equal("{\"event\":\"levelComplete\"}\n", File.ReadAllText(path));
        else Assert.Contains("is a link", error);
        if (planted == Planted.LinkToOutsideFile) Assert.Equal("theirs\n", File.ReadAllText(target));
        // Appending through a dangling link would have created the target.
        if (planted == Planted.DanglingLink) Assert.False(File.Exists(target));
        if (planted == Planted.LinkToPipe) Assert.True(SpecialFiles.IsPipeWithoutReader(target));
        Assert.False(pipe?.ReaderHung ?? false);
    }

    [Fact]
    public void A_link_among_the_older_files_is_replaced_by_the_rotation_and_what_it_leads_to_left_alone()
    {
        var path = InFolder("splitshot.log");
        var target = Path.Combine(outside, "elsewhere");
        File.WriteAllText(target, "theirs\n");
        File.CreateSymbolicLink(path + ".1", target);

        // Each line is 10 bytes with its newline, the whole cap, so every append after the first
        // rotates. Four lines are enough to push whatever stood at .1 through both older places.
        using (var file = new AppendFile(path, maxBytes: 10, keptFiles: 2))
            for (int i = 0; i < 4; i++) file.AppendLine("123456789"u8);

        Assert.Equal("theirs\n", File.ReadAllText(target));
        Assert.Null(new FileInfo(path + ".1").LinkTarget);
        Assert.Null(new FileInfo(path + ".2").LinkTarget);
    }

    [Fact]
    public void The_log_sink_writes_nothing_through_a_link_and_never_waits_on_a_pipe()
    {
        var linked = InFolder("linked.log");
        var target = Path.Combine(outside, "elsewhere");
        File.WriteAllText(target, "theirs\n");
        File.CreateSymbolicLink(linked, target);
        var piped = InFolder("piped.log");
        using var pipe = SpecialFiles.Fifo(piped);

        // Opening the sinks is inside the deadline too, since opening a pipe can block as well as
        // writing to it. The write to the linked log must not throw, unlike AppendFile's own
        // refusal, because an exception here would fail the test.
        Deadline.Within(() =>
        {
            using var toLink = new FileLogSink(linked);
            using var toPipe = new FileLogSink(piped);
            toLink.Write(LogLevel.Warning, "not for them");
            toPipe.Write(LogLevel.Warning, "for the log");
        }, "Logging");

        Assert.Equal("theirs\n", File.ReadAllText(target));
        Assert.EndsWith("Warning: for the log\n", File.ReadAllText(piped));
        Assert.False(pipe.ReaderHung);
    }

    [Fact]
    public void The_data_folder_keeps_its_journal_within_the_cap()
    {
        var path = InFolder("analytics.jsonl");
        // With its newline a line is 1000 bytes, so the loop appends 5,000,000 bytes in all.
        var line = Encoding.ASCII.GetBytes(new string('e', 999));
        using (var folder = new DiskDataFolder(dir))
            for (int i = 0; i < 5000; i++) folder.AppendLine(path, line);

        long total = Directory.GetFiles(dir, "analytics.jsonl*").Sum(f => new FileInfo(f).Length);
        // The lower bound shows that older files are really kept; the upper one allows the live
        // file and each kept file to be full.
        Assert.InRange(total, 3 * AppendFile.DefaultMaxBytes, (AppendFile.DefaultKeptFiles + 1) * AppendFile.DefaultMaxBytes);
    }
}
