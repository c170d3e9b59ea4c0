using System.Text;
using Splitshot.Desktop;
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Persistence;
using Xunit;

namespace Splitshot.Tests.Hostile;

/// <summary>
/// Every reader of a file from outside (preferences, remote values, window settings) takes any
/// damage as "unreadable": it falls back, names the file in one log line and goes on.
/// </summary>
public sealed class OutsideFileReaderTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "splitshot-hostile", Guid.NewGuid().ToString("N"));
    private readonly LineLogSink log = new();
    private readonly WorldLogCapture capture;

    public OutsideFileReaderTests()
    {
        Directory.CreateDirectory(dir);
        capture = new WorldLogCapture(log);
    }

    public void Dispose()
    {
        capture.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    public enum Damage { LoneSurrogateKey, LoneSurrogateValue, InvalidUtf8Byte, NamedPipe, Folder, Oversized }

    private string Plant(string name, Damage damage, int cap)
    {
        var path = Path.Combine(dir, name);
        switch (damage)
        {
            case Damage.LoneSurrogateKey: File.WriteAllText(path, "{\"\\ud800\":\"x\",\"a\":\"b\"}"); break;
            case Damage.LoneSurrogateValue: File.WriteAllText(path, "{\"a\":\"\\udc00\"}"); break;
            case Damage.InvalidUtf8Byte: File.WriteAllBytes(path, [.. "{\"a\":\""u8, 0xFF, .. "\"}"u8]); break;
            case Damage.NamedPipe: SpecialFiles.Fifo(path).Dispose(); break;
            case Damage.Folder: Directory.CreateDirectory(path); break;
            case Damage.Oversized: File.WriteAllText(path, "{\"a\":\"" + new string('x', cap) + "\"}"); break;
        }
        return path;
    }

    public static TheoryData<Damage> AllDamage => new()
    {
        Damage.LoneSurrogateKey, Damage.LoneSurrogateValue, Damage.InvalidUtf8Byte, Damage.NamedPipe, Damage.Oversized,
    };

    [Theory]
    [MemberData(nameof(AllDamage))]
    public void Damaged_preferences_start_empty_and_are_kept_aside_byte_for_byte(Damage damage)
    {
        var path = Plant(PlatformServices.PreferencesFileName, damage, 1 << 20);
        byte[]? before = damage == Damage.NamedPipe ? null : File.ReadAllBytes(path);

        var store = new FileKeyValueStore(path);

        Assert.False(store.HasKey("a"));
        var kept = Assert.Single(Directory.GetFileSystemEntries(dir, PlatformServices.PreferencesFileName + ".unreadable-*"));
        if (before is not null) Assert.Equal(before, File.ReadAllBytes(kept));
        Assert.Equal(1, log.Count($"The preferences file {path} could not be read"));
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

        var config = JsonRemoteConfig.Load(new DiskDataFolder(dir), path);

        Assert.Equal(1.5f, config.GetFloat("itemUpdateRequire", 1.5f));
        Assert.Equal(readable ? 0 : 1, log.Count($"The remote configuration file {path} could not be read"));
    }

    [Theory]
    [MemberData(nameof(AllDamage))]
    [InlineData(Damage.Folder)]
    public void Damaged_window_settings_give_the_default_window(Damage damage)
    {
        var path = Plant(DesktopSettings.FileName, damage, DesktopSettings.MaxFileBytes);

        Assert.Null(DesktopSettings.Load(dir).Window);
        bool named = damage is not (Damage.Folder or Damage.LoneSurrogateValue);
        Assert.Equal(named ? 1 : 0, log.Count($"The window settings in {path} could not be read"));
    }

    [Theory]
    [MemberData(nameof(AllDamage))]
    public void A_damaged_ad_settings_file_is_refused_with_a_sentence_naming_it(Damage damage)
    {
        var path = Plant("ads.json", damage, AdSettingsFile.MaxBytes);

        var result = AdSettingsFile.Read(path);

        Assert.Null(result.Settings);
        Assert.StartsWith($"the ad settings file {path} ", result.Error);
    }

    [Fact]
    public void A_named_pipe_is_never_opened_so_nothing_waits_for_a_writer()
    {
        var path = Path.Combine(dir, "pipe");
        using var guard = SpecialFiles.Fifo(path, releaseAfterSeconds: 3);

        var e = Assert.Throws<InvalidDataException>(() => RegularFile.ReadAllBytes(path, 1024));

        Assert.Contains("not a regular file", e.Message);
        Thread.Sleep(3500);
        Assert.False(guard.ReaderHung);
    }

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
