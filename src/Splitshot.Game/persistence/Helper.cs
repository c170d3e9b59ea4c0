namespace Splitshot.Game;

/// <summary>Short global accessors and shared helpers of the game.</summary>
public static partial class Helper
{
    /// <summary>The game data service, or null until it has finished starting.</summary>
    public static GameData GD() => GameData.instance!;

    /// <summary>The saved record.</summary>
    public static GameSaveData SV() => GameData.instance!.gameSaveData!;
}
