/*
 * Each reader is given a damaged file in a temporary folder and must return in time with its
 * fallback, refusal or exception. xUnit makes a new instance for each case, so the folder, the log
 * sink and the list of pipes start fresh. Plant creates the damage and adds the guard of a pipe to
 * the shared list; the test then calls the reader through Deadline.Within, and AssertNoReaderHung
 * looks at the guards once it has returned. Dispose releases the guards and only then deletes the
 * folder.
 */
using System.Text;
using Splitshot.Desktop;
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Persistence;
using Xunit;

namespace Splitshot.Tests.Hostile;

/// <summary>
/// Every reader of a file from outside (preferences, remote values, window settings) takes any
/// damage as "unreadable": it falls back, names the file in one log line and goes on. Every read runs
/// against a deadline, and every pipe has a guard that frees and notes a reader stuck on it.
/// </summary>
public sealed class OutsideFileReaderTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "splitshot-hostile", Guid.NewGuid().ToString("N"));
    private readonly LineLogSink log = new();
    /// <summary>
    /// Most readers here are handed no log, so this capture is what brings their lines to the sink
    /// that the tests count. It has to exist before a reader runs.
    /// </summary>
    private readonly WorldLogCapture capture;
    private readonly List<SpecialFiles.FifoGuard> pipes = new();

    public OutsideFileReaderTests()
    {
        Directory.CreateDirectory(dir);
        capture = new WorldLogCapture(log);
    }

    public void Dispose()
    {
        // The guards go first, while the pipes they watch still exist on disk.
        foreach (var pipe in pipes) pipe.Dispose();
        capture.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    public enum Damage { LoneSurrogateKey, LoneSurrogateValue, InvalidUtf8Byte, NamedPipe, Folder, Oversized, LinkToPipe, LinkToOversized }

    /// <summary>
    /// Cases without a pipe pass here too, because the list is then empty.
    /// </summary>
    private void AssertNoReaderHung() => Assert.DoesNotContain(pipes, p => p.ReaderHung);

    private static bool IsPipe(Damage damage) => damage is Damage.NamedPipe or Damage.LinkToPipe;

    /// <summary>
    /// Writes the damage under the file name the reader expects and returns that path. The cap is
    /// the reader's size limit: Oversized puts cap characters inside 8 characters of JSON, so a cap
    /// of 1,048,576 gives a file of 1,048,584 bytes.
    /// </summary>
    private string Plant(string name, Damage damage, int cap)
    {
        var path = Path.Combine(dir, name);
        switch (damage)
        {
            // The file holds the six ASCII characters of the escape, so its bytes are valid UTF-8
            // and the half pair only appears when the JSON string is decoded.
            case Damage.LoneSurrogateKey: File.WriteAllText(path, "{\"\\ud800\":\"x\",\"a\":\"b\"}"); break;
            case Damage.LoneSurrogateValue: File.WriteAllText(path, "{\"a\":\"\\udc00\"}"); break;
            // The byte 0xFF occurs nowhere in UTF-8. It has to be written as bytes, since writing
            // text would encode it into something valid.
            case Damage.InvalidUtf8Byte: File.WriteAllBytes(path, [.. "{\"a\":\""u8, 0xFF, .. "\"}"u8]); break;
            case Damage.NamedPipe: pipes.Add(SpecialFiles.Fifo(path)); break;
            case Damage.Folder: Directory.CreateDirectory(path); break;
            case Damage.Oversized: File.WriteAllText(path, "{\"a\":\"" + new string('x', cap) + "\"}"); break;
            case Damage.LinkToPipe:
                // The guard watches the pipe itself, which needs its own name because the link
                // takes the expected one.
                pipes.Add(SpecialFiles.Fifo(path + "-pipe"));
                File.CreateSymbolicLink(path, path + "-pipe");
                break;
            case Damage.LinkToOversized:
                // The link itself is a few bytes long; what it leads to is far over the cap.
                File.WriteAllText(path + "-big", "{\"a\":\"" + new string('x', 4 * cap) + "\"}");
                File.CreateSymbolicLink(path, path + "-big");
                break;
        }
        return path;
    }

    /// <summary>
    /// Folder is left out because the preferences test reads the planted bytes first, which fails
    /// on a folder. The window settings test adds it for itself.
    /// </summary>
    public static TheoryData<Damage> AllDamage => new()
    {
        Damage.LoneSurrogateKey, Damage.LoneSurrogateValue, Damage.InvalidUtf8Byte, Damage.NamedPipe, Damage.Oversized,
        Damage.LinkToPipe, Damage.LinkToOversized,
    };

    [Theory]
    [MemberData(nameof(AllDamage))]
    public void Damaged_preferences_start_empty_and_are_kept_aside_byte_for_byte(Damage damage)
    {
        var path = Plant(PlatformServices.PreferencesFileName, damage, 1 << 20);
        // Reading a pipe here would block the test itself, so there are no bytes to compare for
        // one.
        byte[]? before = IsPipe(damage) ? null : File.ReadAllBytes(path);

        var store = Deadline.Within(() => new FileKeyValueStore(path), "Loading the preferences");

        AssertNoReaderHung();
        Assert.False(store.HasKey("a"));
        // The targets of links end in "-pipe" or "-big", so this pattern finds only what was moved
        // aside.
        var kept = Assert.Single(Directory.GetFileSystemEntries(dir, PlatformServices.PreferencesFileName + ".unreadable-*"));
        if (before is not null) Assert.Equal(before, File.ReadAllBytes(kept));
        if (damage == Damage.NamedPipe) Assert.True(SpecialFiles.IsPipeWithoutReader(kept));
        Assert.Equal(1, log.Count($"The preferences file {path} could not be read"));
        // The fallback must also leave the path usable: a second store has to read the new value
        // back from disk.
        store.SetString("a", "fresh");
        store.Flush();
        Assert.Equal("fresh", new FileKeyValueStore(path).GetString("a"));
    }

    [Theory]
    [MemberData(nameof(AllDamage))]
    public void Damaged_remote_values_give_the_defaults_and_a_line_naming_the_file(Damage damage)
    {
        var path = Plant(PlatformServices.RemoteConfigFileName, damage, 1 << 20);
        // A value that is not text is still a value of the wrong type, read per key.
        bool readable = damage == Damage.LoneSurrogateValue;

        var config = Deadline.Within(() => JsonRemoteConfig.Load(new DiskDataFolder(dir), path), "Loading the remote values");

        AssertNoReaderHung();
        // No planted file holds this key, so the default must come back whether or not the file
        // could be parsed.
        Assert.Equal(1.5f, config.GetFloat("itemUpdateRequire", 1.5f));
        Assert.Equal(readable ? 0 : 1, log.Count($"The remote configuration file {path} could not be read"));
    }

    [Theory]
    [MemberData(nameof(AllDamage))]
    [InlineData(Damage.Folder)]
    public void Damaged_window_settings_give_the_default_window(Damage damage)
    {
        var path = Plant(DesktopSettings.FileName, damage, DesktopSettings.MaxFileBytes);

        Assert.Null(Deadline.Within(() => DesktopSettings.Load(dir), "Loading the window settings").Window);
        AssertNoReaderHung();
        // These two also give no window, but without a log line.
        bool named = damage is not (Damage.Folder or Damage.LoneSurrogateValue);
        Assert.Equal(named ? 1 : 0, log.Count($"The window settings in {path} could not be read"));
    }

    [Theory]
    [MemberData(nameof(AllDamage))]
    public void A_damaged_ad_settings_file_is_refused_with_a_sentence_naming_it(Damage damage)
    {
        var path = Plant("ads.json", damage, AdSettingsFile.MaxBytes);

        var result = Deadline.Within(() => AdSettingsFile.Read(path), "Reading the ad settings");

        // The ad settings reader returns its refusal as an error text instead of throwing or
        // logging, and here even a lone surrogate in a value is refused.
        AssertNoReaderHung();
        Assert.Null(result.Settings);
        Assert.StartsWith($"the ad settings file {path} ", result.Error);
    }

    [Fact]
    public void A_named_pipe_is_never_opened_so_nothing_waits_for_a_writer()
    {
        var path = Path.Combine(dir, "pipe");
        using var guard = SpecialFiles.Fifo(path, releaseAfterSeconds: 3);

        var e = Assert.Throws<InvalidDataException>(() => Deadline.Within(() => RegularFile.ReadAllBytes(path, 1024), "Reading a pipe"));

        Assert.Contains("not a regular file", e.Message);
        // The guard acts after 3 seconds, so the test outlasts it. A reader left behind on the
        // pipe would have been noted by then.
        Thread.Sleep(3500);
        Assert.False(guard.ReaderHung);
    }

    /// <summary>
    /// Nothing has no case in the switch below, so its link dangles.
    /// </summary>
    public enum LinkTo { Small, Oversized, Pipe, Nothing, Loop }

    [Theory]
    [InlineData(LinkTo.Small, 5)]
    [InlineData(LinkTo.Oversized, -1)]
    [InlineData(LinkTo.Pipe, -1)]
    [InlineData(LinkTo.Nothing, -1)]
    [InlineData(LinkTo.Loop, -1)]
    public void A_link_is_judged_by_the_file_it_leads_to(LinkTo target, int bytesRead)
    {
        var link = Path.Combine(dir, "link");
        var to = Path.Combine(dir, "target");
        switch (target)
        {
            case LinkTo.Small: File.WriteAllText(to, "small"); break;
            // A long way past the cap, behind a link whose own size is under it.
            case LinkTo.Oversized: File.WriteAllBytes(to, new byte[40 * 1024]); break;
            case LinkTo.Pipe: pipes.Add(SpecialFiles.Fifo(to)); break;
            // The first half of a circle: the link it points to does not exist yet and is made
            // right after the switch.
            case LinkTo.Loop: File.CreateSymbolicLink(to, link); break;
        }
        File.CreateSymbolicLink(link, to);

        var read = Deadline.Within(() =>
        {
            // A refusal can come as an I/O error or as invalid data, depending on the target; both
            // become -1. Another exception still fails the test.
            try { return RegularFile.ReadAllBytes(link, 1024).Length; }
            catch (Exception e) when (e is IOException or InvalidDataException) { return -1; }
        }, "Reading through a link");

        Assert.Equal(bytesRead, read);
        AssertNoReaderHung();
        // 40 * 1024 is 40960, so the message must give the size of the target and not that of the
        // link.
        if (target == LinkTo.Oversized)
            Assert.Contains("40960 bytes", Assert.Throws<InvalidDataException>(() => RegularFile.ReadAllBytes(link, 1024)).Message);
    }

    /// <summary>
    /// With a cap of 64 both ends are tested: 1 and 64 bytes are read, 0 and 65 are refused. ASCII
    /// makes each character one byte.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(64, true)]
    [InlineData(65, false)]
    public void Only_a_regular_file_of_one_byte_up_to_the_cap_is_read(int length, bool read)
    {
        var path = Path.Combine(dir, "file");
        File.WriteAllBytes(path, Encoding.ASCII.GetBytes(new string('a', length)));

        if (read) Assert.Equal(length, RegularFile.ReadAllBytes(path, 64).Length);
        else Assert.Throws<InvalidDataException>(() => RegularFile.ReadAllBytes(path, 64));
    }
}
