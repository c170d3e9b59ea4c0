namespace Splitshot.Game;

/// <summary>How one simulated ad network behaves: whether it runs, how often it fills, how slowly it loads.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>The default of the remote switch for this network ("isUseAdmob" or "isUseUnityAD").</summary>
    public bool Enabled { get; init; }
    /// <summary>Share of loads that end with a video, 0 to 1; the rest report no fill.</summary>
    public double FillRate { get; init; } = 1;
    /// <summary>Real seconds a load takes.</summary>
    public double LoadSeconds { get; init; } = 1.5;
    /// <summary>Share of loads, 0 to 1, that fail with <see cref="FailureMessage"/> before any fill is tried.</summary>
    public double FailureRate { get; init; }
    public string FailureMessage { get; init; } = "Internal error";
    /// <summary>Real seconds a video lasts.</summary>
    public double VideoSeconds { get; init; } = 5;
    /// <summary>Whether the device can run the network (only network B asks).</summary>
    public bool Supported { get; init; } = true;
}

/// <summary>Both networks, the preference between them and the ids the game hands them.</summary>
public sealed record AdSettings
{
    public const double MaxSeconds = 600;

    public AdNetworkSettings A { get; init; } = new() { Enabled = true, LoadSeconds = 1.5, VideoSeconds = 5 };
    public AdNetworkSettings B { get; init; } = new() { Enabled = false, LoadSeconds = 1.5, VideoSeconds = 4 };
    /// <summary>The default of the remote switch "isPreferUnityAd": network B is asked first.</summary>
    public bool PreferB { get; init; }
    public string AppId { get; init; } = "splitshot-a-app";
    public string AdUnitId { get; init; } = "splitshot-a-rewarded";
    public string GameId { get; init; } = "splitshot-b-game";

    public static AdSettings Default { get; } = new();
}
