/*
 * Plays the booted game through simulated keys or a simulated gamepad and checks starting,
 * steering, firing, pausing, menus and the extra life offer. Hands turns one player action into
 * the input of the chosen device, so most tests run the same steps for both devices. Confirm and
 * Back step the world themselves, while Fire and Steer just set what is held and need a step from
 * the test to take effect. Steering moves the cannon while fire is held, which is why the steering
 * tests call Confirm, then Fire, then Steer.
 */
using Splitshot.Autoplay;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

/// <summary>Playing without a mouse: the keyboard alone and the gamepad alone.</summary>
public sealed class KeysAndPadTests
{
    public enum Device { Keyboard, Gamepad }

    /// <summary>Drives one device the way a player would: confirm, hold fire, steer.</summary>
    private sealed class Hands(HeadlessHost host, Device device)
    {
        /// <summary>
        /// SetPad takes the pad's whole state at once, so the buttons and the stick are remembered
        /// here and sent together; otherwise steering would let go of fire.
        /// </summary>
        private PadButtons padHeld;
        private float stickX;

        public void Confirm()
        {
            if (device == Device.Keyboard)
            {
                host.PressKey(Key.Enter);
                host.Step();
                return;
            }
            // The press and the release each get a step, so the game sees both. A is also the fire
            // button, so a Confirm on the pad ends a held Fire and the test must call Fire again.
            Pad(padHeld | PadButtons.A);
            host.Step();
            Pad(padHeld & ~PadButtons.A);
            host.Step();
        }

        /// <summary>Esc on the keyboard, B on the pad.</summary>
        public void Back()
        {
            if (device == Device.Keyboard)
            {
                host.PressKey(Key.Escape);
                host.Step();
                return;
            }
            Pad(padHeld | PadButtons.B);
            host.Step();
            Pad(padHeld & ~PadButtons.B);
            host.Step();
        }

        public void Fire(bool held)
        {
            if (device == Device.Keyboard)
            {
                if (held) host.HoldKey(Key.Space);
                else host.ReleaseKey(Key.Space);
            }
            else Pad(held ? padHeld | PadButtons.A : padHeld & ~PadButtons.A);
        }

        /// <summary>-1 left, 0 none, 1 right; the pad uses its stick.</summary>
        public void Steer(int direction)
        {
            if (device == Device.Keyboard)
            {
                // Both arrows go up first, so a change of direction never leaves the two held
                // against each other.
                host.ReleaseKey(Key.Left);
                host.ReleaseKey(Key.Right);
                if (direction < 0) host.HoldKey(Key.Left);
                if (direction > 0) host.HoldKey(Key.Right);
            }
            else
            {
                stickX = direction;
                Pad(padHeld);
            }
        }

        private void Pad(PadButtons held)
        {
            padHeld = held;
            host.SetPad(stickX, 0, held);
        }
    }

    private static float CannonX(StageWorld w) => w.Stage.shooter.Transform.Position.X;

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void One_device_alone_starts_and_wins_level_1(Device device)
    {
        using var w = new StageWorld();
        var hands = new Hands(w.Host, device);
        hands.Confirm();
        Assert.True(w.Stage.isGameStart, "the confirm press did not start the level");
        hands.Fire(true);

        // The built-in player's planner says where to go; only the keys or the pad take it there.
        var planner = new SteeringPlanner();
        // One snapshot is reused and filled anew at each step.
        var field = new FieldSnapshot();
        bool ended = w.Host.StepUntil(() =>
        {
            StageReader.ReadField(w.Stage, w.Host.World, field);
            float dx = planner.ChooseTarget(field) - CannonX(w);
            // At 3000 units a second the cannon covers 50 units in one of the 60 steps, so within
            // 50 of the target it stops instead of swinging back and forth across it.
            hands.Steer(MathF.Abs(dx) < 50 ? 0 : Math.Sign(dx));
            return w.Stage.isGameWin || w.Stage.isGameOver;
        }, 60 * 240);
        // The limit is 60 * 240 = 14400 steps, four minutes at 60 steps a second.
        Assert.True(ended, "level 1 neither ended in four minutes");

        Assert.True(w.Stage.isGameWin, "level 1 was lost");
        // Winning must also move the saved record on from level 1, not just end the level.
        Assert.Equal(2, w.Record.currentLv);
    }

