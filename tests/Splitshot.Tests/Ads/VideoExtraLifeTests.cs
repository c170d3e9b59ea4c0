/*
 * Plays a level until a ball reaches the cannon and checks what the extra-life offer makes of it.
 * Boot, or a world built in the test where network B matters, sets what videos can come;
 * LoseTheCannon then stops at the offer or at game over, and the test asserts which. From the
 * offer a tap raises the loading screen, the video follows, and its outcome either continues the
 * level or ends it. Steps run at sixty to a second and go on while the offer has stopped the game
 * clock.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Ads;

/// <summary>A level lost with no stored life, in the booted play scene, with network A filling.</summary>
public sealed class VideoExtraLifeTests
{
    /// <summary>
    /// Replaces network A's settings and leaves B at the defaults. The caller owns the world and
    /// disposes it with a using declaration.
    /// </summary>
    private static StageWorld Boot(AdNetworkSettings a) =>
        new(platform: new PlatformOptions { Ads = AdSettings.Default with { A = a }, AdSeed = 3 });

    /// <summary>Plays with the finger up until a ball reaches the cannon.</summary>
    private static void LoseTheCannon(StageWorld w)
    {
        w.StartLevel();
        w.Host.PointerUp();
        // Accepts either ending, because whether a video is ready decides between them. The limit
        // is 7200 steps, two minutes of play.
        Assert.True(w.Host.StepUntil(() => w.Stage.isOnExtraLifePause || w.Stage.isGameOver, 60 * 120), "No ball ever reached the cannon.");
    }

    [Theory]
    [InlineData("watched", false)]
    [InlineData("closed with Escape", true)]
    public void The_offer_continues_the_level_only_after_a_video_watched_to_its_end(string how, bool lost)
    {
        using var w = Boot(new AdNetworkSettings { Enabled = true, LoadSeconds = 1.5, VideoSeconds = 3 });
        LoseTheCannon(w);
        Assert.True(w.Stage.isOnExtraLifePause, "With a video loaded the contact should offer the extra life.");
        // The offer stops the game clock, so the steps below are counted in host frames, not in
        // game time.
        Assert.Equal(0f, Time.timeScale);

        var offer = w.Stage.extraLifePanle.Transform.FindDeep("offerBtn")!;
        // Gives the panel half a second to open before it is tapped.
        w.Host.Step(30);
        w.Host.Tap(offer.Position);
        Assert.True(w.Stage.loadingScreen.GameObject.ActiveSelf);
        Assert.True(w.Host.StepUntil(() => GamePlatform.AdScreen.Current is not null, 120));
        w.Host.Step();
        if (lost) w.Host.World.InputFromHost.PressKey(Key.Escape);
        Assert.True(w.Host.StepUntil(() => GamePlatform.AdScreen.Current is null, 60 * 4));
        // Outlasts the two tenths between a video's close and its outcome.
        w.Seconds(0.3f);

        // The pause ends in both rows and the clock runs again. Only the life, the cannon's
        // invisibility and game over depend on how the video ended.
        Assert.False(w.Stage.isPause);
        Assert.True(lost == w.Stage.isGameOver, $"A video {how} decides whether the level goes on.");
        Assert.Equal(!lost, w.Service.isGetFreeExtraLife);
        Assert.Equal(!lost, w.Stage.isShooterInvisible);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_tap_on_no_thanks_while_a_watched_video_settles_keeps_the_life()
    {
        using var w = Boot(new AdNetworkSettings { Enabled = true, LoadSeconds = 0.5, VideoSeconds = 2 });
        LoseTheCannon(w);
        var offer = w.Stage.extraLifePanle.Transform.FindDeep("offerBtn")!;
        var decline = w.Stage.extraLifePanle.Transform.FindDeep("declineBtn")!;
        w.Host.Step(30);
        w.Host.Tap(offer.Position);
        Assert.True(w.Host.StepUntil(() => GamePlatform.AdScreen.Current is not null, 120));
        // No settling time follows this wait, unlike in the test above: the tap on the refusal has
        // to land between the close and the outcome.
        Assert.True(w.Host.StepUntil(() => GamePlatform.AdScreen.Current is null, 60 * 4));
        // The video has closed; its reward is still settling.
        w.Host.Tap(decline.Position);
        w.Seconds(0.5f);

        Assert.False(w.Stage.isGameOver, "A tap on the refusal as a watched video closed threw the life away.");
        Assert.True(w.Service.isGetFreeExtraLife);
    }

    [Fact]
    public void A_tap_on_the_offer_while_it_folds_away_starts_no_second_video()
    {
        using var w = Boot(new AdNetworkSettings { Enabled = true, LoadSeconds = 0.5, VideoSeconds = 2 });
        LoseTheCannon(w);
        var offer = w.Stage.extraLifePanle.Transform.FindDeep("offerBtn")!;
        w.Host.Step(30);
        w.Host.Tap(offer.Position);
        Assert.True(w.Host.StepUntil(() => GamePlatform.AdScreen.Current is not null, 120));
        // Stops at the moment the life is granted, while the panel is still on its way out, so the
        // next tap meets an offer that has already been used.
        Assert.True(w.Host.StepUntil(() => w.Service.isGetFreeExtraLife, 60 * 4));
        w.Host.Tap(offer.Position);
        // A tap that counted would raise the loading screen at once, as the first tap on an offer
        // does.
        Assert.False(w.Stage.loadingScreen.GameObject.ActiveSelf);
        w.Seconds(3);
        Assert.Null(GamePlatform.AdScreen.Current);
        Assert.False(w.Stage.extraLifePanle.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_no_video_on_either_network_the_contact_ends_the_level_without_an_offer()
    {
        // Network A is on but fills no request, so no video is ready at the contact and the level
        // ends directly.
        using var w = Boot(new AdNetworkSettings { Enabled = true, FillRate = 0 });
        LoseTheCannon(w);
        Assert.True(w.Stage.isGameOver);
        Assert.False(w.Stage.extraLifePanle.GameObject.ActiveSelf);
    }

    [Fact]
    public void When_both_networks_time_out_on_the_offer_the_level_is_lost_once()
    {
        var device = new NullDeviceServices();
        using var w = new StageWorld(platform: new PlatformOptions
        {
            Device = device,
            Ads = AdSettings.Default with
            {
                A = new AdNetworkSettings { Enabled = true, LoadSeconds = 1.5, VideoSeconds = 1 },
                B = new AdNetworkSettings { Enabled = true, Supported = false },
            },
            AdSeed = 3,
        });
        // The offer depends on a loaded video, so one must be there before the cannon is lost.
        Assert.True(w.Host.StepUntil(() => GamePlatform.AdNetworkA.IsLoaded, 240));
        LoseTheCannon(w);
        Assert.True(w.Stage.isOnExtraLifePause);
        w.Host.Step(30);
        // The loaded video goes elsewhere and, offline, no other comes: both variants wait out their timeout.
        device.IsNetworkReachable = false;
        // Uses up the loaded video outside the offer. The network has to be off first, or the
        // close would start another load and the timeout would not be reached.
        GamePlatform.AdNetworkA.Show();
        Assert.True(w.Host.StepUntil(() => GamePlatform.AdScreen.Current is null, 120));
        var played = ((RecordingAudioBackend)w.Host.World.Audio).Played;
        // Counted before the tap, since the list may already hold this sound. The same list is
        // read again at the end and must have gained exactly one.
        int losses = played.Count(n => n == "lose");

        w.Host.Tap(w.Stage.extraLifePanle.Transform.FindDeep("offerBtn")!.Position);
        Assert.True(w.Stage.loadingScreen.GameObject.ActiveSelf);
        // One second beyond the twenty second timeout, so both variants have given up. Their two
        // failures must still cost a single loss, in the failure count as in the sound.
        w.Seconds(21);

        Assert.True(w.Stage.isGameOver);
        Assert.Equal(1, w.Service.currentLevelFailedNum);
        Assert.Equal(losses + 1, played.Count(n => n == "lose"));
    }

    [Fact]
    public void With_both_networks_on_and_only_one_video_ready_the_offer_shows_its_video_button()
    {
        using var w = new StageWorld(platform: new PlatformOptions
        {
            Ads = AdSettings.Default with
            {
                A = new AdNetworkSettings { Enabled = true, LoadSeconds = 1.5, VideoSeconds = 1 },
                B = new AdNetworkSettings { Enabled = true, FillRate = 0 },
            },
            AdSeed = 3,
        });
        // Makes sure A is ready before the contact. B never fills, so the offer's button must show
        // on the strength of one network.
        Assert.True(w.Host.StepUntil(() => GamePlatform.AdNetworkA.IsLoaded, 240));
        LoseTheCannon(w);
        w.Host.Step(30);

        var offer = w.Stage.extraLifePanle.Transform.FindDeep("offerBtn")!;
        Assert.True(offer.GameObject.GetComponent<Image>()!.Enabled);
        Assert.True(offer.Find("content")!.GameObject.ActiveSelf);
    }
}
