namespace Splitshot.Game;

/// <summary>
/// The stage of the current scene as the service sees it: the play it pauses when the app goes to
/// the background, and where it offers the coins earned while away. The stage registers itself on
/// the world under this.
/// </summary>
public interface IPlayStage
{
    bool IsDestroyed { get; }
    void PauseBtnClick();
    void ShowRewardCoinPanel(int rewardCoinNum);
}
