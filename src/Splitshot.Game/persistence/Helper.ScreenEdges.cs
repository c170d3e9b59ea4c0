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
    // The view width the two edges were computed for; a window resized in a level moves the edges with it.
    [ThreadStatic] private static float edgesForViewWidth;

    /// <summary>World x of the left screen edge, computed on first use and again when the view's width changes.</summary>
    public static float GetLeftPoint()
    {
        ForgetEdgesIfResized();
        if (leftPoint == 0) leftPoint = Camera.main!.ViewportToWorldPoint(new Vector2(0, 0)).X;
        return leftPoint;
    }

    /// <summary>World x of the right screen edge, computed on first use and again when the view's width changes.</summary>
    public static float GetRightPoint()
    {
        ForgetEdgesIfResized();
        if (rightPoint == 0) rightPoint = Camera.main!.ViewportToWorldPoint(new Vector2(1, 0)).X;
        return rightPoint;
    }

    private static void ForgetEdgesIfResized()
    {
        float width = Camera.main!.ViewWidth;
        if (width == edgesForViewWidth) return;
        edgesForViewWidth = width;
        leftPoint = 0;
        rightPoint = 0;
    }

    /// <summary>The ball's radius in world units.</summary>
    public static float GetBallReadWidth(Ball ball) => ball.Transform.LocalScale.X * GameData.BALL_REAL_RADIUS;
}
