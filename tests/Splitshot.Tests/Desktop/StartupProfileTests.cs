/*
 * Plants one kind of thing at the profile's path, runs StartupProfile.ClearPlace on the folder and
 * checks what is left. Only a regular file with content may stay; an empty file, a pipe and any
 * link must go, and a link's target must keep its text.
 */
using Splitshot.Desktop;
using Splitshot.Tests.Hostile;
using Xunit;

namespace Splitshot.Tests.Desktop;

public sealed class StartupProfileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("splitshot-profile-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public enum Planted { Nothing, Profile, Empty, Pipe, LinkToPipe, LinkToFile }

    [Theory]
    [InlineData(Planted.Nothing, false)]
    [InlineData(Planted.Profile, true)]
    [InlineData(Planted.Empty, false)]
    [InlineData(Planted.Pipe, false)]
    [InlineData(Planted.LinkToPipe, false)]
    [InlineData(Planted.LinkToFile, false)]
    public void Only_a_regular_profile_stays_for_the_runtime_to_read_and_anything_else_goes(Planted planted, bool kept)
    {
        var path = Path.Combine(dir, StartupProfile.FileName);
        var target = Path.Combine(dir, "elsewhere");
        // For a linked pipe the pipe itself lies at target and path gets only the link. The other
        // cases leave this null, which using accepts.
        using var pipe = planted switch
        {
            Planted.Pipe => SpecialFiles.Fifo(path),
            Planted.LinkToPipe => SpecialFiles.Fifo(target),
            _ => null,
        };
        if (planted == Planted.Profile) File.WriteAllText(path, "profile");
        if (planted == Planted.Empty) File.WriteAllText(path, "");
        if (planted == Planted.LinkToFile) File.WriteAllText(target, "theirs");
        if (planted is Planted.LinkToPipe or Planted.LinkToFile) File.CreateSymbolicLink(path, target);

        // Opening a named pipe can block until its other end is opened, so the call runs under a
        // deadline.
        Assert.True(Deadline.Within(() => StartupProfile.ClearPlace(dir), "Clearing the profile's place"));

        // LinkTarget is set for a symbolic link whatever it points to, so a link left behind
        // counts as kept.
        Assert.Equal(kept, File.Exists(path) || new FileInfo(path).LinkTarget is not null);
        if (kept) Assert.Equal("profile", File.ReadAllText(path));
        if (planted == Planted.LinkToFile) Assert.Equal("theirs", File.ReadAllText(target));
        Assert.False(pipe?.ReaderHung ?? false);
    }
}
