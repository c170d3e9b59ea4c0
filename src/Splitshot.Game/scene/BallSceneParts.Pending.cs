/*
 * Provides a Build that accepts the stage and leaves it unchanged.
 */
namespace Splitshot.Game;

public static class BallSceneParts
{
    public static void Build(GameStage stage) { }
}
