using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Desktop;

/// <summary>Gives the world its outside services: preferences, save folder, remote values, texts, device.</summary>
internal static class PlatformSetup
{
    public static void Install(GameWorld world, string dataDir, LaunchOptions game, IDeviceServices device) =>
        GamePlatform.Configure(world, PlatformServices.CreateForDataFolder(dataDir, new PlatformOptions
        {
            RemoteConfigFile = game.RemoteConfigFile,
            Language = game.Language,
            Device = device,
        }));
}
