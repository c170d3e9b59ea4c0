using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Desktop;

/// <summary>Gives the world its outside services: preferences, save folder, remote values, texts, device.</summary>
internal static class PlatformSetup
{
    /// <summary>Environment settings for the save cipher; unset keeps the built-in defaults.</summary>
    public const string AesKeyVariable = "SPLITSHOT_AES_KEY";
    public const string AesIVVariable = "SPLITSHOT_AES_IV";

    /// <summary>The save cipher's key and IV; throws ArgumentException with a sentence when a value is malformed.</summary>
    public static SaveCipherSettings SaveCipherFromEnvironment() =>
        SaveCipherSettings.FromValues(
            Environment.GetEnvironmentVariable(AesKeyVariable),
            Environment.GetEnvironmentVariable(AesIVVariable));

    public static void Install(GameWorld world, string dataDir, LaunchOptions game, IDeviceServices device,
        Action<string, AtomicWriteStep>? writeSteps)
    {
        world.ClipDecoder = new SkiaClipDecoder(SkiaClipDecoder.InstalledFolder);
        GamePlatform.Configure(world, ForDataFolder(dataDir, game, device, writeSteps));
    }

    /// <summary>The services of a run whose data folder is on disk, with the launch's choices written into its preferences.</summary>
    public static PlatformServices ForDataFolder(string dataDir, LaunchOptions game, IDeviceServices device,
        Action<string, AtomicWriteStep>? writeSteps)
    {
        var services = PlatformServices.CreateForDataFolder(dataDir, new PlatformOptions
        {
            RemoteConfigFile = game.RemoteConfigFile,
            Language = game.Language,
            Device = device,
            SaveCipher = SaveCipherFromEnvironment(),
            Ads = game.Ads,
            AdSeed = game.Seed,
            DevShortcuts = game.DevShortcuts,
            WriteStepReached = writeSteps,
            ProductVersion = ProductVersion.Line,
        });
        GameOptions.ApplyLaunchChoices(services.Preferences, game);
        return services;
    }

    /// <summary>Closes the file the data folder keeps open for the analytics journal, once the game has quit.</summary>
    public static void Release(GameWorld world)
    {
        world.MakeCurrent();
        if (GamePlatform.DataFolder is IDisposable folder) folder.Dispose();
    }
}
