/*
 * Returns null at once without keeping or running act, so callers get no Routine to hold, whatever
 * the delay.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

public static partial class Helper
{
    public static Routine? DW(float delay, Action act, bool isRealTime = false) => null;
}
