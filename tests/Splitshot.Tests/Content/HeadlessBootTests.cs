/*
 * Boots the whole game without a window through `HeadlessBoot` and checks what it sets up, how a
 * frame is ordered and what disposal releases. Options decide the saved record, platform services
 * and clip decoder, and one test leaves them unset to pin the defaults. Frames are then advanced
 * either through `boot.Frame`, which also calls the driver and observer, or through the host's own
 * stepping. The game's state is read from the static `GameData.instance`, so it has to be read
 * while the boot that filled it is still open.
 */
using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Content;

public sealed class HeadlessBootTests
{
    /// <summary>
    /// Plays both driver and observer and writes into one list, so the order of the two calls
    /// within a frame can be read from it.
    /// </summary>
    private sealed class Counter(GameWorld world) : IPointerDriver, IFrameObserver
    {
        public readonly List<string> Calls = [];

        public void BeforeFrame() => Calls.Add($"drive {world.Time.FrameCount}");
        public void AfterFrame(in FrameCost cost) => Calls.Add($"look {world.Time.FrameCount}");
    }

    public static TheoryData<string?> Ciphers => new() { null, "0123456789abcdef" };

    [Theory]
    [MemberData(nameof(Ciphers))]
    public void The_game_starts_from_the_given_record_sealed_with_the_platforms_cipher(string? key)
    {
        var record = new GameSaveData { currentLv = 37, coinNum = 1234 };
        // A null key leaves the platform option unset, so the same record is also loaded through
        // the default services.
        Func<GameWorld, PlatformServices>? platform = key is null ? null
            : _ => PlatformServices.CreateHeadless(options: new PlatformOptions { SaveCipher = new SaveCipherSettings(key, SaveCipherSettings.DefaultAesIV) });

        using var boot = new HeadlessBoot(new HeadlessBootOptions { Seed = 3, Record = record, Platform = platform, ClipDecoder = null });

        var loaded = GameData.instance!.gameSaveData!;
        // The cast to `long` makes both tuples the same type for the comparison.
        Assert.Equal((37, 1234L), (loaded.currentLv, (long)loaded.coinNum));
    }

    [Fact]
    public void Without_options_the_scene_has_the_games_pictures_the_installed_clips_silent_sound_and_work_done_at_once()
    {
        using var boot = new HeadlessBoot(new HeadlessBootOptions());

        // The stage registers itself only once frames have run, so the host is stepped before
        // anything reads `stage`.
        Assert.True(boot.Host.StepUntil(() => GameData.instance?.stage.Exists() == true, 120), "The stage never registered with the service.");
        Assert.Equal("bg_0", GameData.instance!.stage!.bg!.Sprite?.Name);
        Assert.Equal(SkiaClipDecoder.InstalledFolder, Assert.IsType<SkiaClipDecoder>(boot.World.ClipDecoder).Folder);
        Assert.IsType<SilentAudioBackend>(boot.World.Audio);
        Assert.Equal(HeadlessHost.InlineWork, boot.World.BackgroundWork);
        Assert.Equal((HeadlessBootOptions.DesignWidth, HeadlessBootOptions.DesignHeight), (boot.World.Screen.Width, boot.World.Screen.Height));
    }

    [Fact]
    public void A_frame_lets_the_driver_move_first_and_the_observer_look_after_on_the_hosts_frame_delta()
    {
        using var boot = new HeadlessBoot(new HeadlessBootOptions { ClipDecoder = null });
        var counter = new Counter(boot.World);
        boot.Driver = counter;
        boot.Observer = counter;
        boot.Host.FrameDelta = 0.05f;

        boot.Frame();
        boot.Frame();

        // The frame count goes up between the two calls: the driver sees 0 and the observer 1
        // within the same frame. Two frames of 0.05 seconds then give the 0.1 checked below.
        Assert.Equal(["drive 0", "look 1", "drive 1", "look 2"], counter.Calls);
        Assert.Equal(0.1, boot.World.Time.RealTimeSinceStartup, 5);
    }

    [Fact]
    public void Going_closes_the_journal_a_data_folder_on_disk_keeps_open()
    {
        string dir = Directory.CreateTempSubdirectory("splitshot-boot-").FullName;
        try
        {
            string journal = Path.Combine(dir, PlatformServices.AnalyticsFileName);
            var boot = new HeadlessBoot(new HeadlessBootOptions
            {
                Platform = _ => PlatformServices.CreateForDataFolder(dir, new PlatformOptions { Language = "en" }),
                ClipDecoder = null,
            });
            using (boot)
            {
                boot.Host.StepSeconds(1);
                Assert.True(File.Exists(journal), "The run wrote no analytics journal.");
                // Asking for the file with `FileShare.None` fails while the journal is held open,
                // which shows that the later success comes from disposing the boot.
                Assert.Throws<IOException>(() => File.Open(journal, FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose());
            }

            // This handle closes when the `try` block ends, before `finally` deletes the folder it
            // lies in.
            using var alone = File.Open(journal, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
