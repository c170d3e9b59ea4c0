using Splitshot.Game;

namespace Splitshot.Tests;

/// <summary>The game's per-thread state that outlives a world: the service and the measured screen edges.</summary>
internal static class ServiceState
{
    /// <summary>As at program start: no service, none started, screen edges not yet measured.</summary>
    public static void Clear()
    {
        GameData.instance = null;
        GameData.isInited = false;
        Helper.leftPoint = 0;
        Helper.rightPoint = 0;
    }
}
