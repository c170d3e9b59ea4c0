namespace Splitshot.Game;

/// <summary>
/// What the player or a check asked for on the command line that the game itself acts on.
/// The program parses it and hands it to the game's boot; paths stay strings because the game
/// reaches files only through its platform services.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; }
    /// <summary>A language code such as "de"; null means the system's language.</summary>
    public string? Language { get; init; }
    /// <summary>A JSON file of remote configuration values; null means none given.</summary>
    public string? RemoteConfigFile { get; init; }
    /// <summary>No window, GPU or sound: frames advance by a fixed step as fast as possible.</summary>
    public bool Headless { get; init; }
    /// <summary>A built-in player plays.</summary>
    public bool Autoplay { get; init; }
    /// <summary>Stop after this many level attempts have ended; null means never.</summary>
    public int? Levels { get; init; }
    /// <summary>A JSON file of the simulated ad networks' behaviour; null keeps the defaults.</summary>
    public string? AdsFile { get; init; }
    /// <summary>The ad networks' behaviour, read from <see cref="AdsFile"/> by the program.</summary>
    public AdSettings Ads { get; init; } = AdSettings.Default;
    /// <summary>Where the run's JSON summary goes: a file path, "-" for standard output, null for none.</summary>
    public string? ReportTarget { get; init; }
    /// <summary>The development shortcuts (such as throwing one more ball) answer their keys.</summary>
    public bool DevShortcuts { get; init; }
    /// <summary>Accessibility choices from the command line; null leaves the stored choice as it is.</summary>
    public bool? ScreenShake { get; init; }
    public bool? ReducedFlashing { get; init; }
    public bool? ColourBlindBalls { get; init; }
    public int? TextScalePercent { get; init; }
}
