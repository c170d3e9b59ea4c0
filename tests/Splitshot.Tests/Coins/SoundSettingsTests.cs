/*
 * Checks which sounds reach the audio backend when the game asks for them, using a backend that
 * records plays instead of sounding them. The constructor builds one child object with an audio
 * source for each sound name, then the player and the stage, and runs two frames so they can start
 * up. Tests then call the player directly or send a key or a tap through the host, and compare the
 * recorded names and pitches.
 */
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

    public SoundSettingsTests()
    {
        // Swapped in before any sound object exists, so that every play in these tests is
        // recorded.
        host.World.Audio = audio;
        new GameObject("GameData").AddComponent<GameData>();
        var playerObject = new GameObject("AudioSourcePlayer");
        // A sound is found by name, so these are the names the tests can play. Their sources are
        // in place before the player component is added below.
        foreach (var name in new[] { "shoot1", "Coin", AudioSourcePlayer.MusicName })
        {
            var child = new GameObject(name, playerObject.Transform);
            var source = child.AddComponent<AudioSource>();
            source.Clip = new AudioClip(name, 0.2f);
            source.Loop = name == AudioSourcePlayer.MusicName;
        }
        player = playerObject.AddComponent<AudioSourcePlayer>();
        stage = new GameObject("stage").AddComponent<GameStage>();
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_player_registers_itself_and_the_music_with_the_service()
    {
        Assert.Same(player, Helper.GD().audioSourcePlayer);
        Assert.Equal(AudioSourcePlayer.MusicName, Helper.GD().startBG?.Clip?.Name);
    }

    /// <summary>
    /// An unknown name returns null and leaves no record. The exact list also shows that setting up
    /// the fixture adds nothing to Played.
    /// </summary>
    [Fact]
    public void The_same_sound_twice_plays_twice_and_unknown_names_play_nothing()
    {
        Assert.NotNull(player.PlayWithName("Coin"));
        Assert.NotNull(player.PlayWithName("Coin"));
        Assert.Null(player.PlayWithName("no such sound"));
        Assert.Equal(new[] { "Coin", "Coin" }, audio.Played);
    }

    /// <summary>
    /// Asks for a shot on each of 60 frames. Four frames are only 66.7 ms, under the 70 ms gap,
    /// while five are 83.3 ms.
    /// </summary>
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
        // Twelve shots may outrun the pitch list, so the index wraps round to its start.
        for (int i = 0; i < shots.Count; i++)
            Assert.Equal(ShotSoundPacing.Pitches[i % ShotSoundPacing.Pitches.Count], shots[i].Pitch);
    }

    /// <summary>
    /// No frame passes between the four calls. The second shot is dropped, yet both coins play, so
    /// the pacing holds back shots without touching other names.
    /// </summary>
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
    public void The_m_key_switches_the_sound()
    {
        stage.GameObject.AddComponent<SoundHotkey>().stage = stage;
        host.Step();
        // The key is pressed between two steps so that the second one sees it.
        host.PressKey(Key.M);
        host.Step();
        Assert.False(Helper.SV().isSound);
    }

    /// <summary>
    /// Cloning must not double the click sound, whether the template has already run in the scene
    /// or was never awake.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_a_cloned_sounding_button_plays_its_sound_once(bool templateAwake)
    {
        new GameObject("camera").AddComponent<Camera>();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var template = templateAwake ? new GameObject("button", canvas.Transform) : GameObject.CreateTemplate("button");
        template.AddComponent<RectTransform>().Size = new System.Numerics.Vector2(200, 100);
        template.AddComponent<Image>().RaycastTarget = true;
        template.AddComponent<Button>();
        template.AddComponent<ButtonSound>().soundName = "Coin";
        host.Step();
        // A live template would lie under the clone and could take the tap as well. Its clone
        // copies the inactive state, which is why the clone is switched on below.
        if (templateAwake) template.SetActive(false);

        var clone = EngineObject.Instantiate(template, canvas.Transform);
        clone.SetActive(true);
        host.Step();
        host.Tap(clone.Transform.Position);

        Assert.Equal(["Coin"], audio.Played);
    }
}
