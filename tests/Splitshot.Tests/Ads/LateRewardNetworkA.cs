using Splitshot.Game;

namespace Splitshot.Tests.Ads;

/// <summary>
/// Network A as some real networks behave: the reward of a watched video is reported one tick after
/// its close. Everything else is the desktop's network underneath.
/// </summary>
internal sealed class LateRewardNetworkA : IAdNetworkA
{
    private readonly IAdNetworkA inner;
    private readonly List<Action<AdReward>> rewarded = new();
    private AdReward? owed;

    public LateRewardNetworkA(IAdNetworkA inner)
    {
        this.inner = inner;
        inner.RewardedVideoRewarded += r => owed = r;
    }

    public bool IsLoaded => inner.IsLoaded;
    public void Initialize(string appId) => inner.Initialize(appId);
    public void LoadRewardedVideo(AdRequest request, string adUnitId) => inner.LoadRewardedVideo(request, adUnitId);
    public void Show() => inner.Show();

    public void Tick(float realSeconds)
    {
        if (owed is { } reward)
        {
            owed = null;
            foreach (var handler in rewarded.ToArray()) handler(reward);
        }
        inner.Tick(realSeconds);
    }

    public event Action<string>? RewardedVideoFailedToLoad { add => inner.RewardedVideoFailedToLoad += value; remove => inner.RewardedVideoFailedToLoad -= value; }
    public event Action? RewardedVideoClosed { add => inner.RewardedVideoClosed += value; remove => inner.RewardedVideoClosed -= value; }
    public event Action<AdReward>? RewardedVideoRewarded { add { if (value is not null) rewarded.Add(value); } remove { if (value is not null) rewarded.Remove(value); } }
}
