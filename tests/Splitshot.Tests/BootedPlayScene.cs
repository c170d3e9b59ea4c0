using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Tests;

/// <summary>
/// A headless world with the play scene booted as the program boots it, on fresh service state; the
/// state is cleared again when the fixture goes, so no service outlives its test.
/// </summary>
internal sealed class BootedPlayScene : IDisposable
{
    public BootedPlayScene(int seed, int width = 1242, int height = 2208, PlatformOptions? platform = null)
    {
        Debug.EchoInfoToStderr = false;
        ServiceState.Clear();
        Host = new HeadlessHost(seed, width, height);
        if (platform is not null) GamePlatform.Configure(Host.World, PlatformServices.CreateHeadless(Host.World.Preferences, platform));
        GameBoot.Register(Host.World);
        Host.World.Scenes.LoadSceneNow(GameBoot.FirstScene);
        if (GameData.instance is null) throw new InvalidOperationException("The play scene made no game data service.");
    }

    public HeadlessHost Host { get; }

    /// <summary>The service the scene made; it outlives reloads of the scene.</summary>
    public GameData Service => GameData.instance!;

    public void Dispose()
    {
        Host.Dispose();
        ServiceState.Clear();
    }
}
