/*
 * Tests the accessibility options along two paths: as entries in the preferences, written by Save
 * and read by Load, and as live settings on the running stage's service, where they change camera
 * shake, flashes, ball sprites and text size. The storage tests use an in-memory store or a
 * headless boot; the rest build a StageWorld and either set the option on its service or tap the
 * buttons. Effects last many frames, so Watch samples a colour frame by frame and sums up what it
 * saw.
 */
using System.Numerics;
using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Presentation;

/// <summary>The accessibility options: how they are stored, and that each does what it says.</summary>
public sealed class GameOptionsTests
{
    public static TheoryData<string?, string?, string?, string?, bool, bool, bool, int> Stored => new()
    {
        // stored shake, flashing, palette, text scale -> read values
        { null, null, null, null, true, false, false, 100 },
        { "0", "1", "1", "150", false, true, true, 150 },
        { "1", "0", "0", "125", true, false, false, 125 },
        // Damaged entries read as their defaults.
        { "yes", "", "true", "110", true, false, false, 100 },
        { "2", "01", "-1", "-125", true, false, false, 100 },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Stored_choices_are_read_back_and_damaged_ones_fall_back_to_the_defaults(
        string? shake, string? flashing, string? palette, string? scale, bool expShake, bool expFlashing, bool expPalette, int expScale)
    {
        var prefs = new MemoryKeyValueStore();
        // Null leaves the key out altogether, so the first row tests absent entries, while the
        // empty string in a later row is stored and must read as the default.
        void Put(string key, string? value) { if (value is not null) prefs.SetString(key, value); }
        Put(GameOptions.ScreenShakeKey, shake);
        Put(GameOptions.ReducedFlashingKey, flashing);
        Put(GameOptions.ColourBlindBallsKey, palette);
        Put(GameOptions.TextScaleKey, scale);

        var o = GameOptions.Load(prefs);

        Assert.Equal((expShake, expFlashing, expPalette, expScale), (o.ScreenShake, o.ReducedFlashing, o.ColourBlindBalls, o.TextScalePercent));
    }

    [Fact]
    public void Command_line_choices_are_kept_and_those_not_given_stay_as_stored()
    {
        var prefs = new MemoryKeyValueStore();
        new GameOptions { ColourBlindBalls = true, TextScalePercent = 125 }.Save(prefs);

        // The given 150 replaces the stored 125, while the palette is not given and keeps its
        // stored true.
        GameOptions.ApplyLaunchChoices(prefs, new LaunchOptions { ScreenShake = false, TextScalePercent = 150 });

        var o = GameOptions.Load(prefs);
        Assert.Equal((false, false, true, 150), (o.ScreenShake, o.ReducedFlashing, o.ColourBlindBalls, o.TextScalePercent));
    }

    [Fact]
    public void Options_chosen_before_the_first_record_survive_the_emptying_of_the_preferences_a_new_record_brings()
    {
        var prefs = new MemoryKeyValueStore();
        new GameOptions { ScreenShake = false, TextScalePercent = 150 }.Save(prefs);
        using var boot = new HeadlessBoot(new HeadlessBootOptions { Seed = 5, EchoInfoToStderr = false, Platform = _ => PlatformServices.CreateHeadless(prefs) });

        // Without a first run there would be no emptying to survive, and the checks below would
        // prove nothing.
        Assert.True(GameData.instance!.isFirstRun);
        var stored = GameOptions.Load(boot.World.Preferences);
        Assert.Equal((false, 150), (stored.ScreenShake, stored.TextScalePercent));
        Assert.Equal(1.5f, boot.World.UiTextScale);
    }

    [Fact]
    public void The_options_live_in_the_preferences_and_leave_the_saved_record_alone()
    {
        using var w = new StageWorld();
        // Opening the bar takes the settings badge off in the record; the options themselves must not touch it.
        var panel = OpenOptions(w);
        string before = SaveRecordJson.Write(w.Record);
        TapOption(w, panel, "shakeBtn");
        TapOption(w, panel, "textScaleBtn");

        Assert.Equal(before, SaveRecordJson.Write(w.Record));
        var stored = GameOptions.Load(w.Host.World.Preferences);
        Assert.Equal((false, 125), (stored.ScreenShake, stored.TextScalePercent));
    }

    /// <summary>
    /// The run with the shake on is the control: it shows that these effects do move the camera, so
    /// that a distance of zero in the other run means something.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_shake_off_the_camera_never_moves(bool shake)
    {
        using var w = new StageWorld();
        w.Service.options.ScreenShake = shake;
        w.StartLevel();
        var camera = Camera.main!.Transform;
        var rest = camera.Position;
        float farthest = 0;
        for (int size = 1; size <= 4; size++)
        {
            w.Stage.PlayBallExplodeEffect(Vector2.Zero, size);
            w.Stage.PlayBallBounceEffect(Vector2.Zero, size);
            for (int i = 0; i < 20; i++)
            {
                w.Host.Step();
                // The farthest point is kept because the camera may be back at rest by the last
                // frame, where a single reading would miss the shake.
                farthest = MathF.Max(farthest, Vector2.Distance(rest, camera.Position));
            }
        }
        if (shake) Assert.True(farthest > 1f, $"the camera moved only {farthest} units with the shake on");
        else Assert.Equal(0f, farthest);
    }

    /// <summary>How often the colour turns to the flash colour over the effect's time, and the least alpha seen.</summary>
    private static (int Turns, float LeastAlpha, Color End) Watch(StageWorld w, Renderer target, Func<Color, bool> flashed, float seconds) =>
        Watch(w, target, flashed, seconds, out _);

    /// <summary>
    /// A turn is counted when the test holds on a frame and did not on the one before, so a colour
    /// that stays flashed counts once. Frames of no, yes, yes, no, yes give two turns and three
    /// flashed frames.
    /// </summary>
    private static (int Turns, float LeastAlpha, Color End) Watch(StageWorld w, Renderer target, Func<Color, bool> flashed, float seconds, out int flashedFrames)
    {
        flashedFrames = 0;
        int turns = 0;
        bool was = false;
        float least = 1;
        // Ten frames beyond the effect's time, at 60 a second, let it finish, so the last colour
        // read is the one it leaves behind: 2 seconds give 130 frames.
        for (int i = 0; i < (int)(seconds * 60) + 10; i++)
        {
            w.Host.Step();
            bool now = flashed(target.Color);
            if (now) flashedFrames++;
            if (now && !was) turns++;
            was = now;
            least = MathF.Min(least, target.Color.A);
        }
        return (turns, least, target.Color);
    }

    /// <summary>
    /// Red below 1 and alpha at 1 keep both flash tests false at the start, so a turn has to come
    /// from the effect. Ending on this same colour shows that the effect restores it.
    /// </summary>
    private static readonly Color Start = new(0.2f, 0.6f, 0.9f, 1f);

    [Theory]
    [InlineData(false, 4, 60)]
    [InlineData(true, 1, 120)]
    public void With_flashing_reduced_the_red_flashes_are_one_steady_tint_of_the_same_length(bool reduced, int redTurns, int redFrames)
    {
        using var w = new StageWorld();
        w.Service.options.ReducedFlashing = reduced;
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        sprite.Color = Start;
        var text = new GameObject("t").AddComponent<Text>();
        text.Color = Start;
        Helper.SpriteRedFlashEffect(sprite);
        Helper.TextRedFlashEffect(text, 4);

        var sprites = Watch(w, sprite, c => c.R == 1f, 2f, out int spriteRed);

        Assert.Equal(redTurns, sprites.Turns);
        // Normally four reds share about 60 frames, some 15 each; reduced, one red holds for about
        // 120, the full 2 seconds at 60 frames a second. Three frames either way are allowed.
        Assert.InRange(spriteRed, redFrames - 3, redFrames + 3);
        Assert.Equal(Start, sprites.End);
        Assert.Equal(Start, text.Color);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.45f)]
    public void With_flashing_reduced_the_extra_life_blink_is_a_steady_see_through_tint(bool reduced, float leastAlpha)
    {
        using var w = new StageWorld();
        w.Service.options.ReducedFlashing = reduced;
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        sprite.Color = Start;
        Helper.SpriteInvisibleFlashEffect(sprite);

        // Here a turn is a drop below full alpha: 30 blinks within the 190 watched frames
        // normally, one unbroken tint at 0.45 when reduced.
        var seen = Watch(w, sprite, c => c.A < 1f, 3f);

        Assert.Equal(leastAlpha, seen.LeastAlpha, 3);
        Assert.Equal(reduced ? 1 : 30, seen.Turns);
        Assert.Equal(Start, seen.End);
    }

