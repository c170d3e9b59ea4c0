/*
 * Offers a Build entry point that leaves the stage untouched.
 */
namespace Splitshot.Game;

public static class EffectSceneParts
{
    public static void Build(GameStage stage) { }
}
