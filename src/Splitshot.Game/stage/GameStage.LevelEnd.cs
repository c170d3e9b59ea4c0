using System.Globalization;
using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

// The end of a level: a win, a loss, or an extra life that carries the level on.
public sealed partial class GameStage
{
    /// <summary>Just above the top edge: where the pause button goes when a level ends.</summary>
    private const float PAUSE_BUTTON_AWAY_Y = 1176f;
    private static readonly Vector2 WinProgressPanelEnd = new(0, 250);

    public void GameWin()
    {
        var gd = Helper.GD();
        var sv = Helper.SV();
        if (sv.currentLv is 5 or 20 or 50)
        {
            reviewPanel.GameObject.SetActive(true);
            foreach (var anim in reviewPanel.openAnim) anim.Restart();
            isShowReviewPanel = true;
        }
        gd.audioSourcePlayer!.PlayWithName("win");
        gd.currentLevelFailedNum = 0;
        timeChangeTweener.Kill();
        Engine.Time.timeScale = 1;
        WinConfettiBlast.SetActive(true);
        isGameWin = true;
        MovePauseButtonAway();

        PlayUpdateBtnSwitchEffect(defaultSelectBtn, true);
        UpdateItemClickWork(defaultSelectBtn);

        foreach (var anim in gameWinAnimArr)
        {
            if (anim.GameObject.Name == "progress Panel") anim.ChangeEndValue(WinProgressPanelEnd);
            anim.Play();
        }
        bottomAnim.GameObject.SetActive(true);
        bottomAnim.PlayBackwards();

        progressTx.Content = string.Format(CultureInfo.InvariantCulture, Helper.Loc("Level cleared"), sv.currentLv);
        ShowWinSummary(sv);
        GamePlatform.Analytics.LevelComplete(sv.currentLv);
        GamePlatform.Social.LogAppEvent("fb_mobile_level_achieved", sv.currentLv);

        sv.currentLv++;
        gd.SaveGameData();

        Helper.DW(0.52f, () =>
        {
            PulseProgressText();
            Helper.DW(1.2f, ShowTapToContinueAfterWin, false);
        }, false);
    }

    /// <summary>Editor-set: the line under the win's title with what the level earned.</summary>
    public Text? winSummaryTx;
    /// <summary>The record's coins when the level started, so the win can say what it earned.</summary>
    private int levelStartCoins;

    private void ShowWinSummary(GameSaveData sv)
    {
        if (winSummaryTx is null) return;
        var line = string.Format(CultureInfo.InvariantCulture, Helper.Loc("Win coins"), Helper.AbbreviateNumber(Math.Max(0, sv.coinNum - levelStartCoins)));
        // The record is raised only when a run ends; the win just says that the running score has passed it.
        if (sv.highScore > 0 && score > sv.highScore)
            line += "   " + string.Format(CultureInfo.InvariantCulture, Helper.Loc("Win best"), Helper.IntegerText((int)score));
        winSummaryTx.Content = line;
        winSummaryTx.GameObject.SetActive(true);
    }

    private void PulseProgressText()
    {
        var from = progressTx.Color;
        Tweens.Sequence()
            .Append(progressTx.TweenColor(Color.Red, 0.9f))
            .Append(progressTx.TweenColor(from, 0.9f))
            .SetLoops(-1)
            // It loops for ever, so only the end of its text may end it; unlinked it would hold every won scene.
            .SetLink(progressTx.GameObject);
    }

    private void ShowTapToContinueAfterWin()
    {
        tapToContinueTx.GameObject.SetActive(true);
        Helper.GD().isWinToContinue = true;
        if (!isShowTutorialPanel && !isShowTutorialPanel2) startGameTouchArea.GameObject.SetActive(true);
    }

    private void MovePauseButtonAway()
    {
        var t = pauseBtn.Transform;
        t.TweenPosition(new Vector2(t.Position.X, PAUSE_BUTTON_AWAY_Y), 0.2f);
        pauseBtn.Interactable = false;
    }

    // A lost level: the loss screen, the high score, and a short freeze before a retry is possible.
    private const float LOSS_FREEZE_SECONDS = 2f;

