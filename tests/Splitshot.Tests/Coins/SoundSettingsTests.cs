using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Coins;

public sealed class SoundSettingsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingAudioBackend audio = new();
    private readonly GameStage stage;
    private readonly AudioSourcePlayer player;
    private readonly GameObject soundIcon, vibrateIcon;

    public SoundSettingsTests()
    {
        host.World.Audio = audio;
        new GameObject("GameData").AddComponent<GameData>();
        var playerObject = new GameObject("AudioSourcePlayer");
        foreach (var name in new[] { "shoot1", "Coin", AudioSourcePlayer.MusicName })
        {
            var child = new GameObject(name, playerObject.Transform);
            var source = child.AddComponent<AudioSource>();
            source.Clip = new AudioClip(name, 0.2f);
            source.Loop = name == AudioSourcePlayer.MusicName;
        }
        player = playerObject.AddComponent<AudioSourcePlayer>();
        stage = new GameObject("stage").AddComponent<GameStage>();
        soundIcon = new GameObject("soundIcon");
        vibrateIcon = new GameObject("vibrateIcon");
        stage.soundIcon = soundIcon;
        stage.vibrateIcon = vibrateIcon;
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_player_registers_itself_and_the_music_with_the_service()
    {
        Assert.Same(player, Helper.GD().audioSourcePlayer);
        Assert.Equal(AudioSourcePlayer.MusicName, Helper.GD().startBG?.Clip?.Name);
    }

    [Fact]
    public void The_same_sound_twice_plays_twice_and_unknown_names_play_nothing()
    {
        Assert.NotNull(player.PlayWithName("Coin"));
        Assert.NotNull(player.PlayWithName("Coin"));
        Assert.Null(player.PlayWithName("no such sound"));
        Assert.Equal(new[] { "Coin", "Coin" }, audio.Played);
    }

    [Fact]
    public void Shots_fired_every_frame_are_thinned_and_walk_through_the_pitch_cycle()
    {
        for (int frame = 0; frame < 60; frame++)
        {
            player.PlayWithName("shoot1");
            host.Step();
        }

        // 70 ms apart at 60 frames a second: every fifth frame, twelve in the second.
        var shots = audio.OneShots.Where(s => s.Name == "shoot1").ToList();
        Assert.Equal(12, shots.Count);
        for (int i = 0; i < shots.Count; i++)
            Assert.Equal(ShotSoundPacing.Pitches[i % ShotSoundPacing.Pitches.Count], shots[i].Pitch);
    }

    [Fact]
    public void Other_sounds_in_the_same_frame_as_a_shot_are_not_thinned()
    {
        player.PlayWithName("shoot1");
        player.PlayWithName("Coin");
        player.PlayWithName("shoot1");
        player.PlayWithName("Coin");
        Assert.Equal(new[] { "shoot1", "Coin", "Coin" }, audio.Played);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_switching_it_on_starts_the_music()
    {
        stage.SoundBtnClick();
        Assert.False(Helper.SV().isSound);
        Assert.False(soundIcon.ActiveSelf);
        Assert.Null(player.PlayWithName("Coin"));
        Assert.Empty(audio.Played);
        stage.SoundBtnClick();
        Assert.True(soundIcon.ActiveSelf);
        Assert.True(Helper.GD().startBG!.IsPlaying);
        stage.SoundBtnClick();
        Assert.False(Helper.GD().startBG!.IsPlaying);
    }

    [Fact]
    public void Switching_vibration_on_vibrates_once_and_off_does_not()
    {
        var device = (NullDeviceServices)GamePlatform.Device;
        int before = device.VibrateCount;
        stage.VibrateBtnClick();
        Assert.False(vibrateIcon.ActiveSelf);
        Assert.Equal(before, device.VibrateCount);
        stage.VibrateBtnClick();
        Assert.True(vibrateIcon.ActiveSelf);
        Assert.Equal(before + 1, device.VibrateCount);
    }

    [Fact]
    public void A_second_tap_while_the_setting_bar_moves_is_ignored()
    {
        stage.SettingBtnClick();
        Assert.Equal(1, stage.settingBtnState);
        host.StepSeconds(0.1f);
        stage.SettingBtnClick();
        Assert.Equal(1, stage.settingBtnState);
        host.StepSeconds(0.25f);
        Assert.Equal(2, stage.settingBtnState);
        stage.SettingBtnClick();
        host.StepSeconds(0.35f);
        Assert.Equal(0, stage.settingBtnState);
    }

    [Fact]
    public void The_m_key_switches_the_sound()
    {
        stage.GameObject.AddComponent<SoundHotkey>().stage = stage;
        host.Step();
        host.PressKey(Key.M);
        host.Step();
        Assert.False(Helper.SV().isSound);
    }
}
