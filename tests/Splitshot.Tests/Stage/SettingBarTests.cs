/*
 * Drives the setting bar by real taps at the buttons' current positions and reads the outcome from
 * the save record, the icons, the audio backend and the device. settingBtnState tells how far the
 * bar is: 0 folded, 1 moving, 2 open. A switch can be pressed only after OpenBar has waited for
 * state 2, so the tests call it before they tap one.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

/// <summary>The setting bar's switches, pressed where they stand once the settings button has folded them out.</summary>
public sealed class SettingBarTests
{
    private static Transform Top(StageWorld w) => w.Stage.topUIs.Transform;

    private static void Tap(StageWorld w, string button) => w.Host.Tap(Top(w).FindDeep(button)!.Position);

    private static void OpenBar(StageWorld w)
    {
        // The position is looked up at the moment of the tap, so waiting for the bar to finish
        // matters before the next button is tapped.
        Tap(w, "settingBtn");
        w.Seconds(0.5f);
        Assert.Equal(2, w.Stage.settingBtnState);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_switching_it_on_starts_the_music()
    {
        using var w = new StageWorld();
        var audio = (RecordingAudioBackend)w.Host.World.Audio;
        OpenBar(w);

        Tap(w, "soundBtn");
        Assert.False(w.Record.isSound);
        Assert.False(w.Stage.soundIcon!.ActiveSelf);
        Assert.True(Top(w).FindDeep("soundBtn")!.Find("off")!.GameObject.ActiveSelf);
        // The count is taken after the switch, so a sound made by the tap itself cannot upset the
        // comparison.
        int played = audio.Played.Count;
        Assert.Null(w.Service.audioSourcePlayer!.PlayWithName("Coin"));
        Assert.Equal(played, audio.Played.Count);

        Tap(w, "soundBtn");
        Assert.True(w.Stage.soundIcon!.ActiveSelf);
        Assert.False(Top(w).FindDeep("soundBtn")!.Find("off")!.GameObject.ActiveSelf);
        Assert.True(w.Service.startBG!.IsPlaying);
        Tap(w, "soundBtn");
        Assert.False(w.Service.startBG!.IsPlaying);
    }

    [Fact]
    public void Switching_vibration_on_vibrates_once_and_off_does_not()
    {
        var device = new NullDeviceServices();
        using var w = new StageWorld(platform: new PlatformOptions { Device = device });
        OpenBar(w);
        int before = device.VibrateCount;

        Tap(w, "vibrateBtn");
        Assert.False(w.Stage.vibrateIcon!.ActiveSelf);
        Assert.True(Top(w).FindDeep("vibrateBtn")!.Find("off")!.GameObject.ActiveSelf);
        Assert.Equal(before, device.VibrateCount);
        Tap(w, "vibrateBtn");
        Assert.True(w.Stage.vibrateIcon!.ActiveSelf);
        Assert.False(Top(w).FindDeep("vibrateBtn")!.Find("off")!.GameObject.ActiveSelf);
        // Exactly one more than at the start, which covers both taps: the one that switched off
        // added nothing.
        Assert.Equal(before + 1, device.VibrateCount);
    }

    [Fact]
    public void A_second_tap_while_the_setting_bar_moves_is_ignored()
    {
        using var w = new StageWorld();
        Tap(w, "settingBtn");
        Assert.Equal(1, w.Stage.settingBtnState);
        w.Seconds(0.1f);
        Tap(w, "settingBtn");
        Assert.Equal(1, w.Stage.settingBtnState);
        // This makes 0.35 s since the first tap. The bar is open on its first schedule, so the tap
        // at 0.1 s neither reversed nor restarted the move.
        w.Seconds(0.25f);
        Assert.Equal(2, w.Stage.settingBtnState);
        // Remembered while the bar is open, because the switch may no longer be here after
        // folding.
        var soundPlace = Top(w).FindDeep("soundBtn")!.Position;
        Tap(w, "settingBtn");
        w.Seconds(0.35f);
        Assert.Equal(0, w.Stage.settingBtnState);

        // The folded bar leaves nothing to press where the switch stood.
        w.Host.Tap(soundPlace);
        Assert.True(w.Record.isSound);
    }
}