    [Fact]
    public void The_palette_switch_repaints_the_ball_template_and_the_balls_in_play()
    {
        using var w = new StageWorld();
        // A ball still about from the last level while the player opens the options on the start screen.
        w.Stage.ThrowBall(-1);
        w.Host.Step();
        var live = Assert.Single(w.Stage.ballList);
        // Joins the band sprites' names in array order, so one comparison covers which sprites are
        // set and where; a missing sprite leaves an empty place.
        string Names(Ball b) => string.Join(",", b.ballSpArr.Select(v => v.GetComponent<SpriteRenderer>()!.Sprite?.Name));
        var canvas = w.Stage.topUIs.Transform.Parent!;
        foreach (string button in new[] { "settingBtn", "optionsBtn" })
        {
            w.Host.Tap(canvas.FindDeep(button)!.Position);
            w.Seconds(0.5f);
        }
        var palette = w.FindInScene<OptionsPanel>().Transform.FindDeep("paletteBtn")!;

        w.Host.Tap(palette.Position);

        Assert.Equal(string.Join(",", Enumerable.Range(0, 8).Select(b => $"ball_safe_band_{b}")), Names(w.Stage.ballInstance));
        // The live ball was thrown before the switch, so matching the template shows it was
        // repainted and not just made from the new one.
        Assert.Equal(Names(w.Stage.ballInstance), Names(live));
        w.Host.Tap(palette.Position);
        Assert.Equal(string.Join(",", Enumerable.Range(0, 8).Select(b => $"ball_band_{b}")), Names(live));
    }

