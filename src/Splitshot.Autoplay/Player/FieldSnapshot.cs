using System.Numerics;

namespace Splitshot.Autoplay;

/// <summary>One ball as the player sees it: where it is, where it is going, how big it is.</summary>
public struct BallTrack
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Radius;
    /// <summary>Downward pull on this ball, in world units per second squared (negative).</summary>
    public float GravityY;
    /// <summary>Linear damping of its body, per second.</summary>
    public float Drag;
}

/// <summary>
/// What the built-in player looks at before each frame: the cannon, the field's bounds and the
/// balls. Filled afresh every frame into fixed storage so that looking costs no allocation.
/// </summary>
public sealed class FieldSnapshot
{
    public const int MaxBalls = 64;

    private readonly BallTrack[] balls = new BallTrack[MaxBalls];

    public int BallCount { get; private set; }
    public ReadOnlySpan<BallTrack> Balls => balls.AsSpan(0, BallCount);

    public float CannonX;
    public float CannonY;
    /// <summary>Half the width of the cannon's contact box.</summary>
    public float CannonHalfWidth;
    /// <summary>World y of the top of the cannon's contact box.</summary>
    public float CannonTop;
    /// <summary>World y where bullets leave the barrel.</summary>
    public float MuzzleY;
    /// <summary>The range the cannon's centre can reach.</summary>
    public float MinCannonX, MaxCannonX;
    /// <summary>World x of the screen's edges, where balls turn back.</summary>
    public float LeftEdge, RightEdge;
    /// <summary>World y of the ground's top, where balls bounce.</summary>
    public float GroundTop;

    public void ClearBalls() => BallCount = 0;

    /// <summary>Adds a ball; balls beyond the capacity are left out (the field never holds that many).</summary>
    public void AddBall(in BallTrack ball)
    {
        if (BallCount < MaxBalls) balls[BallCount++] = ball;
    }
}
