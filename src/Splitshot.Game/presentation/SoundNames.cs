namespace Splitshot.Game;

/// <summary>Every sound the game plays, by name: a child of the sound player and a clip the content makes.</summary>
public static class SoundNames
{
    /// <summary>The effects, each played once per call.</summary>
    public static IReadOnlyList<string> Effects { get; } =
    [
        "shoot1", "explosion1", "explosion2", "explosion3", "Coin", "coincollect", "Coin2",
        "win", "lose", "upgrade", "switch", "btn", "bottonBtn",
    ];

    /// <summary>The effects, then the start-screen music.</summary>
    public static IReadOnlyList<string> All { get; } = [.. Effects, AudioSourcePlayer.MusicName];
}
