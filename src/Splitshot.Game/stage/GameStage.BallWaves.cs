using System.Numerics;
using Splitshot.Engine;
using Random = Splitshot.Engine.Random;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    /// <summary>Horizontal speed of a ball sliding in from the side.</summary>
    private const float SlideInSpeed = 400f;

    public Ball ballInstance = null!;
    public GameObject ballContainer = null!;
    public int ballCnt;
    public GameObject[] throwBallPoints = Array.Empty<GameObject>();
    public Tween throwBallSequence;

    /// <summary>A new, active ball at <paramref name="pos"/>, already in <see cref="ballList"/>; its size, look and life are the caller's.</summary>
    public Ball CreateBall(Vector2 pos)
    {
        Ball ball;
        if (ballPool.TryTake(out var reused))
        {
            ball = reused;
            // Where a new clone would stand, so drawing order among equal balls stays the same.
            ball.Transform.SetAsLastSibling();
        }
        else
        {
            ball = Reserve.Instantiate(ballInstance.GameObject, ballContainer.Transform).GetComponent<Ball>()!;
        }
        ballList.Add(ball);
        ball.Transform.Position = pos;
        ball.GameObject.SetActive(true);
        var body = ball.Body;
        body.GravityScale += body.GravityScale * Helper.GD().ballSpeedRate;
        CallLater(Wait.GameSeconds(0), sortNewBallAct ??= SortNewBall, ball);
        return ball;
    }

    private Action<Ball>? sortNewBallAct;
    private Action<GameObject>? keepBallAct;

    // Balls split and die many times a second in a busy level: the dead are put back as new and reused.
    private readonly FifoPool<Ball> ballPool = new(ReservedBalls);

    /// <summary>Takes a dead ball out of play at the end of the frame and keeps it for the next throw or split.</summary>
    public void RecycleBall(Ball ball) => EngineObject.Recycle(ball.GameObject, keepBallAct ??= KeepBall);

    private void KeepBall(GameObject go)
    {
        var ball = go.GetComponent<Ball>()!;
        // A dead ball is gone for whatever still points at it.
        if (trackingBall == ball) trackingBall = null;
        ball.ResetFor(ballInstance);
        ballPool.Return(ball);
    }

    // A frame later, so every ball made in the same frame is numbered in the order it was made.
    private void SortNewBall(Ball ball)
    {
        ballCnt += 1;
        ball.SetSortingOrder(ballCnt);
    }

    /// <summary>
    /// Throws one ball in from a random side; -1 asks for a random size. Does nothing while the
    /// screen holds its cap of balls or when the level's quota has all been thrown.
    /// </summary>
    public void ThrowBall(int ballSize)
    {
        var gd = Helper.GD();
        if (gd.ballNumInScreen >= gd.ballMaxNumInScreen || gd.currentLevelRemainBallNum < 1) return;

        int side = Random.Range(0, 2);
        float factor = side == 1 ? 1 : -1;
        var ball = CreateBall(Vector2.Zero);

        if (ballSize == -1) ball.Size = Random.Range(BallSizes.Smallest, BallSizes.Largest + 1);
        else ball.size = ballSize;

        // Early levels keep the big balls out; the field writes leave the scale to the ball's start.
        int level = Helper.SV().currentLv;
        if (ball.size >= 3 && level <= 2) ball.size = 2;
        if (ball.size >= 4 && level >= 3 && level <= 6) ball.size = 3;

        int weight = BallSizes.Weight(ball.size);
        int remain = gd.currentLevelRemainBallNum;
        if (weight > remain)
        {
            if (remain >= 4) { ball.Size = 3; weight = 4; }
            else if (remain >= 2) { ball.Size = 2; weight = 2; }
            else { ball.Size = 1; weight = 1; }
        }

        float r = Helper.GetBallReadWidth(ball);
        float x, y;
        if (side == 1)
        {
            x = Helper.GetLeftPoint() - r;
            y = EntryHeight(throwBallPoints[2], throwBallPoints[3]);
        }
        else
        {
            x = Helper.GetRightPoint() + r;
            y = EntryHeight(throwBallPoints[0], throwBallPoints[1]);
        }
        ball.Transform.Position = new Vector2(x, y);

        gd.currentLevelRemainBallNum -= weight;
        gd.ballNumInScreen += weight;

        float progress = 1 - (gd.currentLevelRemainBallNum + gd.ballNumInScreen) / gd.eachLevelBallNum;
        int maxLife = gd.CurrentLevelBallMaxLife;
        float g = MathF.Min(progress + 0.15f, 1) * maxLife;
        float low = MathF.Max(g * 0.5f, 1);
        float high = MathF.Min(MathF.Max(g * 1.5f, 1), maxLife);
        int life = SaturatingMath.Truncate(Random.Range(low, high));

        ball.ImageIndex = ColorBand(life, maxLife, level);
        ball.originLife = life;
        ball.Life = life;

        SlideIn(ball, factor);
    }

    /// <summary>Throws a random ball after <paramref name="delay"/> seconds of game time, then again every 2.5 to 4.5 s until the level is lost.</summary>
    public IEnumerator<Wait> ThrowBallContine(float delay)
    {
        // One routine for the whole level, not a new one for every throw.
        yield return Wait.GameSeconds(delay);
        while (!isGameOver)
        {
            ThrowBall(-1);
            yield return Wait.GameSeconds(Random.Range(2.5f, 4.5f));
        }
    }

    /// <summary>The sprite variant for a life: bands from calm to hot, more of them on later levels.</summary>
    public static int ColorBand(float life, int maxLife, int level)
    {
        int bands = level < 30 ? 3 : level < 60 ? 4 : level < 90 ? 5 : 6;
        float step = maxLife / (float)bands;
        for (int i = 0; i < bands - 1; i++)
            if (life <= MathF.Max((i + 1) * step + 0.1f * maxLife, 1)) return i;
        return bands - 1;
    }

    /// <summary>The edge a ball sliding in the given direction comes in over.</summary>
    internal static float EntryEdge(float factor) => factor > 0 ? Helper.GetLeftPoint() : Helper.GetRightPoint();

    private static float EntryHeight(GameObject a, GameObject b)
    {
        float ya = a.Transform.Position.Y, yb = b.Transform.Position.Y;
        return Random.Range(MathF.Min(ya, yb), MathF.Max(ya, yb));
    }

    // The ball slides in by twice its radius, then rolls off sideways with a spin.
    private void SlideIn(Ball ball, float factor)
    {
        float r = Helper.GetBallReadWidth(ball);
        float targetX = ball.Transform.Position.X + 2 * r * factor;
        ball.slideIn = throwBallSequence = ball.SlideIn(targetX, 2 * r / SlideInSpeed, factor, EntryEdge(factor));
    }
}
