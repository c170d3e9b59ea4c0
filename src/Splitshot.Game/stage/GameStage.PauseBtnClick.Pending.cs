/*
 * Gives the stage a pause button handler that does nothing when called.
 */
namespace Splitshot.Game;

public sealed partial class GameStage
{
    public void PauseBtnClick() { }
}
