/*
 * Runs two atomic writers, a data folder and a key-value store, once with a step hook and once
 * without, in a temporary directory that xUnit's new instance per case creates and Dispose
 * deletes. Write hides how each writer is built and made to save. The hook's list is then compared
 * with the step enum.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Persistence;

/// <summary>The step hook of a fault-injection run belongs to the writer it was given to.</summary>
public sealed class AtomicWriteStepTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("splitshot-steps-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string> Writers => new() { "data folder", "preferences" };

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_writer_given_a_hook_reports_each_step_of_its_write_in_order_and_one_without_reports_nothing(string writer)
    {
        var heard = new List<(string Path, AtomicWriteStep Step)>();
        void Hook(string path, AtomicWriteStep step) => heard.Add((path, step));
        string hooked = Path.Combine(dir, "hooked.txt"), plain = Path.Combine(dir, "plain.txt");

        Write(writer, hooked, Hook);
        Write(writer, plain, null);

        // GetValues returns the steps sorted by value, so the hooked write must report each step
        // once in that order. A report from the second write would make the list longer.
        Assert.Equal(Enum.GetValues<AtomicWriteStep>(), heard.Select(h => h.Step));
        Assert.All(heard, h => Assert.Equal(Path.GetFullPath(hooked), h.Path));
        Assert.True(File.Exists(plain));
    }

    private void Write(string writer, string path, Action<string, AtomicWriteStep>? hook)
    {
        if (writer == "data folder")
        {
            using var folder = new DiskDataFolder(dir, hook);
            folder.WriteAllTextAtomic(path, "text");
            return;
        }
        var store = new FileKeyValueStore(path, hook);
        store.SetString("a", "1");
        store.Flush();
    }
}
