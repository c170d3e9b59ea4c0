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
    // The view width the edges were measured at: a window can change size while the game runs.
    [ThreadStatic] private static float edgesViewWidth;

    /// <summary>World x of the left screen edge, measured again whenever the screen's size has changed.</summary>
    public static float GetLeftPoint()
    {
        ForgetEdgesOfAnotherScreenSize();
        if (leftPoint == 0) leftPoint = Camera.main!.ViewportToWorldPoint(new Vector2(0, 0)).X;
        return leftPoint;
    }

    /// <summary>World x of the right screen edge, measured again whenever the screen's size has changed.</summary>
    public static float GetRightPoint()
    {
        ForgetEdgesOfAnotherScreenSize();
        if (rightPoint == 0) rightPoint = Camera.main!.ViewportToWorldPoint(new Vector2(1, 0)).X;
        return rightPoint;
    }

    /// <summary>The ball's radius in world units.</summary>
    public static float GetBallReadWidth(Ball ball) => ball.Transform.LocalScale.X * GameData.BALL_REAL_RADIUS;

    private static void ForgetEdgesOfAnotherScreenSize()
    {
        float viewWidth = Camera.main!.ViewWidth;
        if (viewWidth == edgesViewWidth) return;
        edgesViewWidth = viewWidth;
        leftPoint = 0;
        rightPoint = 0;
    }
}
