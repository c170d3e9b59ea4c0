/*
 * Tests the two simulated networks without a scene, moving their clock by calling Tick. Network A
 * is wrapped in a helper that records its events as texts in the order they come, so one list
 * comparison checks content, order and count. Network B has no events here: it loads by itself
 * once initialised, is asked with IsReady, and passes one ShowResult to the callback given to
 * Show. Both put their videos on an AdVideoScreen, whose Current is null when nothing plays.
 */
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Ads;

/// <summary>The desktop's two ad networks on fake real time: loads, fills, failures and the end of a video.</summary>
public sealed class SimulatedAdNetworkTests
{
    private static readonly AdNetworkSettings Always = new() { Enabled = true, LoadSeconds = 1.5, VideoSeconds = 5 };

    /// <summary>
    /// Bundles network A with its screen and a log of its events. Reachable is read through a
    /// lambda at the time of use, so a test may change it after construction.
    /// </summary>
    private sealed class A
    {
        public readonly AdVideoScreen Screen = new();
        public readonly SimulatedAdNetworkA Network;
        public readonly List<string> Heard = new();
        public bool Reachable = true;

        public A(AdNetworkSettings settings, bool initialize = true, int seed = 3)
        {
            Network = new SimulatedAdNetworkA(settings, Screen, () => Reachable, seed);
            Network.RewardedVideoFailedToLoad += m => Heard.Add("failed: " + m);
            Network.RewardedVideoRewarded += r => Heard.Add($"rewarded {r.Amount} {r.Type}");
            Network.RewardedVideoClosed += () => Heard.Add("closed");
            // Follows the subscriptions, so an event raised while initialising would be recorded
            // too.
            if (initialize) Network.Initialize("app");
        }

        public void Load() => Network.LoadRewardedVideo(AdRequest.BuildDefault(), "unit");
        public void Run(double seconds, float step = 1f / 60f)
        {
            // The small tolerance absorbs rounding in the summed steps, which could otherwise add
            // a tick: 1.5 s at 1/60 s is 90 ticks.
            for (double t = 0; t < seconds - 1e-9; t += step) Network.Tick(step);
        }
    }

    [Fact]
    public void A_load_takes_its_latency_in_real_time_and_then_holds_a_video()
    {
        var a = new A(Always);
        a.Load();
        a.Run(1.4);
        Assert.False(a.Network.IsLoaded);
        // Brings the total to 1.55 s, just past the latency of 1.5 s.
        a.Run(0.15);
        Assert.True(a.Network.IsLoaded);
        Assert.Empty(a.Heard);
    }

