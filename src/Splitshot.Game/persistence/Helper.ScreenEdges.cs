using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

public static partial class Helper
{
    /// <summary>World x of the left screen edge in the running world; 0 until first computed.</summary>
    public static float leftPoint { get => Edges.Left; set => Edges.Left = value; }
    /// <summary>World x of the right screen edge in the running world; 0 until first computed.</summary>
    public static float rightPoint { get => Edges.Right; set => Edges.Right = value; }

    private sealed class ScreenEdges
    {
        public float Left, Right;
        // The view width the edges were measured at: a window can change size while the game runs.
        public float ViewWidth;
    }

    private static ScreenEdges Edges =>
        (GameWorld.Current ?? throw new InvalidOperationException("The screen edges belong to a world; make a GameWorld on this thread first."))
        .Services.GetOrAdd(static () => new ScreenEdges());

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

    /// <summary>The ball's radius in world units, from its current scale.</summary>
    public static float GetBallReadWidth(Component ball) => ball.Transform.LocalScale.X * GameData.BALL_REAL_RADIUS;

    private static void ForgetEdgesOfAnotherScreenSize()
    {
        float viewWidth = Camera.main!.ViewWidth;
        var edges = Edges;
        if (viewWidth == edges.ViewWidth) return;
        edges.ViewWidth = viewWidth;
        edges.Left = 0;
        edges.Right = 0;
    }
}
