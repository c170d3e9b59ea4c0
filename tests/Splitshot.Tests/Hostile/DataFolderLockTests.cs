/*
 * Checks that DataFolderLock.Take gives a data folder to one holder at a time. Take returns a lock
 * to dispose, or null with a sentence for the player. The tests take it twice within one process,
 * take it over various things planted at the lock's path, and start the built program on a folder
 * this process holds. What counts is a live holder, not the presence of a lock file.
 */
using Splitshot.Desktop;
using Splitshot.Tests.Desktop;
using Xunit;

namespace Splitshot.Tests.Hostile;

/// <summary>One copy of the game on one data folder: a second is turned away with a sentence instead of saving over the first.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("splitshot-lock-").FullName;
    private readonly string outside = Directory.CreateTempSubdirectory("splitshot-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    private string LockPath => Path.Combine(dir, DataFolderLock.FileName);

    [Fact]
    public void A_second_holder_is_refused_while_the_first_holds_the_folder_and_let_in_once_it_lets_go()
    {
        var first = DataFolderLock.Take(dir, out var none);
        Assert.NotNull(first);
        Assert.Null(none);

        // The first lock is still undisposed, so this attempt must fail at once with the sentence
        // instead of waiting.
        Assert.Null(DataFolderLock.Take(dir, out var problem));
        Assert.Equal($"the game is already running with the data folder {dir}; close that copy first, or give another folder with --data-dir.", problem);

        first!.Dispose();
        // Taking the folder again shows that Dispose alone frees it.
        using var second = DataFolderLock.Take(dir, out _);
        Assert.NotNull(second);
    }

    public enum Planted { StaleLockFile, EmptyFile, Pipe, LinkToOutsideFile, LinkToPipe }

    [Theory]
    [InlineData(Planted.StaleLockFile)]
    [InlineData(Planted.EmptyFile)]
    [InlineData(Planted.Pipe)]
    [InlineData(Planted.LinkToOutsideFile)]
    [InlineData(Planted.LinkToPipe)]
    public void Whatever_a_killed_copy_or_anything_else_left_in_the_locks_place_is_taken_over_without_waiting(Planted planted)
    {
        var target = Path.Combine(outside, "elsewhere");
        // For LinkToPipe the pipe is made outside the folder, and the link to it is placed at the
        // lock's path further down.
        using var pipe = planted switch
        {
            Planted.Pipe => SpecialFiles.Fifo(LockPath),
            Planted.LinkToPipe => SpecialFiles.Fifo(target),
            _ => null,
        };
        if (planted == Planted.StaleLockFile) File.WriteAllText(LockPath, "12345\n");
        if (planted == Planted.EmptyFile) File.WriteAllText(LockPath, "");
        if (planted == Planted.LinkToOutsideFile) File.WriteAllText(target, "theirs\n");
        if (planted is Planted.LinkToOutsideFile or Planted.LinkToPipe) File.CreateSymbolicLink(LockPath, target);

        // Take runs under the deadline because opening a pipe could block forever. The lock stays
        // held to the end of the test, which the second Take below relies on.
        using var held = Deadline.Within(() => DataFolderLock.Take(dir, out _), "Taking the lock");

        Assert.NotNull(held);
        // No link may remain at the lock's path, so the lock is on a file in the folder itself and
        // not on the link's target.
        Assert.Null(new FileInfo(LockPath).LinkTarget);
        // A refusal here proves that the lock won over the planted item really excludes others.
        Assert.Null(DataFolderLock.Take(dir, out _));
        if (planted == Planted.LinkToOutsideFile) Assert.Equal("theirs\n", File.ReadAllText(target));
        Assert.False(pipe?.ReaderHung ?? false);
    }

    [Fact]
    public void A_second_copy_of_the_program_on_a_held_folder_stops_with_code_2_and_one_sentence_and_leaves_the_record_alone()
    {
        File.WriteAllText(Path.Combine(dir, "sav"), "the first copy's record");
        // This process holds the folder while the program runs as a separate one, so the refusal
        // has to work across processes.
        using var first = DataFolderLock.Take(dir, out _);

        var (code, _, stderr) = BuiltProgram.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromMinutes(1), "--headless", "--autoplay", "--levels", "2", "--seed", "1", "--data-dir", dir);

        Assert.Equal(2, code);
        // Assert.Single fails on any further non-empty line of error output and returns the only
        // one. It is Take's sentence with the program's name in front.
        Assert.Equal($"Splitshot: the game is already running with the data folder {dir}; close that copy first, or give another folder with --data-dir.",
            Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("the first copy's record", File.ReadAllText(Path.Combine(dir, "sav")));
        // The refused copy must stop before it opens its log, or it would write into the first
        // copy's folder.
        Assert.False(File.Exists(Path.Combine(dir, "splitshot.log")));
    }
}
