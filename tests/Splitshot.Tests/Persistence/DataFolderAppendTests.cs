using System.Text;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Persistence;

/// <summary>Lines appended to a data folder, on the disk (in a temporary folder) and in memory, land after what the file held.</summary>
public sealed class DataFolderAppendTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "splitshot-append", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(null, new[] { "{\"a\":1}" }, "{\"a\":1}\n")]
    [InlineData("old\n", new[] { "one", "two" }, "old\none\ntwo\n")]
    [InlineData("no break", new[] { "" }, "no break\n")]
    [InlineData(null, new[] { "prix \u00e0 gagner", "\u2764" }, "prix \u00e0 gagner\n\u2764\n")]
    public void Each_line_follows_what_the_file_held_with_one_break(string? before, string[] lines, string expected)
    {
        var disk = new DiskDataFolder(dir);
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
        Assert.Equal(expected, File.ReadAllText(path, Encoding.UTF8));
        Assert.Equal(expected, memory.ReadAllText(path, 1 << 20));
    }
}
