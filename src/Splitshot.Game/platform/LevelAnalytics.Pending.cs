/*
 * Takes a level number and returns at once, recording nothing.
 */
namespace Splitshot.Game;

public static class LevelAnalytics
{
    public static void ReportLevelComplete(int level) { }
}
