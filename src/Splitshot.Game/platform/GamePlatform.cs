using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>What the device offers the game: network state, links, vibration, screen sleep, frame rate.</summary>
public interface IDeviceServices
{
    bool IsNetworkReachable { get; }
    /// <summary>Opens an https link in the user's browser; other schemes are refused.</summary>
    void OpenUrl(string url);
    void Vibrate();
    void SetScreenSleep(bool allowed);
    void SetTargetFrameRate(int framesPerSecond);
}

/// <summary>Device services that do nothing, for tests and headless runs.</summary>
public sealed class NullDeviceServices : IDeviceServices
{
    public bool IsNetworkReachable { get; set; } = true;
    public int VibrateCount { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public bool? ScreenSleepAllowed { get; private set; }
    public int? TargetFrameRate { get; private set; }
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Vibrate() => VibrateCount++;
    public void SetScreenSleep(bool allowed) => ScreenSleepAllowed = allowed;
    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;
}

/// <summary>
/// The outside services of the running world. The host installs them with <see cref="Configure"/>
/// before the first scene loads; a world that was never configured (a test) gets headless
/// services: memory data folder, fixed English texts, no remote values, the simulated ad networks with their defaults.
/// Each world has its own set, so tests on parallel threads never share one.
/// </summary>
public static class GamePlatform
{
    /// <summary>Installs the services for the world, including its preferences store.</summary>
    public static void Configure(GameWorld world, PlatformServices services)
    {
        world.Preferences = services.Preferences;
        world.Services.Set(services);
    }

    public static PlatformServices Services
    {
        get
        {
            var world = CurrentWorld;
            if (world.Services.Get<PlatformServices>() is { } services) return services;
            var headless = PlatformServices.CreateHeadless(world.Preferences);
            world.Services.Set(headless);
            return headless;
        }
    }

    /// <summary>The engine's key-value preferences of the running world.</summary>
    public static IKeyValueStore Preferences => CurrentWorld.Preferences;

    public static IDeviceServices Device { get => Services.Device; set => Services.Device = value; }
    public static IDataFolder DataFolder => Services.DataFolder;
    public static TimeProvider Clock { get => Services.Clock; set => Services.Clock = value; }
    public static SaveCipherSettings SaveCipher => Services.SaveCipher;
    public static IRemoteConfig RemoteConfig => Services.RemoteConfig;
    public static ILocalization Localization => Services.Localization;
    public static IAnalytics Analytics => Services.Analytics;
    public static ICrashReportingSdk CrashReporting => Services.CrashReporting;
    public static ISocialSdk Social => Services.Social;
    public static IAdNetworkA AdNetworkA => Services.AdNetworkA;
    public static IAdNetworkB AdNetworkB => Services.AdNetworkB;
    public static AdSettings AdSettings => Services.AdSettings;
    public static AdVideoScreen AdScreen => Services.AdScreen;
    public static StoreLinks StoreLinks => Services.StoreLinks;
    public static string ProductVersion => Services.ProductVersion;

    private static GameWorld CurrentWorld =>
        GameWorld.Current ?? throw new InvalidOperationException("The platform services need a running GameWorld on this thread.");
}
