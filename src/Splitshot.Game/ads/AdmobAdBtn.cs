using System.Globalization;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The ad network A variant of a rewarded-video button.</summary>
public sealed class AdmobAdBtn : RewardedVideoButton
{
    public const float MusicResumeDelay = 0.1f;

    public bool isGetReward;
    public bool isCloseSound;
    // The handlers are made with the button, so a video shown makes no delegates.
    private readonly Action<string> closeOnLoadFailure;
    private readonly Action closedHandler, outcomeAct;
    private readonly Action<AdReward> rewardedHandler;
    // The reward's log line, kept on the world for the next reward of the same amount and kind by
    // every button (each attempt makes new ones). The first button of a world writes the one our
    // network pays, so the first video makes none.
    private sealed record RewardLine(AdReward Reward, string Text);
    private sealed class LastRewardLine
    {
        public RewardLine Line = LineFor(SimulatedAdNetworkA.Reward);
    }

    private readonly LastRewardLine rewardLine;

    public AdmobAdBtn()
    {
        rewardLine = (GameWorld.Current ?? throw new InvalidOperationException("An ad button belongs to a world; make a GameWorld on this thread first."))
            .Services.GetOrAdd(static () => new LastRewardLine());
        closedHandler = HandleRewardBasedVideoClosed;
        closeOnLoadFailure = _ => HandleRewardBasedVideoClosed();
        rewardedHandler = HandleRewardBasedVideoRewarded;
        outcomeAct = Outcome;
    }

    public override bool HasVideo => GamePlatform.AdNetworkA.IsLoaded;
    private UnityAdsButton? OtherVariant => GetComponent<UnityAdsButton>();
    protected override RewardedVideoButton? Other => OtherVariant;
    protected override string ProceedLog => "no return ad";

    protected override bool DefersTap()
    {
        if (!RewardedVideo.IsPreferUnityAd() || !GamePlatform.AdNetworkB.IsReady(GameData.REWARD_VIDEO)) return false;
        Debug.Log("return ad");
        return true;
    }

    protected override void ShowVideo()
    {
        var a = GamePlatform.AdNetworkA;
        a.RewardedVideoClosed += closedHandler;
        a.RewardedVideoRewarded += rewardedHandler;
        a.RewardedVideoFailedToLoad += closeOnLoadFailure;
        a.Show();
        GamePlatform.CrashReporting.LogViewItem();
        var music = Helper.GD().startBG;
        if (music is { IsPlaying: true })
        {
            music.Stop();
            isCloseSound = true;
        }
    }

    private static RewardLine LineFor(AdReward reward) => new(reward, "HandleRewardBasedVideoRewarded event received for "
        + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);

    public void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        var line = rewardLine.Line;
        // Field by field: the generated equality of the reward made garbage on every video.
        if (line.Reward.Amount != reward.Amount || !string.Equals(line.Reward.Type, reward.Type, StringComparison.Ordinal))
        {
            rewardLine.Line = line = LineFor(reward);
        }
        Debug.Log(line.Text);
        isGetReward = true;
        GamePlatform.AdNetworkA.RewardedVideoRewarded -= rewardedHandler;
    }

    public void HandleRewardBasedVideoClosed()
    {
        Debug.Log("HandleRewardBasedVideoClosed event received");
        MarkBothBusy();
        Helper.DW(SettleDelay, outcomeAct, true);
        var a = GamePlatform.AdNetworkA;
        a.RewardedVideoClosed -= closedHandler;
        a.RewardedVideoFailedToLoad -= closeOnLoadFailure;
    }

    private void Outcome()
    {
        // A network may report the reward just after the close, so the reward is heard until the
        // settle; left any longer, the handler would take the next button's reward.
        GamePlatform.AdNetworkA.RewardedVideoRewarded -= rewardedHandler;
        if (!isStopLoad)
        {
            if (isGetReward)
            {
                isGetReward = false;
                videoFinishEvent.Invoke();
            }
            else
            {
                videoFailedEvent.Invoke();
            }
        }
        var music = Helper.GD().startBG;
        if (isCloseSound && music is { IsPlaying: false })
            Helper.DW(MusicResumeDelay, () => { if (!music.IsPlaying) music.Play(); }, false);
        RestoreStartTouch();
        isCloseSound = false;
        ClearBothBusy();
    }
}
