namespace Splitshot.Game;

// Placeholder until the level end, the score and the progress bar land.
public sealed partial class GameStage
{
    public int LifeNum { get => 0; set { } }
    public float Score { get => 0; set { } }
    public void GameWin() { }
    public void GameOver() { }
    public void UseExtraLife() { }
    public void ShowExtraLife(Action sucAct, Action failedAct) { }
    public void SetLevelProgressBar() { }
}
