using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Tests;

/// <summary>
/// A headless world with the play scene booted as the program boots it; the service and the rest of
/// the game's state belong to the world, so each fixture starts fresh.
/// </summary>
internal sealed class BootedPlayScene : IDisposable
{
    /// <summary>Boots the scene; <paramref name="log"/>, when given, sees the world's lines from the first.</summary>
    public BootedPlayScene(int seed, int width = 1242, int height = 2208, PlatformOptions? platform = null, ILogSink? log = null)
    {
        Host = new HeadlessHost(seed, width, height);
        Host.World.Log.EchoInfoToStderr = false;
        if (log is not null) Host.World.Log.AddSink(log);
        if (platform is not null) GamePlatform.Configure(Host.World, PlatformServices.CreateHeadless(Host.World.Preferences, platform));
        GameBoot.Register(Host.World);
        Host.World.Scenes.LoadSceneNow(GameBoot.FirstScene);
        Service = GameData.instance ?? throw new InvalidOperationException("The play scene made no game data service.");
    }

    public HeadlessHost Host { get; }

    /// <summary>The service the scene made in this fixture's world; it outlives reloads of the scene.</summary>
    public GameData Service { get; }

    public void Dispose() => Host.Dispose();
}
