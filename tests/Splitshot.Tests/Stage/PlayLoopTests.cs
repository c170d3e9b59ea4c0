/*
 * Checks the running level: starting it by a press, firing, the slow-down when the finger is
 * lifted, pausing, the homing target and the sound key. Input goes through w.Host, and its effect
 * shows only after a Step or a stretch of Seconds, so tests step between acting and reading. Much
 * of the state is read from the static Time.timeScale, which lifting, pausing and the extra-life
 * offer all affect. Seconds keeps counting while that clock is slowed or stopped.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

public sealed class PlayLoopTests
{
    [Fact]
    public void A_press_on_the_field_starts_the_level_and_the_held_finger_fires_on_the_next_physics_step()
    {
        using var w = new StageWorld();
        Assert.False(w.Stage.isGameStart);
        Assert.True(w.Stage.startGameTouchArea.GameObject.ActiveSelf);

        w.Host.PointerDown(StageWorld.FieldPoint);
        w.Host.Step();
        Assert.True(w.Stage.isGameStart);
        Assert.True(w.Stage.isMouseDown);
        Assert.False(w.Stage.startGameTouchArea.GameObject.ActiveSelf);
        // A full counter after the refresh: the first physics step with the finger down fires and resets it.
        Assert.Equal(12, w.Stage.updateCnt);

        // The frame that takes the press only starts the level and leaves the counter full at 12,
        // the interval without upgrades. Firing needs this second step.
        w.Host.Step();
        Assert.Equal(0, w.Stage.updateCnt);
    }

    [Fact]
    public void A_press_on_a_start_screen_button_does_not_start_the_level()
    {
        using var w = new StageWorld();
        // The button's own position is tapped, so the press must be taken there and not reach the
        // touch area that starts the level.
        var weaponButton = w.Stage.topBtnArr[1].Transform.Position;
        w.Host.Tap(weaponButton);
        Assert.False(w.Stage.isGameStart);
    }

    [Fact]
    public void Lifting_the_finger_slows_to_half_over_one_real_second_and_pressing_brings_it_back()
    {
        using var w = new StageWorld();
        w.Host.PointerDown(StageWorld.FieldPoint);
        w.Host.Step();
        w.Host.PointerUp();
        // Halfway through the second the clock should be halfway from 1 to 0.5, at 0.75. The next
        // 0.55 seconds run just past the end, where it must rest at exactly half.
        w.Seconds(0.5f);
        Assert.InRange(Time.timeScale, 0.7f, 0.8f);
        w.Seconds(0.55f);
        Assert.Equal(0.5f, Time.timeScale, 3);

        w.Host.PointerDown(new Vector2(100, -200));
        w.Seconds(1.05f);
        Assert.Equal(1f, Time.timeScale, 3);
    }

    public static TheoryData<string> PauseWays => new() { "pause button", "escape key", "window focus lost" };

    [Theory]
    [MemberData(nameof(PauseWays))]
    public void Pausing_stops_the_clock_at_once_and_any_tap_resumes_over_one_real_second(string way)
    {
        using var w = new StageWorld();
        w.StartLevel();
        // With no finger down, the clock has settled at 0.5 by now, so the pause has to work from
        // a slowed clock and not just from 1.
        w.Seconds(1.2f);
        Assert.Equal(0.5f, Time.timeScale, 3);

        switch (way)
        {
            case "pause button": w.Host.Tap(w.Stage.pauseBtn.Transform.Position); break;
            case "escape key": w.Host.PressKey(Key.Escape); w.Host.Step(); break;
            // No step follows here: losing focus must pause within the call itself.
            default: w.Host.World.SendFocusChanged(false); break;
        }
        Assert.True(w.Stage.isPause);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(w.Stage.pauseBg.GameObject.ActiveSelf);

        // Lifting the finger while paused leaves the clock alone.
        w.Host.PointerUp();
        w.Seconds(1f);
        Assert.Equal(0f, Time.timeScale);

        // The finger stays down after the resuming press, so the clock climbs back to 1 and not to
        // the half speed of a lifted finger.
        w.Host.PointerDown(new Vector2(0, -300));
        w.Host.Step();
        Assert.False(w.Stage.isPause);
        Assert.False(w.Stage.pauseBg.GameObject.ActiveSelf);
        w.Seconds(1.05f);
        Assert.Equal(1f, Time.timeScale, 3);
    }

    /// <summary>
    /// On the start screen the level is never started; the other three start it and then leave
    /// normal play.
    /// </summary>
    public static TheoryData<string> PauseRefusals => new() { "start screen", "won", "lost", "extra-life offer" };

    [Theory]
    [MemberData(nameof(PauseRefusals))]
    public void Pause_is_refused_outside_a_running_level(string situation)
    {
        using var w = new StageWorld();
        if (situation != "start screen") w.StartLevel();
        switch (situation)
        {
            case "won": w.Stage.GameWin(); break;
            case "lost": w.Stage.GameOver(); break;
            case "extra-life offer":
                w.Stage.ShowExtraLife(() => { }, () => { });
                // The offer is shown with the clock stopped, as in play, so the refused pause must
                // leave it at 0.
                Time.timeScale = 0;
                break;
        }
        w.Host.Step();
        // The clock differs between the situations, 1 after an ending and 0 during the offer, so
        // it is compared with its value just before the attempts.
        float before = Time.timeScale;

        w.Host.Tap(w.Stage.pauseBtn.Transform.Position);
        w.Host.PressKey(Key.Escape);
        w.Host.Step();

        Assert.False(w.Stage.isPause);
        Assert.False(w.Stage.pauseBg.GameObject.ActiveSelf);
        Assert.Equal(before, Time.timeScale);
    }

    [Fact]
    public void During_the_extra_life_offer_pressing_and_lifting_leave_the_clock_alone()
    {
        using var w = new StageWorld();
        w.StartLevel();
        w.Stage.ShowExtraLife(() => { }, () => { });
        Time.timeScale = 0;
        w.Host.Step();
        Assert.True(w.Stage.isOnExtraLifePause);

        // The waits after the press and the lift add up to more than the one second a clock change
        // takes, so one started by either would show.
        w.Host.PointerDown(new Vector2(300, -300));
        w.Seconds(0.5f);
        w.Host.PointerUp();
        w.Seconds(1.1f);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void The_homing_target_is_the_nearest_ball_the_first_of_equals_and_is_kept_until_destroyed()
    {
        // chooseShooter 3 is the homing weapon; with 0, as in the next test, no target is picked
        // even with a ball in play.
        using var w = new StageWorld(new GameSaveData { chooseShooter = 3 });
        var cannon = new GameObject("cannon").AddComponent<Shooter>();
        w.Stage.shooter = cannon;
        w.StartLevel();
        w.Host.Step();
        Assert.Null(w.Stage.trackingBall);

        Ball MakeBall(float x)
        {
            var go = new GameObject("ball");
            go.Transform.Position = new Vector2(x, 300);
            var ball = go.AddComponent<Ball>();
            w.Stage.ballList.Add(ball);
            return ball;
        }
        // The balls at 200 and -200 are equally far from a cannon at x 0, so the one listed first
        // wins. The ball at 10 added later is nearer, but must not take over while the chosen one
        // exists.
        var far = MakeBall(-500);
        var firstNear = MakeBall(200);
        MakeBall(-200);
        w.Host.Step();
        Assert.Same(firstNear, w.Stage.trackingBall);

        var nearer = MakeBall(10);
        w.Host.Step();
        Assert.Same(firstNear, w.Stage.trackingBall);

        // The ball leaves the list and its object is destroyed, so it can neither be kept nor
        // chosen again. Of those left, the one at 10 is nearest.
        w.Stage.ballList.Remove(firstNear);
        EngineObject.Destroy(firstNear.GameObject);
        w.Host.Step(2);
        Assert.Same(nearer, w.Stage.trackingBall);
        Assert.NotSame(far, w.Stage.trackingBall);
    }

    [Fact]
    public void Without_the_homing_weapon_no_target_is_chosen()
    {
        using var w = new StageWorld(new GameSaveData { chooseShooter = 0 });
        w.Stage.shooter = new GameObject("cannon").AddComponent<Shooter>();
        w.StartLevel();
        var go = new GameObject("ball");
        w.Stage.ballList.Add(go.AddComponent<Ball>());
        w.Host.Step(2);
        Assert.Null(w.Stage.trackingBall);
    }

    /// <summary>
    /// Building the world starts the music once. On the start screen, switching the sound back on
    /// starts it again, making 2; in a level it stays at 1.
    /// </summary>
    [Theory]
    // Whether the level has started, and how often the music has started after M twice (off, on).
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Sound_back_on_by_the_m_key_starts_the_music_only_on_the_start_screen(bool inLevel, int musicStarts)
    {
        using var w = new StageWorld();
        if (inLevel) w.StartLevel();
        w.Host.PressKey(Key.M);
        // A step after the first press lets it take effect before the second, so the two are seen
        // as off and then on.
        w.Host.Step();
        Assert.False(w.Record.isSound);
        w.Host.PressKey(Key.M);
        w.Host.Step();
        Assert.True(w.Record.isSound);
        Assert.Equal(musicStarts, w.MusicStarts);
        Assert.Equal(!inLevel, w.Service.startBG!.IsPlaying);
    }
}
