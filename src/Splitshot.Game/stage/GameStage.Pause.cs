namespace Splitshot.Game;

// Pause and resume: the clock stops at once and comes back over one real second.
public sealed partial class GameStage
{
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
