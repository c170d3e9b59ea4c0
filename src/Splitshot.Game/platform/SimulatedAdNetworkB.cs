using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Ad network B for the desktop: once initialised it loads its one placement by itself, in real time,
/// and keeps trying after a failure or no fill. Showing a placement that is not ready ends at once
/// with Failed; a video closed before its end is Skipped, one watched to the end Finished.
/// </summary>
public sealed class SimulatedAdNetworkB : IAdNetworkB
{
    /// <summary>The name in the log, and the term of the name the video screen shows.</summary>
    public const string DisplayName = "Ad network B";
    /// <summary>The one placement this network serves.</summary>
    public const string RewardedVideoPlacement = "rewardedVideo";

    private readonly AdNetworkSettings settings;
    private readonly AdVideoScreen screen;
    private readonly Func<bool> isReachable;
    private readonly Random random;
    private double loadLeft = -1;
    private AdVideoPlayback? showing;
    private Action<ShowResult>? finished;
    private Action<ShowResult>? failedShow;

    public SimulatedAdNetworkB(AdNetworkSettings settings, AdVideoScreen screen, Func<bool> isReachable, int seed)
    {
        this.settings = settings;
        this.screen = screen;
        this.isReachable = isReachable;
        random = new Random(seed);
    }

    public bool IsSupported => settings.Supported;
    public string? GameId { get; private set; }
    public bool? TestMode { get; private set; }
    public int Initializations { get; private set; }
    public bool IsLoading => loadLeft >= 0;
    private bool ready;

    public void Initialize(string gameId, bool testMode)
    {
        if (!IsSupported) return;
        GameId = gameId;
        TestMode = testMode;
        Initializations++;
        if (!ready && !IsLoading) loadLeft = settings.LoadSeconds;
    }

    public bool IsReady(string placementId) => ready && placementId == RewardedVideoPlacement;

    public void Show(string placementId, Action<ShowResult> finished)
    {
        if (!IsReady(placementId) || showing is not null)
        {
            failedShow += finished;
            return;
        }
        var playback = screen.Open(DisplayName, settings.VideoSeconds);
        if (playback is null)
        {
            failedShow += finished;
            return;
        }
        ready = false;
        showing = playback;
        this.finished = finished;
    }

    public void Tick(float realSeconds)
    {
        if (failedShow is { } failed)
        {
            failedShow = null;
            failed(ShowResult.Failed);
        }
        if (IsLoading)
        {
            loadLeft -= realSeconds;
            if (loadLeft <= 0) FinishLoad();
        }
        if (showing is null) return;
        showing.Advance(realSeconds);
        if (!showing.IsOver) return;
        var ended = showing;
        var callback = finished;
        showing = null;
        finished = null;
        screen.Remove(ended);
        callback?.Invoke(ended.WatchedToEnd ? ShowResult.Finished : ShowResult.Skipped);
    }

    private void FinishLoad()
    {
        string? failure = !isReachable() ? "Network error"
            : random.NextDouble() < settings.FailureRate ? settings.FailureMessage
            : random.NextDouble() < settings.FillRate ? null
            : "No fill";
        if (failure is null)
        {
            loadLeft = -1;
            ready = true;
            return;
        }
        // The network keeps trying on its own; the game only ever sees ready or not.
        Debug.Log($"{DisplayName} could not load a video ({failure}); it tries again in {settings.LoadSeconds:0.#} s.");
        loadLeft = Math.Max(settings.LoadSeconds, 0.5);
    }
}
