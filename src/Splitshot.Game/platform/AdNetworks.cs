namespace Splitshot.Game;

/// <summary>Ad network A: rewarded videos by application id and ad unit id.</summary>
public interface IAdNetworkA
{
    void Initialize(string appId);
    /// <summary>Starts loading a rewarded video (with a default ad request).</summary>
    void LoadRewardedVideo(string adUnitId);
    /// <summary>A load failed; the argument is the network's failure message.</summary>
    event Action<string>? RewardedVideoFailedToLoad;
    event Action? RewardedVideoClosed;
}

/// <summary>Ad network B: rewarded placements under a game id.</summary>
public interface IAdNetworkB
{
    bool IsSupported { get; }
    void Initialize(string gameId, bool testMode);
}

/// <summary>An ad network A that records what the game asked of it and never has a video.</summary>
public sealed class FakeAdNetworkA : IAdNetworkA
{
    public string? InitializedAppId { get; private set; }
    public List<string> LoadRequests { get; } = new();
    public event Action<string>? RewardedVideoFailedToLoad;
    public event Action? RewardedVideoClosed;

    public void Initialize(string appId) => InitializedAppId = appId;
    public void LoadRewardedVideo(string adUnitId) => LoadRequests.Add(adUnitId);

    public bool HasFailedToLoadHandler => RewardedVideoFailedToLoad is not null;
    public bool HasClosedHandler => RewardedVideoClosed is not null;
}

/// <summary>An ad network B that records what the game asked of it.</summary>
public sealed class FakeAdNetworkB : IAdNetworkB
{
    public bool IsSupported { get; set; } = true;
    public string? InitializedGameId { get; private set; }
    public bool? InitializedTestMode { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        InitializedGameId = gameId;
        InitializedTestMode = testMode;
    }
}
