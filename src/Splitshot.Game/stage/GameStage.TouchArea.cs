namespace Splitshot.Game;

public sealed partial class GameStage
{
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
}
