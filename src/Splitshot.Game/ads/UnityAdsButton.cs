/*
 * Shows network B's rewarded video and turns its result into the button's finish or failure event.
 * The base class runs the tap, the loading wait and the hand-over, then calls ShowVideo; the
 * result comes back through HandleShowResult, which schedules Outcome after SettleDelay. Both
 * variants stay marked busy in between, so a tap then starts no second request.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// The ad network B variant of a rewarded-video button. A video that failed to show withholds the
/// bonus, as a skipped one does: the player saw nothing worth paying for.
/// </summary>
public sealed class UnityAdsButton : RewardedVideoButton
{
    public override bool HasVideo => GamePlatform.AdNetworkB.IsReady(GameData.REWARD_VIDEO);
    private AdmobAdBtn? OtherVariant => GetComponent<AdmobAdBtn>();
    protected override RewardedVideoButton? Other => OtherVariant;
    protected override string ProceedLog => "no return unity";

    protected override bool DefersTap()
    {
        // With both networks ready, the preference leaves the tap to one variant. With B preferred
        // but not ready, neither defers: both wait, and the first to find a video stops the other.
        if (!GamePlatform.AdNetworkA.IsLoaded || RewardedVideo.IsPreferUnityAd()) return false;
        Debug.Log("return unity");
        return true;
    }

    protected override void ShowVideo() => GamePlatform.AdNetworkB.Show(GameData.REWARD_VIDEO, HandleShowResult);

    public void HandleShowResult(ShowResult result)
    {
        MarkBothBusy();
        Helper.DW(SettleDelay, () => Outcome(result), true);
        var b = GamePlatform.AdNetworkB;
        if (b.IsSupported) b.Initialize(Helper.GD().gameId, false);
    }

    private void Outcome(ShowResult result)
    {
        if (isStopLoad) return;
        Debug.Log(result.ToString());
        switch (result)
        {
            case ShowResult.Finished:
                videoFinishEvent.Invoke();
                Debug.Log("Video Finished");
                break;
            case ShowResult.Skipped:
                Debug.Log("The player skipped the video - DO NOT REWARD!");
                videoFailedEvent.Invoke();
                break;
            case ShowResult.Failed:
                Debug.Log("Video failed to show");
                videoFailedEvent.Invoke();
                break;
        }
        ClearBothBusy();
        RestoreStartTouch();
    }
}
