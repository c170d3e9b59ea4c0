using System.Globalization;
using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

// A won level: the win screen, the next level stored, and the way on to it.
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
}
