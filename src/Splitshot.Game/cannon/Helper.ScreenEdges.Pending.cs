namespace Splitshot.Game;

// Placeholder until the cannon's screen edges land.
public static partial class Helper
{
    public static float GetLeftPoint() => 0f;
    public static float GetRightPoint() => 0f;
    public static float GetBallReadWidth(Ball ball) => 0f;
}
