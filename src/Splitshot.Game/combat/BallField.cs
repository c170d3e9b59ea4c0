using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// The balls of a level from throw to end: the live ones, the dead ones kept for the next throw or
/// split, the throws from the sides, and what the end of a smallest ball sets off.
/// </summary>
public sealed class BallField
{
    /// <summary>Enough for the busiest levels the built-in player has met; a busier one clones as before.</summary>
    public const int Reserved = 16;

    /// <summary>Horizontal speed of a ball sliding in from the side.</summary>
    private const float SlideInSpeed = 400f;

    // The longest number a ball's text shows: an abbreviation such as "-1.23E+38" fits.
    private const int NumberChars = 16;

    private readonly GameStage stage;
    private readonly EffectPools effects;
    private readonly CoinDrops coins;
    // Balls split and die many times a second in a busy level: the dead are put back as new and reused.
    private readonly ObjectPool<Ball> pool = new(Reserved);
    private readonly Action<Ball> sortNewBallAct;

    public BallField(GameStage stage, EffectPools effects, CoinDrops coins)
    {
        this.stage = stage;
        this.effects = effects;
        this.coins = coins;
        sortNewBallAct = SortNewBall;
    }

    /// <summary>The balls in play, in the order they were made.</summary>
    public List<Ball> Live { get; } = new();

    /// <summary>Balls made so far in the level; the last one's number is its drawing order.</summary>
    public int Numbered { get; set; }

    /// <summary>The slide-in of the ball thrown last.</summary>
    public Tween ThrowSequence { get; set; }

    public EffectPools Effects => effects;

    /// <summary>The balls made ahead and still out of play, made before a change of the template's colours.</summary>
    public IEnumerable<Ball> ReservedWaiting => pool.Prewarmed;

    /// <summary>Makes the level's balls ahead under <paramref name="holder"/>, their number texts with room for any number.</summary>
    public int Prewarm(Transform holder)
    {
        var template = stage.ballInstance;
        if (!template.Exists()) return 0;
        pool.Prewarm(template, Reserved, holder);
        foreach (var ball in pool.Prewarmed)
            foreach (var text in ball.GameObject.GetComponentsInChildren<Text>(includeInactive: true)) text.ReserveChars(NumberChars);
        if (stage.ballContainer.Exists()) stage.ballContainer.Transform.ReserveChildren(stage.ballContainer.Transform.ChildCount + Reserved);
        Live.Capacity = Math.Max(Live.Capacity, Reserved);
        return pool.PrewarmedComponents;
    }

    /// <summary>A new, active ball at <paramref name="pos"/>, already in <see cref="Live"/>; its size, look and life are the caller's.</summary>
    public Ball CreateBall(Vector2 pos)
    {
        var ball = pool.Take(stage.ballInstance, stage.ballContainer.Transform);
        Live.Add(ball);
        ball.Transform.Position = pos;
        ball.GameObject.SetActive(true);
        var body = ball.Body;
        body.GravityScale += body.GravityScale * Helper.GD().ballSpeedRate;
        // The ball owns the call: one killed before it runs and reused at once must not take it along.
        ball.CallLater(Wait.GameSeconds(0), sortNewBallAct, ball);
        return ball;
    }

    // A frame later, so every ball made in the same frame is numbered in the order it was made.
    private void SortNewBall(Ball ball)
    {
        Numbered += 1;
        ball.SetSortingOrder(Numbered);
    }

    /// <summary>
    /// A ball's number reached zero: its explosion, and for a smallest ball (or any ball once the level
    /// is lost) the quota, the next throw or the win, and a coin burst. The ball leaves play at the end of
    /// the frame and waits for reuse; a ball of size 2 to 4 has made its two halves before this.
    /// </summary>
    public void Ended(Ball ball, Vector2 pos, bool split)
    {
        if (!split)
        {
            var gd = Helper.GD();
            gd.ballNumInScreen -= 1;
            stage.SetLevelProgressBar();
            if (gd.ballNumInScreen <= 0)
            {
                if (gd.currentLevelRemainBallNum >= 1) ThrowBall(4);
                else if (!stage.isGameWin) stage.GameWin();
            }
            coins.DropCoinBurst(pos);
        }
        Live.Remove(ball);
        pool.ReturnAtEndOfFrame(ball, stage.ballInstance);
    }