    public static TheoryData<Device, int, int, float> Speeds => new()
    {
        // device, direction, frames held before the measure, units per second of game time
        { Device.Keyboard, 1, 15, 3000f },
        { Device.Keyboard, -1, 15, -3000f },
        { Device.Gamepad, 1, 0, 3000f },
        { Device.Gamepad, -1, 0, -3000f },
    };

    /// <summary>The keys reach the finger's top speed once their ramp is over; the stick at once.</summary>
    [Theory]
    [MemberData(nameof(Speeds))]
    public void Steering_at_full_tilt_moves_at_the_fingers_top_speed(Device device, int direction, int heldFrames, float speed)
    {
        using var w = new StageWorld();
        var hands = new Hands(w.Host, device);
        hands.Confirm();
        hands.Fire(true);
        // From the other side of the middle, so the edge limits stay out of reach.
        hands.Steer(-direction);
        // Multiplying by the direction covers both sides: for 1 the cannon must pass -400 on the
        // left, for -1 it must pass 400 on the right.
        Assert.True(w.Host.StepUntil(() => CannonX(w) * direction < -400, 120));
        hands.Steer(0);
        // One step without a direction, so the measured hold begins from a released key and the
        // ramp starts over.
        w.Host.Step();
        hands.Steer(direction);
        w.Host.Step(heldFrames);
        float before = CannonX(w);
        // Six physics steps are a tenth of a second.
        w.Host.Step(6);
        // 3000 * 6 / 60 gives 300 units, or -300 to the left. The pad has no frames held
        // beforehand, so a ramp on the stick would fall short of this.
        Assert.Equal(speed * 6 / 60f, CannonX(w) - before, 1);
    }

    /// <summary>
    /// Full speed from the first frame would give 200, 600 and 1000 units. The upper bounds of 80,
    /// 450 and 800 lie below these, so a key without a ramp fails all three rows.
    /// </summary>
    public static TheoryData<int, float, float> KeyHolds => new()
    {
        // frames the arrow is held, least and most units the cannon moves
        { 4, 30f, 80f },      // a 0.07 s tap: a nudge, not the 200 units of full speed
        { 12, 250f, 450f },   // a fifth of a second: the ramp is nearly over
        { 20, 650f, 800f },   // a third of a second: full speed after the ramp
    };

