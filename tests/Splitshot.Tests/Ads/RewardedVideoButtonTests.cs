/*
 * Drives the start screen's free-upgrade button from outside: a test boots a world, taps by screen
 * position, steps the host and reads what changed. Boot must run first, because the helper
 * properties read the world it stores. It also hooks the outcome events of the button's variants
 * to two shared counters, so a pair such as (1, 0) means one grant and no refusal in total. RunDry
 * builds on Boot to reach a visible button with no video behind it, and WatchToEnd carries a
 * started video past its outcome. Waits given to StepUntil are counted in steps, sixty to a
 * second.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Ads;

/// <summary>
/// The free-upgrade button on the start screen as the rewarded-video button under test, in the booted
/// play scene with the desktop's networks: real (headless) time, settings instead of mocks.
/// </summary>
public sealed class RewardedVideoButtonTests : IDisposable
{
    /// <summary>
    /// Tests change single values of this record with a with-expression. The waits below rest on
    /// these numbers: two seconds after boot are enough for the 1.5 second load, and six are enough
    /// for the five second video.
    /// </summary>
    private static readonly AdNetworkSettings On = new() { Enabled = true, LoadSeconds = 1.5, VideoSeconds = 5 };
    private static readonly AdNetworkSettings Off = new() { Enabled = false, LoadSeconds = 1.5, VideoSeconds = 4 };

    /// <summary>
    /// Log and device are handed to the world in Boot but kept here, so that a test can count log
    /// lines and cut or restore the network while the scene runs.
    /// </summary>
    private readonly RecordingLogSink log = new();
    private readonly NullDeviceServices device = new();
    private StageWorld? world;
    /// <summary>
    /// Both counters cover the free-upgrade button alone. A video watched from the doubling button
    /// moves neither, which is why RunDry can spend one without disturbing a test's totals.
    /// </summary>
    private int finished, failed;

    /// <summary>
    /// xUnit disposes the test object after each test; the world is null when a test stops before
    /// Boot has stored one.
    /// </summary>
    public void Dispose() => world?.Dispose();

    /// <summary>
    /// The seed is fixed so that runs can be repeated. Tests choose the two networks separately,
    /// and a null record is passed on as it is.
    /// </summary>
    private StageWorld Boot(AdNetworkSettings a, AdNetworkSettings b, bool preferB = false, GameSaveData? record = null)
    {
        world = new StageWorld(record, platform: new PlatformOptions
        {
            Device = device,
            Ads = AdSettings.Default with { A = a, B = b, PreferB = preferB },
            AdSeed = 7,
        }, log: log);
        // Variants for both networks sit on the same button and feed the same counters. If both
        // reported an outcome for one tap, the total would be two and the tests expecting one
        // would fail.
        foreach (var variant in Button.GetComponents<RewardedVideoButton>())
        {
            variant.videoFinishEvent.AddListener(() => finished++);
            variant.videoFailedEvent.AddListener(() => failed++);
        }
        return world;
    }

    /// <summary>
    /// Looked up anew at each use, so nothing found in an earlier state is kept. The lookup throws
    /// when Boot has not run.
    /// </summary>
    private GameObject Button => world!.Stage.UpgradeWatchAdBtn;
    private AdmobAdBtn A => Button.GetComponent<AdmobAdBtn>()!;
    private UnityAdsButton B => Button.GetComponent<UnityAdsButton>()!;
    private bool Loading => world!.Stage.loadingScreen.GameObject.ActiveSelf;
    private bool TouchArea => world!.Stage.startGameTouchArea.GameObject.ActiveSelf;
    private AdVideoPlayback? Video => GamePlatform.AdScreen.Current;
    /// <summary>
    /// Goes through the host at the button's position instead of calling a handler, so whatever
    /// hides or covers the button also decides whether the tap counts.
    /// </summary>
    private void Tap() => world!.Host.Tap(Button.Transform.Position);
    /// <summary>
    /// Compares the whole message. "return ad" therefore does not count a line reading "no return
    /// ad", which the tests of the two networks depend on.
    /// </summary>
    private int Lines(string message) => log.Lines.Count(l => l.Message == message);

    /// <summary>
    /// The button as a player meets it with no video behind it: shown by a first video, which the
    /// player then spends on doubling the offline coins with the network gone, so no next one comes.
    /// </summary>
    private void RunDry()
    {
        var w = world!;
        Assert.True(w.Host.StepUntil(() => Button.GetComponent<Image>()!.Enabled, 60 * 10), "No video came to show the button.");
        // The network must go before the video is spent: with it still reachable, the next load
        // would start in the frame the video closes and the button would not run dry.
        device.IsNetworkReachable = false;
        w.Record.isOntimeRecord = true;
        w.Stage.ShowRewardCoinPanel(18);
        var doubling = w.Stage.rewardCoinPanel!.Transform.FindDeep("doubleBtn")!;
        Assert.True(w.Host.StepUntil(() => doubling.GameObject.GetComponent<Image>()!.Enabled, 60), "The doubling button did not show.");
        w.Seconds(0.5f);
        w.Host.Tap(doubling.Position);
        WatchToEnd();
        Assert.True(w.Host.StepUntil(() => !w.Stage.rewardCoinPanel.ActiveSelf, 60), "The offline reward stayed open.");
        // Lets the cool-down pass, so that the caller's first tap is not refused for following
        // this video too closely.
        w.Seconds(RewardedVideoButton.CoolDown);
        // Confirms the state callers need: the button still shows although no further video has
        // loaded.
        Assert.True(Button.ActiveInHierarchy && Button.GetComponent<Image>()!.Enabled);
    }

    /// <summary>
    /// The outcome comes two tenths of a second after the video closes, so the last 0.3 seconds let
    /// callers check the counters at once.
    /// </summary>
    private void WatchToEnd()
    {
        Assert.True(world!.Host.StepUntil(() => Video is not null, 60 * 30), "No video came on the screen.");
        Assert.True(world.Host.StepUntil(() => Video is null, 60 * 30), "The video never ended.");
        world.Seconds(0.3f);
    }

    [Fact]
    public void The_button_stays_hidden_until_its_network_has_a_video_and_then_stays_visible()
    {
        // A three second load leaves time to see the hidden state before the wait of up to four
        // seconds.
        var w = Boot(On with { LoadSeconds = 3 }, Off);
        var image = Button.GetComponent<Image>()!;
        var content = Button.Transform.Find("content")!.GameObject;
        Assert.False(image.Enabled);
        Assert.False(content.ActiveSelf);
        Assert.True(w.Host.StepUntil(() => image.Enabled, 60 * 4));
        Assert.True(content.ActiveSelf);

        Tap();
        WatchToEnd();
        // Only 0.3 seconds have passed since the close and a load takes three, so the network is
        // empty here while the button must still show.
        Assert.False(GamePlatform.AdNetworkA.IsLoaded);
        Assert.True(image.Enabled);
    }

    /// <summary>
    /// A time scale of 0 stops the game clock. The same numbers must hold for both rows, which
    /// shows that the timeout and the pause after it run on real time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_tap_with_no_video_anywhere_fails_after_twenty_real_seconds_even_with_the_clock_stopped(float timeScale)
    {
        var w = Boot(On, Off);
        RunDry();
        Time.timeScale = timeScale;
        Tap();
        Assert.True(Loading);
        Assert.False(TouchArea);

        // 19.9 seconds and then 0.2 more put the checks at 19.9 and 20.1, on either side of the
        // twenty second limit.
        w.Seconds(19.9f);
        Assert.Equal(0, failed);
        Assert.True(Loading);
        w.Seconds(0.2f);
        Assert.Equal(1, failed);
        Assert.False(Loading);
        Assert.True(TouchArea);

        // A tap straight after the failure falls into the cool-down and opens no loading screen;
        // one second later the same tap works again.
        Tap();
        w.Host.Step();
        Assert.False(Loading);
        w.Seconds(1f);
        Tap();
        Assert.True(Loading);
        Assert.Equal(0, finished);
    }

    /// <summary>A closed video's next load starts in the frame it closes when the network is there, else once it is back.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_closed_video_loads_the_next_one_as_soon_as_the_network_allows(bool reachable)
    {
        var w = Boot(On, Off);
        Assert.True(w.Host.StepUntil(() => GamePlatform.AdNetworkA.IsLoaded, 60 * 10), "No video loaded.");
        var network = (SimulatedAdNetworkA)GamePlatform.AdNetworkA;
        // Read once the first video is in, so the count already includes its load and the checks
        // below see just the loads that follow.
        int loads = network.LoadsStarted;
        Tap();
        Assert.True(w.Host.StepUntil(() => Video is not null, 60 * 30), "No video came on the screen.");
        device.IsNetworkReachable = reachable;
        Assert.True(w.Host.StepUntil(() => Video is null, 60 * 30), "The video never ended.");
        Assert.Equal(reachable ? loads + 1 : loads, network.LoadsStarted);
        // A second later the count must not have moved: reachable, the one load is still running
        // its 1.5 seconds; offline, none has begun.
        w.Seconds(1f);
        Assert.Equal(reachable ? loads + 1 : loads, network.LoadsStarted);
        // Offline, this step starts the postponed load. In the reachable case it must add nothing,
        // so both rows end at one load more than before.
        device.IsNetworkReachable = true;
        w.Host.Step();
        Assert.Equal(loads + 1, network.LoadsStarted);
    }

    [Fact]
    public void A_second_tap_while_loading_starts_nothing_more()
    {
        var w = Boot(On, Off);
        RunDry();
        Tap();
        w.Seconds(5);
        Tap();
        // This is 20.2 seconds after the first tap, so its timeout has fired. Had the second tap
        // restarted the count, the failure would be due at 25 seconds and the next check would
        // still read 0.
        w.Seconds(15.2f);
        Assert.Equal(1, failed);
        // Runs on to 30.2 seconds, past the 25 at which a timeout of the second tap's own would
        // have added another failure.
        w.Seconds(10);
        Assert.Equal(1, failed);
    }

    [Fact]
    public void A_video_that_loads_five_seconds_after_the_tap_shows_one_second_later_and_cancels_the_timeout()
    {
        // The load after the first video waits until the network is back.
        var w = Boot(On with { LoadSeconds = 5 }, Off);
        RunDry();
        // Twelve seconds are more than twice the load time, so an empty network here shows that
        // nothing loads while offline.
        w.Seconds(12);
        Assert.False(GamePlatform.AdNetworkA.IsLoaded);

        Tap();
        // The network returns right after the tap, which makes the tap and the start of the five
        // second load coincide. Five seconds of loading and one of hand-over give the 6 to 6.1
        // seconds checked below, about 360 to 366 frames.
        device.IsNetworkReachable = true;
        int frames = 0;
        while (Video is null && frames < 60 * 10)
        {
            w.Host.Step();
            frames++;
        }
        Assert.InRange(frames / 60f, 6f, 6.1f);
        Assert.False(A.cancelCoroutine is { IsPending: true });
        Assert.False(Loading);

        // Long enough for the five second video to end and for the twenty second timeout to pass.
        // A timeout left running would show up as a failure beside the grant.
        w.Seconds(25);
        Assert.Equal((1, 0), (finished, failed));
    }

    /// <summary>
    /// Each row gives the preference, the network expected to show, the lines that must appear once
    /// and those that must not appear. The "no return" line comes from the variant that goes on
    /// with the tap, the plain "return" line from the one that steps aside.
    /// </summary>
    public static TheoryData<bool, string, string[], string[]> WhoTakesATap => new()
    {
        { false, SimulatedAdNetworkA.DisplayName, ["no return ad", "return unity"], ["no return unity", "return ad"] },
        { true, SimulatedAdNetworkB.DisplayName, ["return ad", "no return unity"], ["no return ad", "return unity"] },
    };

    [Theory]
    [MemberData(nameof(WhoTakesATap))]
    public void With_both_networks_ready_the_preferred_one_takes_the_tap_and_the_other_stands_down(
        bool preferB, string shownBy, string[] logged, string[] notLogged)
    {
        var w = Boot(On, On, preferB);
        // Both loads take 1.5 seconds, so both networks hold a video when the tap comes and
        // preference alone decides.
        w.Seconds(2);
        Tap();
        foreach (var line in logged) Assert.Equal(1, Lines(line));
        foreach (var line in notLogged) Assert.Equal(0, Lines(line));
        Assert.True(w.Host.StepUntil(() => Video is not null, 120));
        Assert.Equal(shownBy, Video!.NetworkName);
        WatchToEnd();
        Assert.Equal((1, 0), (finished, failed));
        Assert.True(TouchArea);
        Assert.False(A.isClickShowAdd || B.isClickShowAdd);
    }

    [Fact]
    public void When_neither_is_ready_the_first_to_fill_shows_and_the_other_is_stopped()
    {
        // A fill rate of 0 leaves network A without a video throughout. B supplies the one RunDry
        // spends and, four seconds after the network returns, the one that answers the tap.
        var w = Boot(On with { FillRate = 0 }, On with { LoadSeconds = 4 });
        RunDry();
        Assert.False(GamePlatform.AdNetworkB.IsReady(GameData.REWARD_VIDEO));
        // Counted before the tap and compared as a difference, because RunDry has already tapped
        // another video button and may have logged the same lines.
        var (a, b) = (Lines("no return ad"), Lines("no return unity"));
        Tap();
        device.IsNetworkReachable = true;
        Assert.Equal((a + 1, b + 1), (Lines("no return ad"), Lines("no return unity")));
        // The variant A ran first on the tap and hid the tap-to-start area; B's outcome brings it back.
        Assert.True(A.isCloseStartTouch);
        Assert.True(w.Host.StepUntil(() => Video is not null, 60 * 8));
        Assert.Equal(SimulatedAdNetworkB.DisplayName, Video!.NetworkName);
        Assert.True(A.isStopLoad);
        WatchToEnd();
        Assert.True(TouchArea);
        // Runs past the twenty seconds after which A would have given up. With A stopped, its
        // timeout must not add a failure to B's grant.
        w.Seconds(25);
        Assert.Equal((1, 0), (finished, failed));
    }

    [Fact]
    public void A_playing_video_asks_the_host_to_cover_the_whole_window_and_stops_asking_when_closed()
    {
        var w = Boot(On, Off);
        w.Seconds(2);
        Assert.Null(w.Host.World.Drawing.WindowCover);
        w.Host.Tap(Button.Transform.Position);
        Assert.True(w.Host.StepUntil(() => Video is not null && w.Host.World.Drawing.WindowCover is not null, 120), "no video covered the window");
        Assert.Equal(1f, w.Host.World.Drawing.WindowCover!.Value.A);

        w.Host.World.InputFromHost.PressKey(Key.Escape);
        Assert.True(w.Host.StepUntil(() => Video is null, 60));
        // One more step after the close gives the host a frame in which the cover is taken back
        // before it is checked.
        w.Host.Step();
        Assert.Null(w.Host.World.Drawing.WindowCover);
    }

    /// <summary>
    /// Columns are: network B instead of A, closed early, grants, refusals, and the line that must
    /// be logged exactly once.
    /// </summary>
    public static TheoryData<bool, bool, int, int, string> Endings => new()
    {
        { false, false, 1, 0, "HandleRewardBasedVideoRewarded event received for 1 coins" },
        { false, true, 0, 1, "HandleRewardBasedVideoClosed event received" },
        { true, false, 1, 0, "Video Finished" },
        { true, true, 0, 1, "The player skipped the video - DO NOT REWARD!" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_video_watched_to_its_end_grants_once_two_tenths_after_it_ends_and_one_closed_early_withholds(
        bool networkB, bool closeEarly, int grants, int refusals, string logged)
    {
        // Just one network is on in each row, so the video surely comes from the one whose log
        // line is expected.
        var w = Boot(networkB ? Off : On, networkB ? On : Off);
        w.Seconds(2);
        Tap();
        Assert.True(w.Host.StepUntil(() => Video is not null, 120));
        if (closeEarly)
        {
            w.Seconds(1);
            w.Host.World.InputFromHost.PressKey(Key.Escape);
        }
        Assert.True(w.Host.StepUntil(() => Video is null, 60 * 6));
        // The checks fall 0.1 and 0.25 seconds after the close, on either side of the two tenths
        // the outcome takes. An outcome given at once would fail the first.
        w.Seconds(0.1f);
        Assert.Equal((0, 0), (finished, failed));
        w.Seconds(0.15f);
        Assert.Equal((grants, refusals), (finished, failed));
        Assert.Equal(1, Lines(logged));
        // The upgrade's level starts at 0 in a new record, so it equals the number of grants: 1
        // after a watched video, 0 after one closed early.
        Assert.Equal(grants, w.Record.upgradeItemLvDic[1]);
        w.Seconds(10);
        Assert.Equal((grants, refusals), (finished, failed));
    }

    [Fact]
    public void The_doubled_offline_reward_pays_twice_and_an_earlier_early_close_leaves_no_reward_behind()
    {
        var w = Boot(On, Off, record: new GameSaveData { coinNum = 100 });
        w.Seconds(2);
        Tap();
        Assert.True(w.Host.StepUntil(() => Video is not null, 120));
        Video!.Close();
        // Lets the refusal arrive before the doubling starts, so the two videos cannot be
        // confused.
        w.Seconds(0.5f);
        Assert.Equal(1, failed);

        w.Record.isOntimeRecord = true;
        w.Stage.ShowRewardCoinPanel(18);
        var doubling = w.Stage.rewardCoinPanel!.Transform.FindDeep("doubleBtn")!.GameObject;
        Assert.True(w.Host.StepUntil(() => doubling.GetComponent<Image>()!.Enabled && GamePlatform.AdNetworkA.IsLoaded, 240));
        w.Host.Tap(doubling.Transform.Position);
        WatchToEnd();
        // 100 coins to begin with and 18 paid twice: 100 + 2 × 18 = 136.
        Assert.Equal(136, w.Record.coinNum);
        // The free-upgrade button's video was closed early; the later reward is not its reward.
        Assert.False(A.isGetReward);
        Assert.Equal(1, failed);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_button_that_goes_away_while_waiting_takes_its_loading_screen_with_it()
    {
        var w = Boot(On, Off);
        RunDry();
        Tap();
        Assert.True(Loading);
        Button.SetActive(false);
        Assert.False(Loading);
        Assert.True(TouchArea);
        // Passes the twenty second timeout, which must have ended with the button: going away
        // counts neither as a grant nor as a refusal.
        w.Seconds(25);
        Assert.Equal((0, 0), (finished, failed));
        Button.SetActive(true);
        // Back on the screen for a frame before a finger can find it.
        w.Host.Step();
        Tap();
        Assert.True(Loading);
    }

    [Fact]
    public void Music_stopped_for_a_video_plays_again_a_tenth_after_the_outcome()
    {
        var w = Boot(On, Off);
        var music = w.Service.startBG!;
        Assert.True(w.Host.StepUntil(() => music.IsPlaying && GamePlatform.AdNetworkA.IsLoaded, 240));
        // Taken once the music plays, so the check at the end can tell one restart from several.
        int starts = w.MusicStarts;
        Tap();
        Assert.True(w.Host.StepUntil(() => Video is not null, 120));
        Assert.False(music.IsPlaying);
        Assert.True(A.isCloseSound);
        Assert.True(w.Host.StepUntil(() => Video is null, 60 * 6));
        // The outcome comes 0.2 seconds after the close and the music a tenth later, at 0.3.
        // Checking at 0.25 and 0.35 seconds brackets that moment.
        w.Seconds(0.25f);
        Assert.False(music.IsPlaying);
        w.Seconds(0.1f);
        Assert.True(music.IsPlaying);
        Assert.Equal(starts + 1, w.MusicStarts);
        Assert.False(A.isCloseSound);
    }

    [Fact]
    public void A_failing_load_is_retried_five_game_seconds_later_for_as_long_as_it_fails()
    {
        var w = Boot(On with { LoadSeconds = 1, FailureRate = 1, FailureMessage = "Internal error" }, Off);
        var a = (SimulatedAdNetworkA)GamePlatform.AdNetworkA;
        int started = a.LoadsStarted;
        // The load begun at boot fails after one second and is retried at six, so 5.5 seconds
        // still show no new load and 6.5 show one.
        w.Seconds(5.5f);
        Assert.Equal(started, a.LoadsStarted);
        w.Seconds(1f);
        Assert.Equal(started + 1, a.LoadsStarted);
        // Retries repeat every six seconds, one to fail and five to wait: at 6, 12, 18 and 24. By
        // 24.5 seconds that makes four more loads and four reported failures, at 1, 7, 13 and 19.
        w.Seconds(18f);
        Assert.Equal(started + 4, a.LoadsStarted);
        Assert.Equal(4, log.Lines.Count(l => l.Message.Contains("could not load a video: Internal error")));
    }

    [Fact]
    public void Nothing_under_the_video_gets_input_while_it_is_up()
    {
        var w = Boot(On, Off);
        w.Seconds(2);
        Tap();
        Assert.True(w.Host.StepUntil(() => Video is not null, 120));
        // The capture is checked a step after the video appears, and the pointer and key are sent
        // after that, so both meet it in place.
        w.Host.Step();
        Assert.NotNull(w.Host.World.InputCapture);
        w.Host.PointerDown(StageWorld.FieldPoint);
        w.Host.Step();
        Assert.False(Input.GetMouseButton(0));
        w.Host.PointerUp();
        w.Host.World.InputFromHost.PressKey(Key.M);
        // Compared across the next step: an M key that reached the game's sound switch would show
        // as a changed value.
        bool sound = w.Record.isSound;
        w.Host.Step();
        Assert.Equal(sound, w.Record.isSound);
        WatchToEnd();
        Assert.Null(w.Host.World.InputCapture);
    }

    public static TheoryData<string> VideoButtons => new() { "free upgrade", "doubled reward" };

    [Theory]
    [MemberData(nameof(VideoButtons))]
    public void With_both_networks_off_a_video_button_stays_hidden_and_a_tap_at_its_place_starts_nothing(string which)
    {
        var w = Boot(Off, Off);
        var button = Button;
        if (which == "doubled reward")
        {
            w.Record.isOntimeRecord = true;
            w.Stage.ShowRewardCoinPanel(18);
            button = w.Stage.rewardCoinPanel!.Transform.FindDeep("doubleBtn")!.GameObject;
        }
        w.Seconds(2);
        // Hidden here means that the image is off and the content inactive. The object itself
        // stays active, so the tap below really tests a button that is present but not shown.
        Assert.True(button.ActiveInHierarchy);
        Assert.False(button.GetComponent<Image>()!.Enabled, $"The {which} button shows with no network to give it a video.");
        Assert.False(button.Transform.Find("content")!.GameObject.ActiveSelf);

        w.Host.Tap(button.Transform.Position);
        Assert.False(Loading);
        w.Seconds(1);
        Assert.Null(Video);
    }

    [Fact]
    public void A_reward_reported_just_after_the_close_is_still_granted()
    {
        var w = Boot(On, Off);
        var s = GamePlatform.Services;
        // Every service but network A is carried over from the running configuration. The wrapper
        // holds the reward back until its next tick, so the close arrives first; the two tenths
        // before the outcome leave room for it.
        GamePlatform.Configure(w.Host.World, new PlatformServices
        {
            Preferences = s.Preferences, DataFolder = s.DataFolder, Device = s.Device, Clock = s.Clock,
            SaveCipher = s.SaveCipher, RemoteConfig = s.RemoteConfig, Localization = s.Localization,
            Analytics = s.Analytics, CrashReporting = s.CrashReporting, Social = s.Social,
            AdNetworkA = new LateRewardNetworkA(s.AdNetworkA), AdNetworkB = s.AdNetworkB, AdSettings = s.AdSettings, AdScreen = s.AdScreen,
            StoreLinks = s.StoreLinks,
        });
        Assert.True(w.Host.StepUntil(() => GamePlatform.AdNetworkA.IsLoaded, 240));
        w.Host.Tap(Button.Transform.Position);
        WatchToEnd();

        Assert.Equal((1, 0), (finished, failed));
        Assert.Equal(1, w.Record.upgradeItemLvDic[1]);
    }

    [Fact]
    public void A_video_that_finds_the_screen_taken_fails_and_leaves_the_button_ready_for_the_next_tap()
    {
        var w = Boot(On, On);
        Assert.True(w.Host.StepUntil(() => GamePlatform.AdNetworkA.IsLoaded && GamePlatform.AdNetworkB.IsReady(GameData.REWARD_VIDEO), 240));
        w.Host.Tap(Button.Transform.Position);
        Assert.True(Loading);
        // Another video takes the screen during the hand-over.
        GamePlatform.AdNetworkB.Show(GameData.REWARD_VIDEO, _ => { });
        Assert.Equal(SimulatedAdNetworkB.DisplayName, Video!.NetworkName);
        // Covers the one second hand-over and the 0.2 seconds to the outcome. The button's own
        // video finds the screen occupied at the end of the hand-over and counts as failed.
        w.Seconds(1.5f);
        Assert.Equal((0, 1), (finished, failed));
        Assert.False(A.isClickShowAdd);
        Assert.False(Loading);

        // The other video must leave the screen before the second tap, or that attempt would meet
        // the same obstacle.
        Assert.True(w.Host.StepUntil(() => Video is null, 60 * 6));
        w.Host.Tap(Button.Transform.Position);
        WatchToEnd();
        Assert.Equal((1, 1), (finished, failed));
    }
}
