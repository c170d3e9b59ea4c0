/*
 * Shows a coin reward and pays it out. ShowRewardCoinPanel leaves the amount on the panel, and
 * RewardCoinBtnClick reads it back, adds it to the saved total and folds the panel away. A claim
 * pays only while the saved isOntimeRecord is set and then clears it, so a second tap adds
 * nothing.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    public GameObject? weaponPanel;
    public GameObject? skinPanel;

    /// <summary>How long the reward panel takes to fold away, in real seconds.</summary>
    private const float RewardPanelCloseTime = 0.3f;

    public void ShowRewardCoinPanel(int rewardCoinNum)
    {
        if (rewardCoinPanel is null) return;
        var panel = rewardCoinPanel.GetComponent<RewardCoinPanel>();
        if (!rewardCoinPanel.ActiveSelf)
        {
            startGameTouchArea.GameObject.SetActive(false);
            rewardCoinPanel.SetActive(true);
            if (panel is not null) foreach (var anim in panel.openAnim) anim.Restart();
        }
        // Set even when the panel is already open, so a later call replaces the amount without
        // replaying the opening.
        if (panel is not null) panel.RewardCoinNum = rewardCoinNum;
    }

    public void RewardCoinBtnClick(bool isDouble)
    {
        var sv = Helper.SV();
        if (!sv.isOntimeRecord || rewardCoinPanel is null) return;
        var panel = rewardCoinPanel.GetComponent<RewardCoinPanel>();
        int amount = panel?.RewardCoinNum ?? 0;
        if (isDouble) amount = CoinTotals.Add(amount, amount);
        float seconds = PlayGetCoinEffect(amount);
        int start = sv.coinNum;
        int target = CoinTotals.Add(start, amount);
        // Counts to the total held when the coins land: a purchase meanwhile has already spent some.
        Helper.DW(seconds * 0.6f, () => PlayCoinTxChangeEffect(start, Helper.SV().coinNum), false);
        // Credited at once, while the counter starts at 60% of the effect's time.
        // RefreshSwitchBtnAnim compares prices with this total, so it must run afterwards.
        sv.coinNum = target;
        RefreshSwitchBtnAnim();
        sv.isOntimeRecord = false;
        if (panel is not null) foreach (var anim in panel.openAnim) anim.PlayBackwards();
        var closing = rewardCoinPanel;
        Helper.DW(RewardPanelCloseTime, () => { if (closing.Exists()) closing.SetActive(false); }, true);
    }
}
