using Splitshot.Engine;

namespace Splitshot.Game;

// Sound, vibration and the setting bar; the rating prompt and the store links.
public sealed partial class GameStage
{
    public GameObject? soundIcon;
    public GameObject? vibrateIcon;
    public TweenAnimation[] settingBarAnim = Array.Empty<TweenAnimation>();
    /// <summary>The setting bar's button that opens the options panel.</summary>
    public GameObject? optionsBtn;

    /// <summary>How long the setting bar takes to open or close, in game seconds.</summary>
    private const float SettingBarMoveTime = 0.3f;

    public bool IsSound
    {
        get => Helper.SV().isSound;
        set
        {
            Helper.SV().isSound = value;
            soundIcon?.SetActive(Helper.SV().isSound);
        }
    }

    public bool IsVibrate
    {
        get => Helper.SV().isVibrate;
        set
        {
            Helper.SV().isVibrate = value;
            vibrateIcon?.SetActive(Helper.SV().isVibrate);
        }
    }

    /// <summary>Shows the vibration and sound icons as the saved settings stand.</summary>
    private void ShowSettingIcons()
    {
        vibrateIcon?.SetActive(IsVibrate);
        soundIcon?.SetActive(IsSound);
    }

    public void SoundBtnClick()
    {
        IsSound = !IsSound;
        var music = Helper.GD().startBG;
        if (!music.Exists()) return;
        // The music belongs to the start screen: sound switched back on during a level waits for the next one.
        if (!IsSound) music!.Stop();
        else if (!isGameStart) music!.Play();
    }

    public void VibrateBtnClick()
    {
        IsVibrate = !IsVibrate;
        if (IsVibrate) GamePlatform.Device.Vibrate();
    }

    // Like the other top buttons, the settings button's badge goes for good once the bar has been opened.
    private void MarkSettingsOpened()
    {
        var record = Helper.SV().topBtnOpenRecordDic;
        if (record.ContainsKey(TopButton.Settings)) return;
        record[TopButton.Settings] = true;
        if (topBtnArr.Length > TopButton.Settings) topBtnArr[TopButton.Settings].Transform.Find("alert")?.GameObject.SetActive(false);
    }

    public void SettingBtnClick()
    {
        switch (settingBtnState)
        {
            case 0:
                settingBtnState = 1;
                foreach (var anim in settingBarAnim) anim.Restart();
                MarkSettingsOpened();
                Helper.DW(SettingBarMoveTime, () => settingBtnState = 2, false);
                break;
            case 2:
                settingBtnState = 1;
                foreach (var anim in settingBarAnim) anim.PlayBackwards();
                Helper.DW(SettingBarMoveTime, () => settingBtnState = 0, false);
                break;
        }
    }

    /// <summary>How long the prompt takes to fold away before it goes.</summary>
    private const float RatePanelCloseTime = 0.3f;

    /// <summary>The rate and more-games buttons show only where the build has their store page, so none of them is dead.</summary>
    private void ShowStoreButtons()
    {
        var links = GamePlatform.StoreLinks;
        bool appPage = links.AppPageUrl.Length > 0;
        rateBtn.SetActive(appPage);
        reviewPanel.Transform.FindDeep("rateNowBtn")?.GameObject.SetActive(appPage);
        topBtnArr[TopButton.MoreGames].SetActive(links.MoreGamesUrl.Length > 0);
    }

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
        if (!record.ContainsKey(TopButton.MoreGames))
        {
            record[TopButton.MoreGames] = true;
            topBtnArr[TopButton.MoreGames].Transform.Find("alert")?.GameObject.SetActive(false);
        }
        StoreLinks.Open(GamePlatform.StoreLinks.MoreGamesUrl, "more-games");
    }
}
