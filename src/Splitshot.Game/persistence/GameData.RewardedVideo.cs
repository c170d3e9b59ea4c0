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
        var a = GamePlatform.AdNetworkA;
        a.Initialize(appId);
        a.LoadRewardedVideo(AdRequest.BuildDefault(), adUnitId);
    }

    public void HandleRewardBasedVideoClosed() => StartCoroutine(RequestAdmob());

    public void HandleRewardBasedVideoFailedToLoad(string message)
    {
        GamePlatform.Analytics.CustomEvent(message);
        Helper.DW(ReloadDelayAfterFailure, () => StartCoroutine(RequestAdmob()), false);
    }
}
