namespace Splitshot.Game;

/// <summary>What ad network A pays for a watched video.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>The targeting of a load; the game asks for nothing beyond the defaults.</summary>
public sealed record AdRequest
{
    public static AdRequest BuildDefault() => new();
}

/// <summary>How a video of ad network B ended, as its finish callback reports it.</summary>
public enum ShowResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>
/// A network that delivers its notifications on the game's main thread: the game calls Tick once
/// per frame with the real time that passed, and loads, fills and finished videos arrive from there.
/// </summary>
public interface IAdNetworkClock
{
    void Tick(float realSeconds);
}

/// <summary>Ad network A: rewarded videos by application id and ad unit id.</summary>
public interface IAdNetworkA : IAdNetworkClock
{
    void Initialize(string appId);
    /// <summary>Starts loading a rewarded video; the result is a loaded video or a failure notification.</summary>
    void LoadRewardedVideo(AdRequest request, string adUnitId);
    bool IsLoaded { get; }
    /// <summary>Shows the loaded video; without one it does nothing. A video that cannot be shown is closed without a reward.</summary>
    void Show();
    /// <summary>A load failed; the argument is the network's failure message.</summary>
    event Action<string>? RewardedVideoFailedToLoad;
    /// <summary>The video was watched to the point where the network pays.</summary>
    event Action<AdReward>? RewardedVideoRewarded;
    event Action? RewardedVideoClosed;
}

/// <summary>Ad network B: rewarded placements under a game id.</summary>
public interface IAdNetworkB : IAdNetworkClock
{
    bool IsSupported { get; }
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);
    /// <summary>Shows the placement's content; finished is called once, with how it ended.</summary>
    void Show(string placementId, Action<ShowResult> finished);
}
