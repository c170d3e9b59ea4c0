/*
 * Appends the same lines through DiskDataFolder and MemoryDataFolder and expects the same text
 * from both. A second test covers the disk alone: it changes the journal between two appends and
 * checks which file receives the second line. Each test case works in a folder of its own below
 * the temp path, which Dispose removes.
 */
using System.Text;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Persistence;

/// <summary>Lines appended to a data folder, on the disk (in a temporary folder) and in memory, land after what the file held.</summary>
public sealed class DataFolderAppendTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so the new Guid keeps cases from seeing each
    /// other's journal.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "splitshot-append", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The break ends the appended line and none is put before it: "no break" followed by an empty
    /// line gives "no break\n".
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "{\"a\":1}" }, "{\"a\":1}\n")]
    [InlineData("old\n", new[] { "one", "two" }, "old\none\ntwo\n")]
    [InlineData("no break", new[] { "" }, "no break\n")]
    [InlineData(null, new[] { "prix \u00e0 gagner", "\u2764" }, "prix \u00e0 gagner\n\u2764\n")]
    public void Each_line_follows_what_the_file_held_with_one_break(string? before, string[] lines, string expected)
    {
        using var disk = new DiskDataFolder(dir);
        var memory = new MemoryDataFolder();
        string path = Path.Combine(disk.Path, "journal.jsonl");
        if (before is not null)
        {
            File.WriteAllText(path, before);
            memory.WriteAllTextAtomic(path, before);
        }
        foreach (var line in lines)
        {
            disk.AppendLine(path, Encoding.UTF8.GetBytes(line));
            memory.AppendLine(path, Encoding.UTF8.GetBytes(line));
        }
        // The disk folder is still open here, so a line must be readable by others as soon as
        // AppendLine has returned.
        Assert.Equal(expected, File.ReadAllText(path, Encoding.UTF8));
        Assert.Equal(expected, memory.ReadAllText(path, 1 << 20));
    }

    /// <summary>
    /// Each row gives the change, the text then expected at the path, and the text expected in the
    /// moved file, or null where nothing was moved.
    /// </summary>
    public static TheoryData<string, string, string?> BetweenTwoLines => new()
    {
        { "replaced", "new\nsecond\n", null },
        { "moved away", "second\n", "first\n" },
        { "folder disposed", "first\nsecond\n", null },
    };

    /// <summary>The file kept open for the next line must not swallow lines meant for the file now at the path.</summary>
    [Theory]
    [MemberData(nameof(BetweenTwoLines))]
    public void A_line_after_the_journal_changed_goes_to_the_file_at_its_path(string change, string expected, string? movedExpected)
    {
        using var disk = new DiskDataFolder(dir);
        string path = Path.Combine(disk.Path, "journal.jsonl"), moved = Path.Combine(disk.Path, "old.jsonl");
        disk.AppendLine(path, "first"u8);
        switch (change)
        {
            case "replaced": disk.WriteAllTextAtomic(path, "new\n"); break;
            case "moved away": disk.Move(path, moved); break;
            // The folder must still accept a line after Dispose, and the using statement disposes
            // it a second time at the end.
            default: disk.Dispose(); break;
        }
        disk.AppendLine(path, "second"u8);
        Assert.Equal(expected, File.ReadAllText(path));
        if (movedExpected is not null) Assert.Equal(movedExpected, File.ReadAllText(moved));
    }
}
