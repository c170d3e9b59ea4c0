/*
 * Gives the stage two movement steps whose empty bodies change nothing.
 */
namespace Splitshot.Game;

public sealed partial class GameStage
{
    public void ShooterMoveWork() { }
    public void ShooterWanderWork() { }
}
