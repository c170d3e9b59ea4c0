namespace Splitshot.Game;

public sealed partial class GameStage
{
    /// <summary>How long the prompt takes to fold away before it goes.</summary>
    private const float RatePanelCloseTime = 0.3f;

    public void RateBtnClick()
    {
        startGameTouchArea.GameObject.SetActive(false);
        reviewPanel.closeAct = RestoreStartTouchArea;
        reviewPanel.GameObject.SetActive(true);
        foreach (var anim in reviewPanel.openAnim) anim.Restart();
    }

    public void ReviewBtnClick()
    {
        StoreLinks.Open(GamePlatform.StoreLinks.AppPageUrl, "store");
        reviewPanel.GameObject.SetActive(false);
        isShowReviewPanel = false;
        // Opened from the start screen's rate button, the prompt had hidden the tap-to-start area.
        reviewPanel.CloseBtnClick();
        reviewPanel.closeAct = null;
    }

    public void CloseRatePanel()
    {
        foreach (var anim in reviewPanel.openAnim) anim.PlayBackwards();
        RestoreStartTouchArea();
        var panel = reviewPanel;
        Helper.DW(RatePanelCloseTime, () =>
        {
            panel.GameObject.SetActive(false);
            isShowReviewPanel = false;
        }, false);
    }

    /// <summary>Opens the publisher's other apps; the first tap ever takes the badge off the button.</summary>
    public void MoreGameBtnClick()
    {
        var record = Helper.SV().topBtnOpenRecordDic;
        if (!record.ContainsKey(3))
        {
            record[3] = true;
            topBtnArr[3].Transform.Find("alert")?.GameObject.SetActive(false);
        }
        StoreLinks.Open(GamePlatform.StoreLinks.MoreGamesUrl, "more-games");
    }
}