    public void GameOver()
    {
        var gd = Helper.GD();
        var sv = Helper.SV();
        gd.currentLevelFailedNum++;
        timeChangeTweener.Kill();
        gd.audioSourcePlayer!.PlayWithName("lose");
        Engine.Time.timeScale = 1;
        isGameOver = true;
        gd.isGetFreeExtraLife = false;

        if (score > sv.highScore)
        {
            sv.highScore = (int)score;
            recordTx.Content = Helper.Loc("New Record");
            var record = recordTx.GetComponent<TweenAnimation>();
            Helper.DW(1f, () => record?.RestartById("2"), false);
        }
        else
        {
            recordTx.Content = string.Format(CultureInfo.InvariantCulture, recordTx.Content, sv.highScore);
        }
        gd.score = 0;

        int percent = (int)(gd.GetCurrentLevelProgress() * 100);
        progressTx.Content = string.Format(CultureInfo.InvariantCulture, progressTx.Content, percent);

        Balls.Freeze(LOSS_FREEZE_SECONDS);
        if (throwBallSequence.IsActive())
        {
            var sequence = throwBallSequence;
            sequence.Pause();
            Helper.DW(LOSS_FREEZE_SECONDS, sequence.Play, false);
        }
        Helper.DW(LOSS_FREEZE_SECONDS, () =>
        {
            isRestartable = true;
            tapToContinueTx.GameObject.SetActive(true);
            // The balls play on when the freeze ends, but out of sight: bouncing behind the result they
            // drew the eye away from it.
            Balls.Hide();
        }, false);
        Helper.DW(0.3f, BringDownLossScreen, false);

        foreach (var sprite in CannonBodySprites()) Helper.SpriteRedFlashEffect(sprite);
        ShakeEffect(new Vector2(15, 15), 1.2f, 30);
        MovePauseButtonAway();
    }

    private void BringDownLossScreen()
    {
        lossShade.SetActive(true);
        lossTitle.SetActive(true);
        foreach (var anim in bringdownResultAnimArr)
        {
            if (anim.GameObject.Name == "recordTx") anim.PlayById("1");
            else anim.Play();
        }
    }

    /// <summary>The sprites directly under the cannon's current body, which flash at a loss or an extra life.</summary>
    private List<SpriteRenderer> CannonBodySprites()
    {
        var sprites = new List<SpriteRenderer>();
        if (!shooter.Exists() || !shooter.usingBody.Exists()) return sprites;
        var body = shooter.usingBody!.Transform;
        for (int i = 0; i < body.ChildCount; i++)
        {
            var sprite = body.GetChild(i).GameObject.GetComponent<SpriteRenderer>();
            if (sprite is not null) sprites.Add(sprite);
        }
        return sprites;
    }

    // Extra lives: the stored stock, the invulnerable stretch after one is used, and the video offer.
    private const float INVULNERABLE_SECONDS = 3f;

    /// <summary>The stored lives: the level of upgrade item 5.</summary>
    public int LifeNum
    {
        get => Helper.SV().upgradeItemLvDic[UpgradeItem.ExtraLives];
        set
        {
            Helper.SV().upgradeItemLvDic[UpgradeItem.ExtraLives] = value;
            if (!lifeCell.Exists()) return;
            if (value <= 0)
            {
                lifeCell.SetActive(false);
                return;
            }
            lifeCell.SetActive(true);
            Helper.ShowAbbreviatedNumber(lifeCell.Transform.Find("Text")!.GameObject.GetComponent<Text>()!, value);
        }
    }

    public void UseExtraLife()
    {
        isShooterInvisible = true;
        // The stage's own call, not the service's: it ends with the scene instead of holding the
        // finished scene alive into the next attempt when the level ends within the stretch.
        CallLater(Wait.GameSeconds(INVULNERABLE_SECONDS), static stage => stage.isShooterInvisible = false, this);
        foreach (var sprite in CannonBodySprites()) Helper.SpriteInvisibleFlashEffect(sprite);
    }

    // The offer opens once per scene: a second ball on the cannon in the same contact pass or
    // physics step must not replace the first contact's answers.
    private bool extraLifeOffered;

    /// <summary>Opens the video offer, once per scene; the caller has stopped the clock.</summary>
    public void ShowExtraLife(Action sucAct, Action failedAct)
    {
        if (extraLifeOffered) return;
        extraLifeOffered = true;
        timeChangeTweener.Kill();
        extraLifePanle.sucessAct = sucAct;
        extraLifePanle.failedAct = failedAct;
        extraLifePanle.GameObject.SetActive(true);
    }
}
