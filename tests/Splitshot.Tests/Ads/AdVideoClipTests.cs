/*
 * Plays rewarded videos in a headless stage world and checks what the player sees and that the
 * reward comes through. A test calls Boot first, which creates the world, plugs in the fake clips
 * and counts finish events; then StartAd taps the upgrade button once an ad has loaded, and
 * WatchToEnd steps frames until the ad leaves the screen. These helpers share the world, log and
 * finished fields and read the current ad from GamePlatform, so they work only in that order.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Engine.Video;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Ads;

/// <summary>
/// The rewarded video's picture: a weapon's preview clip on the card while a decoder can read it, the
/// card's own art when it cannot, and in both cases the ad runs its real-time length and pays.
/// </summary>
public sealed class AdVideoClipTests : IDisposable
{
    /// <summary>
    /// Feeds both the network settings and the expected ranges, so the tests follow a change of
    /// length, apart from the loop count and countdown texts, which are worked out for 2 s.
    /// </summary>
    private const double AdSeconds = 2;
    private static readonly AdNetworkSettings On = new() { Enabled = true, LoadSeconds = 0.5, VideoSeconds = AdSeconds };
    private static readonly AdNetworkSettings Off = new() { Enabled = false, LoadSeconds = 0.5, VideoSeconds = AdSeconds };

    private readonly RecordingLogSink log = new();
    private StageWorld? world;
    /// <summary>
    /// Starts at 0 for each case, because xUnit makes a new instance of the class for every one.
    /// </summary>
    private int finished;

    /// <summary>
    /// The world is null if a test fails before Boot has created it.
    /// </summary>
    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Network A alone is enabled, so the ad has to come from the one StartAd waits for. The
    /// overlay is searched for among inactive objects too, since it may be hidden while no ad
    /// plays.
    /// </summary>
    private AdVideoOverlay Boot(FakeClips clips, string language = "en")
    {
        world = new StageWorld(platform: new PlatformOptions
        {
            Language = language,
            Device = new NullDeviceServices(),
            Ads = AdSettings.Default with { A = On, B = Off },
            AdSeed = 7,
        }, log: log);
        world.Host.World.ClipDecoder = clips;
        world.Stage.UpgradeWatchAdBtn.GetComponent<AdmobAdBtn>()!.videoFinishEvent.AddListener(() => finished++);
        return world.Service.GameObject.GetComponentInChildren<AdVideoOverlay>(includeInactive: true)!;
    }

    /// <summary>
    /// Null while no ad is on the screen, which is how the helpers notice that one has begun or
    /// ended.
    /// </summary>
    private AdVideoPlayback? Video => GamePlatform.AdScreen.Current;

    private AdVideoPlayback StartAd()
    {
        var button = world!.Stage.UpgradeWatchAdBtn;
        // Waits for the button as well as the network: a tap while isClickShowAdd is still set is
        // not what these tests want to try.
        Assert.True(world.Host.StepUntil(() => GamePlatform.AdNetworkA.IsLoaded && !button.GetComponent<AdmobAdBtn>()!.isClickShowAdd, 60 * 5), "The ad never loaded.");
        world.Host.Tap(button.Transform.Position);
        Assert.True(world.Host.StepUntil(() => Video is not null, 60 * 5), "No video came on the screen.");
        return Video!;
    }

    /// <summary>
    /// Returns the ad's remaining length in seconds, counting 60 frames to the second. The cap of
    /// 1800 frames makes an ad that never ends fail at Assert.Null instead of hanging the test.
    /// </summary>
    private double WatchToEnd(Action<AdVideoOverlay>? eachFrame = null, AdVideoOverlay? overlay = null)
    {
        // Kept now because Video is null once the ad has gone, and WatchedToEnd is read after
        // that.
        var playback = Video!;
        int frames = 0;
        while (Video is not null && frames < 60 * 30)
        {
            world!.Host.Step();
            frames++;
            // Checked again because the step may have just ended the ad, and the callback expects
            // a clip still on the card.
            if (Video is not null) eachFrame?.Invoke(overlay!);
        }
        Assert.Null(Video);
        // These extra 0.3 s are not part of the returned length, which comes from the loop's
        // frames alone.
        world!.Seconds(0.3f);
        Assert.True(playback.WatchedToEnd);
        return frames / 60.0;
    }

    [Fact]
    public void The_clip_shows_over_the_card_loops_for_the_ads_length_and_the_next_ad_shows_the_next_weapon()
    {
        var clips = new FakeClips(frames: 3, frameSeconds: 0.1f, side: 4);
        var overlay = Boot(clips);
        StartAd();
        Assert.True(world!.Host.StepUntil(() => overlay.clipImage.GameObject.ActiveInHierarchy, 30), "The clip never came on the card.");
        Assert.False(overlay.cardArt.ActiveSelf);
        var size = overlay.clipImage.GetComponent<RectTransform>()!.Size;
        // A square clip fits the card's width.
        Assert.Equal(overlay.clipArea.X, size.X, 0.01f);
        Assert.Equal(size.X, size.Y, 0.01f);

        // One entry per game frame, so a clip frame lasting 0.1 s appears about six times in a
        // row. A return to the start is a 2 directly followed by a 0.
        var shown = new List<int>();
        double seconds = WatchToEnd(o =>
        {
            Assert.NotNull(o.clipImage.Texture);
            shown.Add(FakeClips.FrameShown(o.clipImage.Texture!));
        }, overlay);

        Assert.InRange(seconds, AdSeconds - 0.1, AdSeconds + 0.2);
        Assert.Equal(1, finished);
        // Two seconds of a 0.3 s clip: it went back to its first frame several times.
        int backToStart = shown.Zip(shown.Skip(1)).Count(p => p.First == 2 && p.Second == 0);
        // 2 s divided by 0.3 s is 6.7, so about six returns are expected; the range leaves room
        // for the frames spent before counting began.
        Assert.InRange(backToStart, 4, 7);
        Assert.False(overlay.panel.ActiveSelf);
        Assert.Null(overlay.clipImage.Texture);

        // The next video straight from the network, past the upgrade the first one paid for.
        Assert.True(world.Host.StepUntil(() => GamePlatform.AdNetworkA.IsLoaded, 60 * 5), "The second ad never loaded.");
        GamePlatform.AdNetworkA.Show();
        Assert.True(world.Host.StepUntil(() => Video is not null, 60), "The second video did not come on the screen.");
        WatchToEnd();
        // The order of opening shows that the second ad moved on to the next weapon and that
        // looping did not open the first clip again.
        Assert.Equal(["weapon_0", "weapon_1"], clips.OpenedNames);
        // One player for both videos: the second ad's picture reuses the first one's buffers.
        Assert.Single(overlay.clipPlayerHost.GetComponents<VideoPlayer>());
        // Two clips opened and one closed: the second is still held at this point, after its ad
        // has ended.
        Assert.Equal(1, clips.Closed);
    }

    /// <summary>
    /// The rows differ in the log as well: damaged clips must give exactly one warning, while
    /// having no decoder at all must pass silently.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0 }, 1)]
    [InlineData(true, new[] { 1 }, 1)]
    [InlineData(false, new int[0], 0)]
    public void A_clip_that_cannot_be_shown_leaves_the_card_and_the_ad_still_ends_and_pays(bool decoder, int[] damaged, int warnings)
    {
        var clips = new FakeClips(frames: 3, frameSeconds: 0.1f);
        clips.Damaged.UnionWith(damaged);
        var overlay = Boot(clips);
        if (!decoder) world!.Host.World.ClipDecoder = null;
        // Taken after Boot, so warnings logged while the world was starting are not counted
        // against the ad.
        int warningsBefore = log.Lines.Count(l => l.Level == LogLevel.Warning);
        StartAd();

        // Halfway through the 2 s ad, late enough for a failed clip to have shown itself while the
        // ad must still be running.
        world!.Seconds(1f);
        Assert.NotNull(Video);
        Assert.True(overlay.cardArt.ActiveSelf);
        Assert.False(overlay.clipImage.GameObject.ActiveSelf);
        // Adds the second already played above, which WatchToEnd did not see.
        double seconds = 1 + WatchToEnd();

        Assert.InRange(seconds, AdSeconds - 0.1, AdSeconds + 0.2);
        Assert.Equal(1, finished);
        Assert.Equal(warnings, log.Lines.Count(l => l.Level == LogLevel.Warning) - warningsBefore);
    }

    /// <summary>
    /// The countdown rounds up: one frame in, just under 2 s are left and it says 2; after another
    /// 1.2 s about 0.8 s are left and it says 1.
    /// </summary>
    [Theory]
    [InlineData("en", "Reward in 2 s", "Reward in 1 s")]
    [InlineData("de", "Belohnung in 2 s", "Belohnung in 1 s")]
    [InlineData("ru", "Награда через 2 с", "Награда через 1 с")]
    public void The_countdown_counts_the_whole_seconds_left_in_the_players_language(string language, string first, string last)
    {
        var overlay = Boot(new FakeClips(frames: 3, frameSeconds: 0.1f), language);
        StartAd();
        world!.Host.Step();
        Assert.Equal(first, overlay.countdownTx.Content);
        world.Seconds(1.2f);
        Assert.Equal(last, overlay.countdownTx.Content);
        WatchToEnd();
    }
}
