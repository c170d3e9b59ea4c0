using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

public static partial class Helper
{
    // Kept per thread, like the running world and the game data service: one game per thread.
    /// <summary>World x of the left screen edge; 0 until first computed.</summary>
    [ThreadStatic] public static float leftPoint;
    /// <summary>World x of the right screen edge; 0 until first computed.</summary>
    [ThreadStatic] public static float rightPoint;

    /// <summary>World x of the left screen edge, computed on first use and kept for the run.</summary>
    public static float GetLeftPoint()
    {
        if (leftPoint == 0) leftPoint = Camera.main!.ViewportToWorldPoint(new Vector2(0, 0)).X;
        return leftPoint;
    }

    /// <summary>World x of the right screen edge, computed on first use and kept for the run.</summary>
    public static float GetRightPoint()
    {
        if (rightPoint == 0) rightPoint = Camera.main!.ViewportToWorldPoint(new Vector2(1, 0)).X;
        return rightPoint;
    }

    /// <summary>The ball's radius in world units.</summary>
    public static float GetBallReadWidth(Ball ball) => ball.Transform.LocalScale.X * GameData.BALL_REAL_RADIUS;
}
