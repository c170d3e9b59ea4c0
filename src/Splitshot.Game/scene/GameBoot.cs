using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>What the program needs to start the game.</summary>
public static class GameBoot
{
    public const string FirstScene = GamePlayScene.Name;

    /// <summary>The one place where a host hands the world to the game: register every scene, then load the first at once.</summary>
    public static void Start(GameWorld world)
    {
        Register(world);
        world.Scenes.LoadSceneNow(FirstScene);
    }

    /// <summary>Registers every scene of the game with the world and follows the window's focus.</summary>
    public static void Register(GameWorld world)
    {
        world.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        world.FocusChanged += OnFocusChanged;
    }

    /// <summary>Losing the window's focus pauses a level in play; nothing is saved and nothing resumes by itself.</summary>
    private static void OnFocusChanged(bool focused)
    {
        if (focused) return;
        var stage = GameData.instance?.stage;
        if (stage.Exists()) stage!.OnWindowFocusLost();
    }
}
