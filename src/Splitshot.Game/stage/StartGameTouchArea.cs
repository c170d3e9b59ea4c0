using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The tappable field of the start screen: starts the level, or after a win goes on to the next one.</summary>
public sealed class StartGameTouchArea : Component
{
    public GameStage stage = null!;

    protected override void OnMouseDown() => Tap();

    /// <summary>A tap on the field, from the pointer or from the confirm key.</summary>
    public void Tap()
    {
        if (Helper.GD().stage!.isShowReviewPanel) return;
        GameObject.SetActive(false);
        if (!Helper.GD().isWinToContinue) stage.StartGame();
        else stage.FadeToBlackAndReload();
    }
}
