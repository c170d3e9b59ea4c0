using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>What the program needs to start the game.</summary>
public static class GameBoot
{
    public const string FirstScene = GamePlayScene.Name;

    /// <summary>Registers every scene of the game with the world.</summary>
    public static void Register(GameWorld world) => world.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);

    /// <summary>The window lost the input focus: a level in play pauses, nothing else happens.</summary>
    public static void OnWindowFocusLost()
    {
        var stage = GameData.instance?.stage;
        if (stage.Exists()) stage!.OnWindowFocusLost();
    }
}
