using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Desktop;

/// <summary>A window size in pixels.</summary>
public readonly record struct PixelSize(int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>Everything the command line asked for: the program's own options and the game's.</summary>
public sealed record ProgramOptions
{
    public LaunchOptions Game { get; init; } = new();
    /// <summary>Told of every step of the program's atomic file writes; set only for a fault-injection run.</summary>
    public Action<string, AtomicWriteStep>? WriteStepReached { get; init; }
    /// <summary>Null means the user's local application data folder.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>True when --seed was given; otherwise the seed came from the clock.</summary>
    public bool SeedGiven { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>The screen a window run walks to and stays on, for pictures of it; null plays normally.</summary>
    public string? Show { get; init; }
    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public PixelSize? Window { get; init; }
    public string? FontFile { get; init; }
    public string? ContentSheetFile { get; init; }
    public string? ContentSoundsDirectory { get; init; }
    /// <summary>Set by --write-icons: the folder the icon files go to.</summary>
    public string? IconsDirectory { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    /// <summary>Set by --crawl: walk every screen by taps and keys and report what is wrong.</summary>
    public CrawlOptions? Crawl { get; init; }
}

/// <summary>A crawl of the screens: where its results go and the parts of the matrix it keeps (null keeps all).</summary>
public sealed record CrawlOptions(string OutDirectory)
{
    public IReadOnlyList<string>? Records { get; init; }
    public IReadOnlyList<(int, int)>? Shapes { get; init; }
    public IReadOnlyList<int>? TextScales { get; init; }
    public IReadOnlyList<string>? Languages { get; init; }
}