    [Fact]
    public void The_colour_blind_palette_holds_for_the_next_scene_load()
    {
        using var w = new StageWorld();
        w.Service.options.ColourBlindBalls = true;
        var first = w.Stage;

        w.Host.World.Scenes.LoadScene(GamePlayScene.Name);
        // The service can go on holding the old stage while the load runs, so the wait is for one
        // that exists and differs from the first, for 600 steps at most.
        Assert.True(w.Host.StepUntil(() => w.Service.stage.Exists() && w.Service.stage != first, 600));

        Assert.All(w.Stage.ballInstance.ballSpArr, v => Assert.StartsWith("ball_safe_band_", v.GetComponent<SpriteRenderer>()!.Sprite?.Name));
    }

    [Fact]
    public void The_text_size_steps_through_its_sizes_and_the_screen_texts_follow()
    {
        using var w = new StageWorld();
        var panel = OpenOptions(w);
        var seen = new List<(int, float)>();
        for (int i = 0; i < 3; i++)
        {
            TapOption(w, panel, "textScaleBtn");
            seen.Add((w.Service.options.TextScalePercent, w.Host.World.UiTextScale));
        }
        // From the default 100 the steps are 125 and 150, then round to 100 again, and the world's
        // factor is the percentage over 100.
        Assert.Equal([(125, 1.25f), (150, 1.5f), (100, 1f)], seen);
    }

    [Theory]
    [InlineData("Splitshot 1.0.0 (commit 2312d9343582)")]
    [InlineData("Splitshot 2.0.0-rc.1")]
    public void The_options_panel_shows_the_version_the_program_gave(string version)
    {
        using var w = new StageWorld(platform: new PlatformOptions { ProductVersion = version });
        var panel = OpenOptions(w);
        var shown = panel.Transform.FindDeep("version")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(version, shown.Content);
        Assert.True(shown.GameObject.ActiveInHierarchy);
    }

    /// <summary>Opens the options panel as a player does: the settings button, then the options button on its bar.</summary>
    private static OptionsPanel OpenOptions(StageWorld w)
    {
        var top = w.Stage.topUIs.Transform;
        w.Host.Tap(top.FindDeep("settingBtn")!.Position);
        w.Seconds(0.5f);
        w.Host.Tap(top.FindDeep("optionsBtn")!.Position);
        w.Seconds(0.5f);
        var panel = w.FindInScene<OptionsPanel>();
        Assert.True(panel.GameObject.ActiveSelf);
        return panel;
    }

    /// <summary>
    /// Finds the row by name and taps where it stands, so the press goes through input as a
    /// player's would; the extra step lets a frame pass before the test reads the outcome.
    /// </summary>
    private static void TapOption(StageWorld w, OptionsPanel panel, string row)
    {
        w.Host.Tap(panel.Transform.FindDeep(row)!.Position);
        w.Host.Step();
    }
}
