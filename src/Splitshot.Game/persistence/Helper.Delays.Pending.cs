using Splitshot.Engine;

namespace Splitshot.Game;

// Placeholder until the game data service's delayed actions land.
public static partial class Helper
{
    public static Routine? DW(float delay, Action act, bool isRealTime) => null;
}
