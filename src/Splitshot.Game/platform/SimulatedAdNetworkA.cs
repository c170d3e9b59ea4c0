using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Ad network A for the desktop: a load takes real time, needs the network to be reachable, may fail
/// with the configured message and otherwise fills at the configured rate. A shown video plays on the
/// shared <see cref="AdVideoScreen"/>; watched to the end it pays, then closes.
/// </summary>
public sealed class SimulatedAdNetworkA : IAdNetworkA
{
    public const string NoFillMessage = "No fill";
    public const string NoNetworkMessage = "Network error";
    public const string NotInitializedMessage = "The network was not initialised with an application id";
    /// <summary>The name in the log, and the term of the name the video screen shows.</summary>
    public const string DisplayName = "Ad network A";
    public static readonly AdReward Reward = new("coins", 1);

    private readonly AdNetworkSettings settings;
    private readonly AdVideoScreen screen;
    private readonly Func<bool> isReachable;
    private readonly Random random;
    private double loadLeft = -1;
    private AdVideoPlayback? showing;
    // A show that found the screen taken; it ends as a close without a reward at the next tick.
    private bool failedShow;

    public SimulatedAdNetworkA(AdNetworkSettings settings, AdVideoScreen screen, Func<bool> isReachable, int seed)
    {
        this.settings = settings;
        this.screen = screen;
        this.isReachable = isReachable;
        random = new Random(seed);
    }

    // Kept in lists: the buttons subscribe and unsubscribe for every video, and delegates combined
    // on each of those would be garbage made mid-level. The room is for the game's listeners, so
    // that the first video's subscriptions and calls make nothing either.
    private const int HandlerRoom = 4;
    // Made with the type, not by the first video's end or the first failed load.
    private static readonly Action<Action<AdReward>, AdReward> CallRewarded = static (h, r) => h(r);
    private static readonly Action<Action, int> CallClosed = static (h, _) => h();
    private static readonly Action<Action<string>, string> CallFailedToLoad = static (h, m) => h(m);
    private readonly HandlerList<Action<string>> failedToLoad = new(HandlerRoom);
    private readonly HandlerList<Action<AdReward>> rewarded = new(HandlerRoom);
    private readonly HandlerList<Action> closed = new(HandlerRoom);

    public event Action<string>? RewardedVideoFailedToLoad { add => failedToLoad.Add(value); remove => failedToLoad.Remove(value); }
    public event Action<AdReward>? RewardedVideoRewarded { add => rewarded.Add(value); remove => rewarded.Remove(value); }
    public event Action? RewardedVideoClosed { add => closed.Add(value); remove => closed.Remove(value); }

    public string? AppId { get; private set; }
    public string? LastAdUnitId { get; private set; }
    public int LoadsStarted { get; private set; }
    public bool IsLoading => loadLeft >= 0;
    public bool IsLoaded { get; private set; }

    public void Initialize(string appId) => AppId = appId;

    public void LoadRewardedVideo(AdRequest request, string adUnitId)
    {
        if (IsLoaded || IsLoading) return;
        LastAdUnitId = adUnitId;
        LoadsStarted++;
        loadLeft = settings.LoadSeconds;
    }

    public void Show()
    {
        if (!IsLoaded || showing is not null) return;
        showing = screen.Open(DisplayName, settings.VideoSeconds);
        if (showing is not null)
        {
            IsLoaded = false;
            return;
        }
        Debug.Log($"{DisplayName} could not show its video because another video is on the screen; it stays loaded for the next try.");
        failedShow = true;
    }

    public void Tick(float realSeconds)
    {
        if (failedShow)
        {
            failedShow = false;
            closed.Invoke(CallClosed, 0);
        }
        if (IsLoading)
        {
            loadLeft -= realSeconds;
            if (loadLeft <= 0)
            {
                loadLeft = -1;
                FinishLoad();
            }
        }
        if (showing is null) return;
        showing.Advance(realSeconds);
        if (!showing.IsOver) return;
        var ended = showing;
        showing = null;
        screen.Remove(ended);
        if (ended.WatchedToEnd) rewarded.Invoke(CallRewarded, Reward);
        closed.Invoke(CallClosed, 0);
    }

    private void FinishLoad()
    {
        string? failure = AppId is null ? NotInitializedMessage
            : !isReachable() ? NoNetworkMessage
            : random.NextDouble() < settings.FailureRate ? settings.FailureMessage
            : random.NextDouble() < settings.FillRate ? null
            : NoFillMessage;
        if (failure is null)
        {
            IsLoaded = true;
            return;
        }
        Debug.Log($"{DisplayName} could not load a video: {failure}.");
        failedToLoad.Invoke(CallFailedToLoad, failure);
    }
}
