namespace Splitshot.Game;

public static partial class Helper
{
    public static Engine.Routine? DW(float delay, Action act, bool isRealTime) => null;
}
