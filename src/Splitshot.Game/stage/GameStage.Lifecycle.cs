using System.Globalization;
using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

// Stage set-up and the level's run: wait for the service and register with it, prepare the start screen, start a level, pause and resume.
public sealed partial class GameStage
{
    /// <summary>How far the top UI moves down on a tall screen, in world units.</summary>
    private const float TALL_SCREEN_TOP_OFFSET = 68f;

    private static readonly Color TransparentBlack = new(0, 0, 0, 0);

    protected override void Start() => StartCoroutine(Init());

    public IEnumerator<Wait> Init()
    {
        yield return Wait.Until(IsServiceReady);
        var gd = Helper.GD();
        var sv = Helper.SV();
        gd.stage = this;
        // The service reads the player's options, so the balls take their palette only now.
        if (gd.options.ColourBlindBalls) BallSceneParts.ApplyPalette(ballInstance, safe: true);
        ShowStoreButtons();

        for (int i = 0; i < topBtnArr.Length; i++)
            topBtnArr[i].Transform.Find("alert")!.GameObject.SetActive(!sv.topBtnOpenRecordDic.ContainsKey(i) && !gd.isFirstRun);

        bool struggling = gd.currentLevelFailedNum >= 3 && sv.coinNum >= 1;
        if (struggling && sv.upgradeItemLvDic[UpgradeItem.FireSpeed] == 0)
        {
            foreach (var go in tutorialContentArr) go.SetActive(true);
            isShowTutorialPanel = true;
            startGameTouchArea.GameObject.SetActive(false);
        }
        if (struggling && sv.upgradeItemLvDic[UpgradeItem.FirePower] == 0 && sv.upgradeItemLvDic[UpgradeItem.FireSpeed] >= 1)
        {
            foreach (var go in tutorial2ContentArr) go.SetActive(true);
            isShowTutorialPanel2 = true;
            startGameTouchArea.GameObject.SetActive(false);
        }

        rewardCoinPanel = GamePlatform.Device.IsNetworkReachable ? rewardCoinPanelArr[0] : rewardCoinPanelArr[1];

        startSceneCurrentLvTx.Content = string.Format(CultureInfo.InvariantCulture, startSceneCurrentLvTx.Content, sv.currentLv);
        startSceneHighstScoreTx.Content = sv.highScore.ToString(CultureInfo.InvariantCulture);
        startSceneHighstScoreTx.GameObject.SetActive(sv.highScore > 0);

        RefreshGameData();
        RefreshWeaponData();

        if (sv.highScore > 0)
            foreach (var anim in levelNumAndHighScoreSwitchAnim) anim.RestartById("1");

        UpgradeItemSwitchForceClick(defaultSelectBtn);

        if (gd.isWinToContinue)
        {
            gd.isWinToContinue = false;
            StartGame();
            Helper.DW(0.2f, FadeOutTransition, false);
        }
        else
        {
            ShowSettingIcons();
            if (gd.isNotShowBottom)
            {
                upgradeBottom.SetActive(false);
                gd.isNotShowBottom = false;
            }
            if (gd.isIphoneX)
                topUIs.Transform.LocalPosition -= new Vector2(0, TALL_SCREEN_TOP_OFFSET);
            if (sv.isSound && gd.startBG.Exists()) gd.startBG!.Play();
            FadeOutTransition();
            if (!isShowTutorialPanel && !isShowTutorialPanel2) startGameTouchArea.GameObject.SetActive(true);
            if (sv.isOntimeRecord) StartCoroutine(gd.GetOfflineCoin());
        }
    }

    private bool IsServiceReady() =>
        GameData.instance is not null && startSceneCurrentLvTx.Exists() && GameData.instance.audioSourcePlayer.Exists();

    private void FadeOutTransition()
    {
        transitionBlack.TweenColor(TransparentBlack, 0.2f);
        var overlay = transitionBlack.GameObject;
        // ConfirmTap refuses a restart while the overlay is active, so it must be switched off
        // once it has faded.
        Helper.DW(0.2f, () => overlay.SetActive(false), false);
    }

    /// <summary>Fades the black overlay in and reloads the play scene for the next attempt.</summary>
    internal void FadeToBlackAndReload()
    {
        // Activating the overlay first also blocks a second restart tap during the fade.
        transitionBlack.GameObject.SetActive(true);
        transitionBlack.TweenColor(Color.Black, 0.2f);
        var world = World;
        Helper.DW(0.2f, () => world.Scenes.LoadScene(GamePlayScene.Name), false);
    }

    public void StartGame()
    {
        var gd = Helper.GD();
        if (settingBtnState is 1 or 2)
            foreach (var anim in settingBarAnim) anim.PlayBackwards();
        if (gd.startBG.Exists() && gd.startBG!.IsPlaying) gd.startBG.Stop();
        startGameTouchArea.GameObject.SetActive(false);
        RefreshGameData();
        Score = gd.score;
        levelStartCoins = Helper.SV().coinNum;

        foreach (var anim in startSceneAnimArr)
        {
            if (!anim.Exists()) continue;
            var target = anim.GameObject;
            anim.OnComplete = target.Name == "Bottom" ? () => target.SetActive(false) : () => EngineObject.Destroy(target);
            anim.Play();
        }
        string variant = gd.isIphoneX ? "2" : "1";
        foreach (var anim in gameSceneAnimArr) anim.PlayById(variant);

        FillReserve();
        StartCoroutine(ThrowBallContine(1));
        isGameStart = true;
    }

    /// <summary>
    /// Brings the tap-to-start area back after a prompt or panel closes, but only where the screen
    /// under it takes taps: the start screen, or a won level once "tap to continue" shows, and never
    /// under an upgrade hint, which waits for its own button.
    /// </summary>
    public void RestoreStartTouchArea()
    {
        if (isGameStart && !Helper.GD().isWinToContinue) return;
        if (isShowTutorialPanel || isShowTutorialPanel2) return;
        startGameTouchArea.GameObject.SetActive(true);
    }

    // Pause and resume: the clock stops at once and comes back over one real second.
    public void PauseBtnClick()
    {
        if (isGameOver || !isGameStart || isGameWin || isPause) return;
        if (extraLifePanle.GameObject.ActiveSelf || pauseBg.GameObject.ActiveSelf) return;
        isPause = true;
        pauseBg.GameObject.SetActive(true);
        foreach (var anim in pauseBg.animArr) anim.Restart();
        timeChangeTweener.Kill();
        Engine.Time.timeScale = 0;
    }

    /// <summary>The window lost the input focus: a level in play pauses; nothing is saved.</summary>
    public void OnWindowFocusLost() => PauseBtnClick();

    public void ResumeGame()
    {
        if (!isPause) return;
        foreach (var anim in pauseBg.animArr) anim.PlayBackwards();
        pauseBg.GameObject.SetActive(false);
        isPause = false;
        TweenTimeScale(1f);
    }
}

/// <summary>
/// The service's <c>stage</c>: the stage of the current scene. It is kept on the world the stage
/// registers in, so the service itself knows it only as the play it pauses.
/// </summary>
public static class ServiceStage
{
    extension(GameData gd)
    {
        public GameStage? stage
        {
            get => gd.World.Services.Get<IPlayStage>() as GameStage;
            set => gd.World.Services.Set<IPlayStage>(value);
        }
    }
}
