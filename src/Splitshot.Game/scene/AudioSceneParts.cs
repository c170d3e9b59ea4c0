/*
 * Builds the AudioSourcePlayer object with a child source for each effect and one for the music,
 * taking the clips from the current GameWorld, which must already exist. The player component goes
 * on after its children are in place, and the sound hotkey goes on the stage's own object.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The sound player: one child per sound, named as the sound; the music loops.</summary>
public static class AudioSceneParts
{
    /// <summary>
    /// Each name serves as both catalogue key and child name, so a renamed clip must change here
    /// and in the PlayWithName calls.
    /// </summary>
    private static readonly string[] EffectNames =
        { "shoot1", "explosion1", "explosion2", "explosion3", "Coin", "coincollect", "Coin2", "win", "lose", "upgrade", "switch", "btn", "bottonBtn" };

    /// <summary>Rapid fire would drown everything else at full volume.</summary>
    private const float ShotVolume = 0.45f;
    private const float MusicVolume = 0.55f;

    public static void Build(GameStage stage)
    {
        var clips = GameWorld.Current!.AudioClips;
        var player = new GameObject("AudioSourcePlayer");
        foreach (var name in EffectNames)
        {
            var source = new GameObject(name, player.Transform).AddComponent<AudioSource>();
            source.Clip = clips.Get(name);
            source.Volume = name == "shoot1" ? ShotVolume : 1f;
        }
        var music = new GameObject(AudioSourcePlayer.MusicName, player.Transform).AddComponent<AudioSource>();
        music.Clip = clips.Get(AudioSourcePlayer.MusicName);
        music.Loop = true;
        music.Volume = MusicVolume;
        player.AddComponent<AudioSourcePlayer>();
        stage.GameObject.AddComponent<SoundHotkey>().stage = stage;
    }
}
