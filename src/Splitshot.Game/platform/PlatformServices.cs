using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>What the program passes in from its command line and settings.</summary>
public sealed class PlatformOptions
{
    /// <summary>A remote configuration file given by the user; null reads remote-config.json in the data folder.</summary>
    public string? RemoteConfigFile { get; init; }
    /// <summary>A language code such as "de" or "pt-BR"; null uses the system's language.</summary>
    public string? Language { get; init; }
    public SaveCipherSettings SaveCipher { get; init; } = SaveCipherSettings.Default;
    public IDeviceServices Device { get; init; } = new NullDeviceServices();
    public TimeProvider Clock { get; init; } = TimeProvider.System;
    /// <summary>How the two simulated ad networks behave.</summary>
    public AdSettings Ads { get; init; } = AdSettings.Default;
    /// <summary>Seed of the networks' own fill and failure draws, so they never take from the game's random source.</summary>
    public int AdSeed { get; init; }
    /// <summary>The development shortcuts answer their keys.</summary>
    public bool DevShortcuts { get; init; }
    /// <summary>Told of every step of the atomic writes in the data folder; null in play, set by a fault-injection run.</summary>
    public Action<string, AtomicWriteStep>? WriteStepReached { get; init; }
    /// <summary>The store values the rate and more-games buttons' pages are made from.</summary>
    public StoreLinks StoreLinks { get; init; } = new();
    /// <summary>The build's name, version and commit as the program knows them; empty where no program made the world.</summary>
    public string ProductVersion { get; init; } = "";
}

/// <summary>One set of outside services; see <see cref="GamePlatform"/> for how the game reaches them.</summary>
public sealed class PlatformServices
{
    public const string PreferencesFileName = "preferences.json";
    public const string RemoteConfigFileName = "remote-config.json";
    public const string AnalyticsFileName = "analytics.jsonl";

    public required IKeyValueStore Preferences { get; init; }
    public required IDataFolder DataFolder { get; init; }
    public required IDeviceServices Device { get; set; }
    public required TimeProvider Clock { get; set; }
    public required SaveCipherSettings SaveCipher { get; init; }
    public required IRemoteConfig RemoteConfig { get; init; }
    public required ILocalization Localization { get; init; }
    public required IAnalytics Analytics { get; init; }
    public required ICrashReportingSdk CrashReporting { get; init; }
    public required ISocialSdk Social { get; init; }
    public required IAdNetworkA AdNetworkA { get; init; }
    public required IAdNetworkB AdNetworkB { get; init; }
    public required AdSettings AdSettings { get; init; }
    /// <summary>Where either network shows its video.</summary>
    public required AdVideoScreen AdScreen { get; init; }
    public required StoreLinks StoreLinks { get; init; }
    public bool DevShortcuts { get; init; }
    /// <summary>The line the options panel shows under its rows, such as "Splitshot 1.0.0 (commit 2312d93…)".</summary>
    public string ProductVersion { get; init; } = "";

    /// <summary>
    /// The services of a real run: the save file, preferences.json, remote-config.json (or the
    /// given file) and analytics.jsonl all live in dataDir, which is created when missing.
    /// </summary>
    public static PlatformServices CreateForDataFolder(string dataDir, PlatformOptions options)
    {
        var folder = new DiskDataFolder(dataDir, options.WriteStepReached);
        return Create(
            new FileKeyValueStore(Path.Combine(folder.Path, PreferencesFileName), options.WriteStepReached),
            folder,
            options,
            JsonRemoteConfig.Load(folder, options.RemoteConfigFile ?? Path.Combine(folder.Path, RemoteConfigFileName)),
            TableLocalization.ForLanguage(options.Language ?? TableLocalization.SystemLanguage()));
    }

    /// <summary>Services for tests and runs without a disk: memory folder, the given remote values (none by default), English texts.</summary>
    public static PlatformServices CreateHeadless(IKeyValueStore? preferences = null, PlatformOptions? options = null, IRemoteConfig? remote = null) =>
        Create(preferences ?? new MemoryKeyValueStore(), new MemoryDataFolder(), options ?? new PlatformOptions(),
            remote ?? JsonRemoteConfig.Empty, TableLocalization.ForLanguage(options?.Language ?? "en"));

    private static PlatformServices Create(IKeyValueStore preferences, IDataFolder folder, PlatformOptions options,
        IRemoteConfig remote, ILocalization texts)
    {
        PlatformServices? services = null;
        var screen = new AdVideoScreen();
        // The device may be swapped later (tests do), so reachability is asked of the current one.
        bool IsReachable() => (services?.Device ?? options.Device).IsNetworkReachable;
        // The journal follows the clock a test may swap in later.
        var journal = new AnalyticsJournal(folder, Path.Combine(folder.Path, AnalyticsFileName),
            () => (services?.Clock ?? options.Clock).GetUtcNow());
        services = new PlatformServices
        {
            Preferences = preferences,
            DataFolder = folder,
            Device = options.Device,
            Clock = options.Clock,
            SaveCipher = options.SaveCipher,
            RemoteConfig = remote,
            Localization = texts,
            Analytics = new JournalAnalytics(journal),
            CrashReporting = new JournalCrashReporting(journal),
            Social = new JournalSocialSdk(journal),
            AdSettings = options.Ads,
            AdScreen = screen,
            AdNetworkA = new SimulatedAdNetworkA(options.Ads.A, screen, IsReachable, options.AdSeed),
            AdNetworkB = new SimulatedAdNetworkB(options.Ads.B, screen, IsReachable, options.AdSeed + 1),
            DevShortcuts = options.DevShortcuts,
            StoreLinks = options.StoreLinks,
            ProductVersion = options.ProductVersion,
        };
        return services;
    }
}
