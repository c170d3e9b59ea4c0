using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Desktop;

/// <summary>
/// The one place where the program hands the world to the game: register every scene, then load
/// the first. Until the game's own boot is wired in, the demo scene stands in for it.
/// </summary>
internal static class SceneBoot
{
    public static void Start(GameWorld world, LaunchOptions options)
    {
        string first = DemoScene.Register(world);
        world.Scenes.LoadSceneNow(first);
    }
}