    /// <summary>
    /// Throws one ball in from a random side; -1 asks for a random size. Does nothing while the
    /// screen holds its cap of balls or when the level's quota has all been thrown.
    /// </summary>
    public void ThrowBall(int ballSize)
    {
        var gd = Helper.GD();
        if (gd.ballNumInScreen >= gd.ballMaxNumInScreen || gd.currentLevelRemainBallNum < 1) return;

        int side = WorldRandom.Range(0, 2);
        float factor = side == 1 ? 1 : -1;
        var ball = CreateBall(Vector2.Zero);

        if (ballSize == -1) ball.Size = WorldRandom.Range(BallSizes.Smallest, BallSizes.Largest + 1);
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
        var points = stage.throwBallPoints;
        float x, y;
        if (side == 1)
        {
            x = Helper.GetLeftPoint() - r;
            y = EntryHeight(points[2], points[3]);
        }
        else
        {
            x = Helper.GetRightPoint() + r;
            y = EntryHeight(points[0], points[1]);
        }
        ball.Transform.Position = new Vector2(x, y);

        gd.currentLevelRemainBallNum -= weight;
        gd.ballNumInScreen += weight;

        float progress = 1 - (gd.currentLevelRemainBallNum + gd.ballNumInScreen) / gd.eachLevelBallNum;
        int maxLife = gd.CurrentLevelBallMaxLife;
        float g = MathF.Min(progress + 0.15f, 1) * maxLife;
        float low = MathF.Max(g * 0.5f, 1);
        float high = MathF.Min(MathF.Max(g * 1.5f, 1), maxLife);
        int life = SaturatingMath.Truncate(WorldRandom.Range(low, high));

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
        while (!stage.isGameOver)
        {
            ThrowBall(-1);
            yield return Wait.GameSeconds(WorldRandom.Range(2.5f, 4.5f));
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
    public static float EntryEdge(float factor) => factor > 0 ? Helper.GetLeftPoint() : Helper.GetRightPoint();

    private static float EntryHeight(GameObject a, GameObject b)
    {
        float ya = a.Transform.Position.Y, yb = b.Transform.Position.Y;
        return WorldRandom.Range(MathF.Min(ya, yb), MathF.Max(ya, yb));
    }

    // The ball slides in by twice its radius, then rolls off sideways with a spin.
    private void SlideIn(Ball ball, float factor)
    {
        float r = Helper.GetBallReadWidth(ball);
        float targetX = ball.Transform.Position.X + 2 * r * factor;
        ball.slideIn = ThrowSequence = ball.SlideIn(targetX, 2 * r / SlideInSpeed, factor, EntryEdge(factor));
    }

    /// <summary>The live ball nearest the cannon's x; the first in the list wins a tie, so the choice is stable.</summary>
    public Ball? NearestTo(float x)
    {
        Ball? best = null;
        float bestDistance = 0;
        for (int i = 0; i < Live.Count; i++)
        {
            var ball = Live[i];
            if (!ball.Exists()) continue;
            float d = MathF.Abs(ball.Transform.Position.X - x);
            if (best is null || d < bestDistance)
            {
                best = ball;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Stops every live ball where it is for <paramref name="seconds"/>, then lets it go on as it was moving.</summary>
    public void Freeze(float seconds)
    {
        foreach (var ball in Live)
        {
            var body = ball.GetComponent<Rigidbody2D>();
            if (body is null) continue;
            var velocity = body.Velocity;
            float angular = body.AngularVelocity;
            body.Sleep();
            Helper.DW(seconds, () =>
            {
                if (!body.Exists()) return;
                body.WakeUp();
                body.Velocity = velocity;
                body.AngularVelocity = angular;
            }, false);
        }
    }

    /// <summary>Every live ball stops being drawn; its body plays on.</summary>
    public void Hide()
    {
        foreach (var ball in Live) ball.currentUsingSp.GameObject.SetActive(false);
    }

    /// <summary>How far a ball that is in the field may press into a wall, in world units.</summary>
    private const float EntryTolerance = 8f;

    /// <summary>
    /// After the walls moved: a ball that was wholly inside the old edges must not end up behind a wall
    /// that moved in. A ball still sliding in from outside is left to its slide, which follows its edge.
    /// </summary>
    public void KeepInTheField(float oldHalfWidth)
    {
        foreach (var ball in Live)
        {
            if (!ball.Exists()) continue;
            float r = Helper.GetBallReadWidth(ball);
            if (MathF.Abs(ball.Transform.Position.X) + r <= oldHalfWidth + EntryTolerance) ball.KeepBallInTheScreen(ball);
        }
    }
}