    /// <summary>
    /// The first text only labels a failing row; the flags are reachable and initialize.
    /// </summary>
    public static TheoryData<string, AdNetworkSettings, bool, bool, string> FailedLoads => new()
    {
        { "no network", Always, false, true, "failed: " + SimulatedAdNetworkA.NoNetworkMessage },
        { "failure", Always with { FailureRate = 1, FailureMessage = "Timeout" }, true, true, "failed: Timeout" },
        { "no fill", Always with { FillRate = 0 }, true, true, "failed: " + SimulatedAdNetworkA.NoFillMessage },
        { "never initialised", Always, true, false, "failed: " + SimulatedAdNetworkA.NotInitializedMessage },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_load_that_cannot_fill_reports_one_failure_with_its_message(string why, AdNetworkSettings settings, bool reachable, bool initialize, string heard)
    {
        var a = new A(settings, initialize) { Reachable = reachable };
        a.Load();
        a.Run(2);
        Assert.False(a.Network.IsLoaded, why);
        // One entry, though two seconds have passed: the network does not retry by itself and
        // leaves that to its caller.
        Assert.Equal([heard], a.Heard);
    }

    [Fact]
    public void The_fill_rate_is_the_share_of_loads_that_end_with_a_video()
    {
        var a = new A(Always with { FillRate = 0.5, LoadSeconds = 0.1 });
        int filled = 0;
        for (int i = 0; i < 400; i++)
        {
            a.Load();
            // One tick covers the whole load, and one tick of 5 s below plays the video out, so
            // each round starts without a video.
            a.Run(0.1, 0.1f);
            if (!a.Network.IsLoaded) continue;
            filled++;
            a.Network.Show();
            a.Run(5, 5f);
        }
        // Half of 400 is 200 with a standard deviation of 10, so the bounds lie four deviations
        // away.
        Assert.InRange(filled, 160, 240);
    }

    public static TheoryData<double, string[]> AEndings => new()
    {
        { 5.0, ["rewarded 1 coins", "closed"] },
        { 2.0, ["closed"] },
    };

    [Theory]
    [MemberData(nameof(AEndings))]
    public void A_video_pays_only_when_watched_to_its_end_and_then_closes(double watchedSeconds, string[] heard)
    {
        var a = new A(Always);
        a.Load();
        a.Run(1.5);
        a.Network.Show();
        var playback = a.Screen.Current!;
        Assert.Equal(SimulatedAdNetworkA.DisplayName, playback.NetworkName);
        Assert.False(a.Network.IsLoaded);
        // Stops at 4.9 s for the full video, whose last stretch runs below, and at 2 s for the one
        // closed early.
        a.Run(Math.Min(watchedSeconds, 4.9));
        if (watchedSeconds < 5) playback.Close();
        else a.Run(0.2);
        // Gives the network a turn after the close without moving its clock.
        a.Network.Tick(0);
        Assert.Equal(heard, a.Heard);
        Assert.Null(a.Screen.Current);
    }

    [Fact]
    public void A_video_after_one_closed_early_starts_from_its_beginning_and_pays_at_its_end()
    {
        var a = new A(Always);
        a.Load();
        a.Run(1.5);
        a.Network.Show();
        a.Run(2);
        a.Screen.Current!.Close();
        a.Network.Tick(0);
        a.Load();
        a.Run(1.5);
        a.Network.Show();
        var second = a.Screen.Current!;
        Assert.False(second.IsOver);
        // The three seconds left over from the first video must not carry into the second.
        Assert.Equal(5, second.Remaining);
        a.Run(5.1);
        Assert.Equal(["closed", "rewarded 1 coins", "closed"], a.Heard);
        Assert.Equal((2, 1, 1), (a.Screen.ShownCount, a.Screen.WatchedCount, a.Screen.ClosedEarlyCount));
    }

    [Fact]
    public void A_show_without_a_loaded_video_puts_nothing_on_the_screen()
    {
        var a = new A(Always);
        a.Network.Show();
        // Longer than a video of 5 s, so a hidden playback would have paid and closed by now.
        a.Run(6);
        Assert.Null(a.Screen.Current);
        Assert.Empty(a.Heard);
    }

    /// <summary>
    /// Builds network B, not yet initialised, with a reachable network, a fixed seed and a video of
    /// 4 s whatever the settings say.
    /// </summary>
    private static (SimulatedAdNetworkB Network, AdVideoScreen Screen) B(AdNetworkSettings settings)
    {
        var screen = new AdVideoScreen();
        return (new SimulatedAdNetworkB(settings with { VideoSeconds = 4 }, screen, () => true, 5), screen);
    }

    private static void Run(SimulatedAdNetworkB b, double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += 1 / 60.0) b.Tick(1f / 60f);
    }

    [Fact]
    public void B_loads_its_placement_only_once_initialised_and_only_where_it_is_supported()
    {
        var (b, _) = B(Always);
        // Twice the load time passes without an effect, since loading begins only with Initialize.
        Run(b, 3);
        Assert.False(b.IsReady(GameData.REWARD_VIDEO));
        b.Initialize("game", false);
        Run(b, 1.6);
        Assert.True(b.IsReady(GameData.REWARD_VIDEO));
        Assert.False(b.IsReady("another placement"));

        var (unsupported, _) = B(Always with { Supported = false });
        unsupported.Initialize("game", false);
        Run(unsupported, 3);
        Assert.False(unsupported.IsReady(GameData.REWARD_VIDEO));
    }

    [Fact]
    public void B_keeps_trying_after_no_fill_until_a_video_comes()
    {
        // Three loads in ten fill on average; the seed fixes which, and the test starts no load
        // itself.
        var (b, _) = B(Always with { FillRate = 0.3, LoadSeconds = 0.5 });
        b.Initialize("game", false);
        Run(b, 30);
        Assert.True(b.IsReady(GameData.REWARD_VIDEO));
    }

    public static TheoryData<string, ShowResult> BEndings => new()
    {
        { "watched", ShowResult.Finished },
        { "closed early", ShowResult.Skipped },
        { "not ready", ShowResult.Failed },
    };

    [Theory]
    [MemberData(nameof(BEndings))]
    public void B_reports_how_the_video_ended_once(string how, ShowResult expected)
    {
        var (b, screen) = B(Always);
        b.Initialize("game", false);
        // Skipping this wait leaves the placement without a video when Show is called.
        if (how != "not ready") Run(b, 1.6);
        var results = new List<ShowResult>();
        b.Show(GameData.REWARD_VIDEO, results.Add);
        if (how == "closed early")
        {
            Run(b, 1);
            screen.Current!.Close();
        }
        // Plays a running video past its 4 s. In the "not ready" case the load fills during this
        // time, but the refused Show must neither start it nor report again.
        Run(b, 4.2);
        Assert.Equal([expected], results);
        Assert.Null(screen.Current);
    }
}
