using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Desktop;

/// <summary>The one place where the program hands the world to the game: register every scene, then load the first.</summary>
internal static class SceneBoot
{
    public static void Start(GameWorld world)
    {
        GameBoot.Register(world);
        world.Scenes.LoadSceneNow(GameBoot.FirstScene);
    }
}