    [Theory]
    [MemberData(nameof(KeyHolds))]
    public void An_arrow_builds_up_to_full_speed_so_a_short_tap_only_nudges_the_cannon(int frames, float least, float most)
    {
        using var w = new StageWorld();
        var hands = new Hands(w.Host, Device.Keyboard);
        hands.Confirm();
        hands.Fire(true);
        hands.Steer(-1);
        Assert.True(w.Host.StepUntil(() => CannonX(w) < -400, 120));
        hands.Steer(0);
        w.Host.Step();
        float before = CannonX(w);
        hands.Steer(1);
        w.Host.Step(frames);
        hands.Steer(0);
        // Three more steps after the release, so that any movement still to come is counted in the
        // distance.
        w.Host.Step(3);
        Assert.InRange(CannonX(w) - before, least, most);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void A_level_started_without_the_mouse_starts_with_the_cannon_in_the_middle(Device device)
    {
        using var w = new StageWorld();
        // The start screen's drift takes the cannon out to one side.
        Assert.True(w.Host.StepUntil(() => MathF.Abs(CannonX(w)) > 250, 600), "the cannon never drifted aside");
        // Confirm on its own must bring the cannon back to 0 from more than 250 units away, since
        // no pointer gives it a place to start from.
        new Hands(w.Host, device).Confirm();
        Assert.True(w.Stage.isGameStart);
        Assert.Equal(0f, CannonX(w), 1);
    }

    [Fact]
    public void A_half_tilted_stick_steers_slower_and_a_resting_thumb_not_at_all()
    {
        using var w = new StageWorld();
        var hands = new Hands(w.Host, Device.Gamepad);
        hands.Confirm();
        hands.Fire(true);
        w.Host.Step();
        float start = CannonX(w);
        // Hands steers by full tilts, so the pad is set directly here, with A repeated to keep
        // fire held. A tilt of 0.15 must not move the cannon at all, hence the exact comparison.
        w.Host.SetPad(0.15f, 0, PadButtons.A);
        w.Host.Step(6);
        Assert.Equal(start, CannonX(w));
        w.Host.SetPad(0.6f, 0, PadButtons.A);
        w.Host.Step(6);
        float moved = CannonX(w) - start;
        // Full tilt would cover 300 units in six steps, so 0.6 has to end between 1 and 299.
        Assert.InRange(moved, 1f, 3000f * 6 / 60f - 1f);
    }

    [Theory]
    [InlineData(Device.Keyboard, -1)]
    [InlineData(Device.Keyboard, 1)]
    [InlineData(Device.Gamepad, -1)]
    [InlineData(Device.Gamepad, 1)]
    public void Steering_stops_at_the_screen_edge_limit(Device device, int direction)
    {
        using var w = new StageWorld();
        var hands = new Hands(w.Host, device);
        hands.Confirm();
        hands.Fire(true);
        hands.Steer(direction);
        w.Host.StepSeconds(2f);
        float bodyWidth = w.Stage.shooter.usingBody!.bodyWidth;
        // The limit is the screen edge moved inwards by the body's width, on whichever side is
        // being steered to.
        float limit = direction < 0 ? Helper.GetLeftPoint() + bodyWidth : Helper.GetRightPoint() - bodyWidth;
        Assert.Equal(limit, CannonX(w), 2);
        // The cannon must come to rest at the limit, not be pushed back to it while its velocity
        // keeps driving outwards.
        Assert.Equal(System.Numerics.Vector2.Zero, w.Stage.shooter.rigidBody!.Velocity);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void Letting_go_of_fire_slows_the_game_and_the_cannon_stays_although_steered(Device device)
    {
        using var w = new StageWorld();
        var hands = new Hands(w.Host, device);
        hands.Confirm();
        hands.Fire(true);
        w.Host.StepSeconds(0.2f);
        Assert.True(w.Stage.isMouseDown);

        hands.Fire(false);
        // The release has to reach the game before the position is read and the steering starts;
        // otherwise the cannon could still move under held fire.
        w.Host.Step();
        float x = CannonX(w);
        hands.Steer(1);
        w.Host.StepSeconds(1.1f);

        Assert.False(w.Stage.isMouseDown);
        // The clock has settled at half speed after 1.1 seconds, and the cannon has not moved at
        // all although the direction is still held.
        Assert.Equal(0.5f, Time.timeScale, 3);
        Assert.Equal(x, CannonX(w));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Space_throws_no_ball_and_the_development_key_throws_one_only_with_the_shortcuts_on(bool dev, int thrown)
    {
        using var w = new StageWorld();
        // The shortcuts are switched on by configuring the running world's platform again, before
        // the level starts.
        if (dev)
            GamePlatform.Configure(w.Host.World, PlatformServices.CreateHeadless(w.Host.World.Preferences, new PlatformOptions { DevShortcuts = true }));
        new Hands(w.Host, Device.Keyboard).Confirm();
        w.Host.Step(2);
        // Counted after the start, so a ball the level itself has thrown does not pass for one
        // thrown by a key.
        int before = w.Stage.ballList.Count;

        w.Host.PressKey(Key.Space);
        w.Host.Step();
        Assert.Equal(before, w.Stage.ballList.Count);
        w.Host.PressKey(Key.F9);
        w.Host.Step();
        Assert.Equal(before + thrown, w.Stage.ballList.Count);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void On_the_extra_life_offer_the_back_key_points_at_the_refusal_and_the_confirm_key_makes_it(Device device)
    {
        using var w = new StageWorld();
        var hands = new Hands(w.Host, device);
        hands.Confirm();
        string? answer = null;
        w.Stage.ShowExtraLife(() => answer = "watched", () => answer = "declined");
        // The clock is stopped as during a real offer, so focus and confirm have to work without
        // game time passing.
        Time.timeScale = 0;
        w.Seconds(0.5f);
        var panel = w.Stage.extraLifePanle;

        hands.Back();
        Assert.Null(answer);
        Assert.True(panel.GameObject.ActiveSelf, "the back key closed the offer by itself");
        // Back merely moves the focus to the refusal. The answer is still null until Confirm
        // presses the focused button.
        Assert.Same(panel.noThanksBtn, w.Host.World.Focus.Current);
        hands.Confirm();
        Assert.Equal("declined", answer);
        Assert.False(w.Stage.isOnExtraLifePause);
    }

    public static TheoryData<string> PauseKeys => new() { "escape", "start" };

    [Theory]
    [MemberData(nameof(PauseKeys))]
    public void The_pause_key_pauses_a_level_and_pressing_it_again_resumes(string way)
    {
        using var w = new StageWorld();
        new Hands(w.Host, Device.Keyboard).Confirm();
        void Press()
        {
            if (way == "escape") w.Host.PressKey(Key.Escape);
            else
            {
                // Start goes down for one step and up for the next, so the second Press counts as
                // a new press and not as the same one still held.
                w.Host.SetPad(0, 0, PadButtons.Start);
                w.Host.Step();
                w.Host.SetPad(0, 0, PadButtons.None);
            }
            w.Host.Step();
        }

        Press();
        Assert.True(w.Stage.isPause);
        Assert.Equal(0f, Time.timeScale);
        Press();
        Assert.False(w.Stage.isPause);
    }

    [Fact]
    public void After_a_loss_the_confirm_key_reloads_onto_the_start_screen()
    {
        using var w = new StageWorld();
        new Hands(w.Host, Device.Keyboard).Confirm();
        w.Stage.GameOver();
        // The loss must first become restartable; the confirm key is tested after that point.
        w.Seconds(2.5f);
        Assert.True(w.Stage.isRestartable);
        var lost = w.Stage;

        w.Host.PressKey(Key.Enter);
        w.Host.Step();
        // The stage can be gone for a while during the reload, so the wait asks for one that
        // exists and is not the lost one.
        Assert.True(w.Host.StepUntil(() => w.Service.stage.Exists() && w.Service.stage != lost, 600), "no reload after the confirm key");
    }

    [Fact]
    public void The_menus_work_by_keys_alone_from_the_settings_bar_to_the_options_panel_and_back_to_the_level()
    {
        using var w = new StageWorld();
        var focus = w.Host.World.Focus;
        var ring = w.Stage.focusRing!.GameObject;
        bool FocusOn(string name, Key key)
        {
            // Looks before it presses, so a button that already has the focus costs no key press.
            // The limit of 30 ends the search when the focus circles without reaching the name.
            for (int i = 0; i < 30; i++)
            {
                if (focus.Current?.GameObject.Name == name) return true;
                w.Host.PressKey(key);
                w.Host.Step();
            }
            return false;
        }
        void Press(Key key)
        {
            w.Host.PressKey(key);
            w.Host.Step();
        }

        Assert.False(ring.ActiveSelf);
        Assert.True(FocusOn("settingBtn", Key.Tab), "Tab never reached the settings button");
        // The ring is checked one step after the focus arrives, which gives it time to appear.
        w.Host.Step();
        Assert.True(ring.ActiveSelf);
        Press(Key.Enter);
        w.Seconds(0.5f);
        Assert.True(FocusOn("optionsBtn", Key.Tab), "Tab never reached the options button of the opened bar");
        Press(Key.Enter);
        var panel = w.FindInScene<OptionsPanel>().GameObject;
        Assert.True(panel.ActiveSelf);
        w.Host.Step();

        // While the panel is open the focus must stay within it, so each reachable button has to
        // have the panel among its parents.
        var reachable = focus.Reachable();
        Assert.NotEmpty(reachable);
        static bool Inside(Transform t, Transform root)
        {
            for (var p = t; p is not null; p = p.Parent)
                if (p == root) return true;
            return false;
        }
        Assert.All(reachable, b => Assert.True(Inside(b.Transform, panel.Transform), $"{b.GameObject.Name} lies under the open panel"));
        Assert.True(FocusOn("shakeBtn", Key.Down));
        Press(Key.Enter);
        Assert.False(w.Service.options.ScreenShake);

        // Each Escape undoes one layer: the first closes the panel, the second clears the focus.
        // With nothing focused, Enter starts the level instead of pressing a button.
        Press(Key.Escape);
        Assert.False(panel.ActiveSelf);
        Press(Key.Escape);
        Assert.Null(focus.Current);
        Assert.False(w.Stage.isGameStart);
        Press(Key.Enter);
        Assert.True(w.Stage.isGameStart);
    }
}
