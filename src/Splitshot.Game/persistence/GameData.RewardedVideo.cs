using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Keeps ad network A supplied with a loaded video, and lets both networks deliver their news each frame.</summary>
public sealed partial class GameData
{
    public const float ReloadDelayAfterFailure = 5f;

    // The networks' notifications arrive here, on the main thread, once per frame in real time.
    protected override void Update()
    {
        float real = Time.unscaledDeltaTime;
        GamePlatform.AdNetworkA.Tick(real);
        GamePlatform.AdNetworkB.Tick(real);
    }

    /// <summary>Waits for any network, then initialises ad network A again and loads its next video.</summary>
    public IEnumerator<Wait> RequestAdmob()
    {
        while (!GamePlatform.Device.IsNetworkReachable) yield return Wait.NextFrame;
        LoadNextVideo();
    }

    // A request has no targeting, so one serves every load.
    private readonly AdRequest nextVideoRequest = AdRequest.BuildDefault();

    private void LoadNextVideo()
    {
        var a = GamePlatform.AdNetworkA;
        a.Initialize(appId);
        a.LoadRewardedVideo(nextVideoRequest, adUnitId);
    }

    // With the network there, the load starts now, as the routine's first step would, without a routine made for it.
    public void HandleRewardBasedVideoClosed()
    {
        if (GamePlatform.Device.IsNetworkReachable) LoadNextVideo();
        else StartCoroutine(RequestAdmob());
    }

    public void HandleRewardBasedVideoFailedToLoad(string message)
    {
        GamePlatform.Analytics.CustomEvent(message);
        Helper.DW(ReloadDelayAfterFailure, () => StartCoroutine(RequestAdmob()), false);
    }
}
