/*
 * Checks that on-screen hints follow the input device used last: a key press or pad button swaps
 * the tap wording or shows a control's glyph or tag, and a mouse move undoes it. The tests drive a
 * StageWorld through its host, stepping frames after each input because the hints change only as
 * the world runs. They cover the start prompt, the pause card, a panel's close button and the
 * extra life offer, where the named key is also pressed to see that it works.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Presentation;

/// <summary>The prompts name the controls of whatever the player last touched, and go back with the mouse.</summary>
public sealed class DevicePromptTests
{
    public enum Device { Keys, Pad }

    /// <summary>
    /// Makes the device the last one used. The pad button is held for one step and then released,
    /// so that the world gets to see it down; the two steps at the end let the prompts catch up.
    /// </summary>
    private static void Touch(StageWorld w, Device device, Key key = Key.Tab)
    {
        if (device == Device.Keys) w.Host.PressKey(key);
        else
        {
            w.Host.SetPad(0, 0, PadButtons.DPadDown);
            w.Host.Step();
            w.Host.SetPad(0, 0, PadButtons.None);
        }
        w.Host.Step(2);
    }

    /// <summary>
    /// The glyphs are read through the hierarchy, so one that is switched on under a hidden parent
    /// counts as not shown.
    /// </summary>
    private static (string Text, bool Keys, bool Pad) Prompt(GameObject line) => (
        line.Get<Text>().Content,
        line.Transform.Find("keysGlyph")!.GameObject.ActiveInHierarchy,
        line.Transform.Find("padGlyph")!.GameObject.ActiveInHierarchy);

    [Theory]
    [InlineData(Device.Keys, "to start", true, false)]
    [InlineData(Device.Pad, "to start", false, true)]
    public void The_start_prompt_names_the_key_or_pad_button_and_a_mouse_move_brings_the_tap_back(Device device, string text, bool keys, bool pad)
    {
        using var w = new StageWorld();
        w.Host.Step(2);
        var line = w.Stage.startGameTouchArea.Transform.Parent!.Find("tapToStartHint")!.GameObject;
        Assert.Equal(("Tap to start", false, false), Prompt(line));

        Touch(w, device);
        Assert.Equal((text, keys, pad), Prompt(line));
        // The glyph stands before the line, and the text keeps to the room the glyph leaves it.
        var glyph = line.Transform.Find(keys ? "keysGlyph" : "padGlyph")!;
        Assert.True(glyph.LocalPosition.X < -line.Get<Text>().LocalSize.X / 2, "the glyph stands over the text");
        float box = line.Get<RectTransform>().Size.X;
        // Estimates the text width as 0.66 of the font size per character: the 8 characters of "to
        // start" take 5.28 font sizes. That must fit in the box once the glyph's width is taken
        // off.
        Assert.True(line.Get<Text>().FontSize * 0.66f * text.Length <= box - glyph.GameObject.Get<RectTransform>().Size.X,
            "the text was not fitted to the room beside the glyph");

        w.Host.PointerMove(new Vector2(120, 300));
        w.Host.Step();
        Assert.Equal(("Tap to start", false, false), Prompt(line));
    }

    /// <summary>
    /// The sizes cover tall, small and wide screens, since the sign and glyph are compared in world
    /// positions that depend on scale.
    /// </summary>
    [Theory]
    [InlineData(Device.Keys, 1242, 2208)]
    [InlineData(Device.Pad, 1242, 2208)]
    [InlineData(Device.Keys, 540, 960)]
    [InlineData(Device.Keys, 1920, 1080)]
    public void The_pause_card_shows_the_glyph_in_the_play_signs_place_until_the_mouse_moves(Device device, int width, int height)
    {
        using var w = new StageWorld(width: width, height: height);
        w.StartLevel();
        w.Host.Tap(w.Stage.pauseBtn.Transform.Position);
        w.Host.Step(2);
        var card = w.Stage.pauseBg.Transform.Find("card")!;
        var row = card.Find("hintRow")!;
        var line = row.Find("hint")!.GameObject;
        var playIcon = row.Find("icon")!.GameObject;
        Assert.Equal("Tap to resume", line.Get<Text>().Content);

        Touch(w, device, Key.Tab);
        // The press that changes the hint must not also resume the game, or the card being checked
        // would be gone.
        Assert.True(w.Stage.isPause, "the device's touch ended the pause");
        Assert.Equal("to resume", line.Get<Text>().Content);
        Assert.False(playIcon.ActiveSelf);
        var glyph = line.Transform.Find(device == Device.Keys ? "keysGlyph" : "padGlyph")!;
        // It ends where the play sign ended, so a wider glyph grows away from the text.
        static float Right(Transform t) => t.Position.X + t.GameObject.Get<RectTransform>().Size.X / 2 * t.LossyScale.X;
        // The play sign is hidden by now, but its transform still gives the place it held. The
        // right edges have to agree to one decimal.
        Assert.Equal(Right(playIcon.Transform), Right(glyph), 1);

        w.Host.PointerMove(new Vector2(0, 300));
        w.Host.Step();
        Assert.Equal("Tap to resume", line.Get<Text>().Content);
        Assert.True(playIcon.ActiveSelf);
    }

    [Theory]
    [InlineData(Device.Keys, "keysTag")]
    [InlineData(Device.Pad, "padTag")]
    public void A_panels_close_button_carries_the_back_control_of_the_device_in_hand(Device device, string tag)
    {
        using var w = new StageWorld();
        w.Host.Tap(w.Stage.topBtnArr[GameStage.TopButton.Weapons].Transform.Position);
        // Gives the tap half a second to bring the panel up before its close button is looked for.
        w.Seconds(0.5f);
        var close = w.Stage.weaponPanel!.Transform.Find("card")!.Find("closeBtn")!;
        Assert.False(close.Find("keysTag")!.GameObject.ActiveSelf);
        Assert.False(close.Find("padTag")!.GameObject.ActiveSelf);

        Touch(w, device, Key.Tab);
        Assert.True(close.Find(tag)!.GameObject.ActiveSelf, $"no {tag} on the close button");

        w.Host.PointerMove(new Vector2(50, 400));
        w.Host.Step();
        Assert.False(close.Find(tag)!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The video loads in half a second, so one is ready by the time a ball reaches the cannon;
    /// without it the contact would end the game instead of making the offer.
    /// </summary>
    [Fact]
    public void On_the_extra_life_offer_the_confirm_key_presses_the_video_button_its_tag_names()
    {
        using var w = new StageWorld(platform: new PlatformOptions
        {
            Ads = AdSettings.Default with { A = new AdNetworkSettings { Enabled = true, LoadSeconds = 0.5, VideoSeconds = 2 } },
            AdSeed = 3,
        });
        w.StartLevel();
        w.Host.PointerUp();
        // Waits at most 7,200 steps and stops on either outcome, so that the next check can tell a
        // missing offer from a ball that never came.
        Assert.True(w.Host.StepUntil(() => w.Stage.isOnExtraLifePause || w.Stage.isGameOver, 60 * 120), "No ball ever reached the cannon.");
        Assert.True(w.Stage.isOnExtraLifePause, "With a video loaded the contact should offer the extra life.");
        w.Host.Step(30);
        var offer = w.Stage.extraLifePanle.offerBtn.Transform;

        // One press has to do both jobs: mark the keyboard as the device in hand, which shows the
        // tag, and press the offer's button, which brings up the loading screen. The video then
        // has 120 steps to appear.
        w.Host.PressKey(Key.Enter);
        w.Host.Step();
        Assert.True(offer.Find("keysTag")!.GameObject.ActiveSelf, "the offer's tag does not name the key");
        Assert.True(w.Stage.loadingScreen.GameObject.ActiveSelf, "the confirm key did not ask for the video");
        Assert.True(w.Host.StepUntil(() => GamePlatform.AdScreen.Current is not null, 120));
    }
}
