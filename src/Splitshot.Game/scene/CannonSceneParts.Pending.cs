/*
 * Provides a Build that accepts the stage and does nothing.
 */
namespace Splitshot.Game;

public static class CannonSceneParts
{
    public static void Build(GameStage stage) { }
}
