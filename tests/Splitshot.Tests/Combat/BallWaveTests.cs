/*
 * Checks how the stage throws balls: which size and life they get, when a throw is refused, how
 * the quota moves into play and how a ball enters the screen. Quota, cap and balls in play are
 * counted in weight, which is 1, 2, 4 and 8 for sizes 1 to 4. ThrowOne makes a throw that must
 * succeed and returns its ball. Tests of many throws first raise quota and cap so that neither
 * interferes.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Combat;

public sealed class BallWaveTests : IDisposable
{
    private readonly BallWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The world is a parameter because tests at another level build their own. A refused throw
    /// fails here and does not hand back an older ball.
    /// </summary>
    private Ball ThrowOne(BallWorld world, int size)
    {
        int before = world.Stage.ballList.Count;
        world.Stage.ThrowBall(size);
        Assert.Equal(before + 1, world.Stage.ballList.Count);
        return world.Stage.ballList[^1];
    }

    /// <summary>
    /// The largest size is 2 at levels 1 and 2, 3 at levels 3 to 6, and 4 at level 7. A smaller
    /// request passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 2)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 4, 3)]
    [InlineData(5, 4, 3)]
    [InlineData(6, 4, 3)]
    [InlineData(7, 4, 4)]
    [InlineData(1, 1, 1)]
    public void Early_levels_keep_the_big_balls_out(int level, int requested, int size)
    {
        using var world = new BallWorld(level: level);

        Assert.Equal(size, ThrowOne(world, requested).size);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 3)]
    [InlineData(7, 4)]
    public void Random_sizes_respect_the_level_cap_and_reach_it(int level, int largest)
    {
        using var world = new BallWorld(seed: level, level: level);
        // Sixty balls weigh at most 60 * 8 = 480, so with 2000 neither the quota nor the cap can
        // shrink or stop a throw.
        world.SetQuota(2000, maxLife: 20);
        world.Data.ballMaxNumInScreen = 2000;

        // A size of -1 asks the stage to draw one at random.
        var sizes = Enumerable.Range(0, 60).Select(_ => ThrowOne(world, -1).size).ToList();

        Assert.Equal(largest, sizes.Max());
        Assert.Equal(1, sizes.Min());
    }

    /// <summary>
    /// The biggest size whose weight fits is taken. With 7 left, size 4 would need 8, so size 3
    /// uses 4 and leaves 3; with 8 left, size 4 fits exactly.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 2, 1)]
    [InlineData(1, 4, 1, 0)]
    [InlineData(1, 2, 1, 0)]
    [InlineData(2, 4, 2, 0)]
    [InlineData(5, 4, 3, 1)]
    [InlineData(7, 4, 3, 3)]
    [InlineData(8, 4, 4, 0)]
    public void A_ball_too_big_for_the_quota_left_is_made_smaller(int remain, int requested, int size, int remainAfter)
    {
        w.SetQuota(40, maxLife: 20);
        w.Data.currentLevelRemainBallNum = remain;

        var ball = ThrowOne(w, requested);

        Assert.Equal(size, ball.size);
        Assert.Equal(remainAfter, w.Data.currentLevelRemainBallNum);
        Assert.Equal(remain - remainAfter, w.Data.ballNumInScreen);
    }

    /// <summary>
    /// A throw needs the weight in play to be below the cap and some quota left: 15 of 16 allows
    /// it, 16 does not.
    /// </summary>
    [Theory]
    [InlineData(16, 16, 31, false)]
    [InlineData(20, 16, 31, false)]
    [InlineData(15, 16, 31, true)]
    [InlineData(0, 16, 0, false)]
    [InlineData(0, 16, 1, true)]
    public void Nothing_is_thrown_at_the_cap_or_without_quota(int inScreen, int cap, int remain, bool thrown)
    {
        w.Data.ballNumInScreen = inScreen;
        w.Data.ballMaxNumInScreen = cap;
        w.Data.currentLevelRemainBallNum = remain;

        w.Stage.ThrowBall(1);

        Assert.Equal(thrown ? 1 : 0, w.Stage.ballList.Count);
    }

    [Fact]
    public void The_cap_is_only_checked_before_a_throw()
    {
        w.Data.ballNumInScreen = 9;
        w.Data.ballMaxNumInScreen = 10;

        w.Stage.ThrowBall(4);

        // A weight of 9 is below the cap of 10, so the throw goes ahead, and size 4 adds 8 to make
        // 17.
        Assert.Equal(17, w.Data.ballNumInScreen);
    }

    [Theory]
    [InlineData(0f, 100, 7, 22)]
    [InlineData(0f, 1, 1, 1)]
    [InlineData(0f, 3, 1, 1)]
    [InlineData(0.85f, 100, 50, 100)]
    public void Lives_grow_with_the_level_progress(float progress, int maxLife, int lowest, int highest)
    {
        w.SetQuota(1000, maxLife);
        // With nothing in play, the quota left alone sets the progress: 0.85 leaves 150 of 1000,
        // enough for sixty balls of weight 1.
        w.Data.currentLevelRemainBallNum = (int)MathF.Round(1000 * (1 - progress));
        w.Data.ballMaxNumInScreen = 1000;

        var lives = Enumerable.Range(0, 60).Select(_ => ThrowOne(w, 1).life).ToList();

        Assert.All(lives, l => Assert.InRange(l, lowest, highest));
        Assert.All(lives, l => Assert.Equal(MathF.Truncate(l), l));
        Assert.Equal(progress, w.Progress, 4);
    }

    [Fact]
    public void A_throw_moves_quota_into_play_without_moving_the_progress()
    {
        float progress = w.Progress;

        var ball = ThrowOne(w, 3);

        Assert.Equal(27, w.Data.currentLevelRemainBallNum);
        Assert.Equal(4, w.Data.ballNumInScreen);
        Assert.Equal(progress, w.Progress);
        Assert.Equal(ball.life, ball.originLife);
    }

    [Fact]
    public void A_thrown_ball_enters_from_outside_an_edge_and_slides_in_by_its_diameter()
    {
        float edge = w.World.Screen.WorldWidth / 2;
        // The loop removes its balls without giving their weight back, so the count in play keeps
        // growing and needs this room.
        w.SetQuota(1000, maxLife: 20);
        w.Data.ballMaxNumInScreen = 1000;
        for (int i = 0; i < 12; i++)
        {
            var ball = ThrowOne(w, -1);
            float r = ball.Transform.LocalScale.X * 224;
            var start = ball.Transform.Position;
            // The ball starts just out of sight, its rim touching the edge from outside. Sliding
            // in by two radii brings its centre to edge - r, where the whole ball is just inside.
            Assert.Equal(edge + r, MathF.Abs(start.X), 2);
            Assert.InRange(start.Y, 500f, 800f);

            Assert.True(w.Host.StepUntil(() => !w.Stage.throwBallSequence.IsPlaying(), 120));
            float inward = -MathF.Sign(start.X);
            Assert.InRange(ball.Transform.Position.X - (start.X + 2 * r * inward), -2f, 2f);
            // The slide hands over to physics with a level push of 200 towards the middle.
            Assert.Equal(new Vector2(200 * inward, 0), ball.Body.Velocity);
            w.Host.Step();
            Assert.Equal(MathF.Sign(inward), MathF.Sign(ball.Body.AngularVelocity));
            EngineObject.Destroy(ball.GameObject);
            w.Stage.ballList.Remove(ball);
        }
    }

    [Fact]
    public void Later_balls_are_drawn_over_earlier_ones()
    {
        var first = ThrowOne(w, 1);
        var second = ThrowOne(w, 1);

        w.Host.Step();

        Assert.Equal(2, w.Stage.ballCnt);
        Assert.True(second.sortOrder > first.sortOrder);
        Assert.Equal(second.sortOrder, second.currentUsingSp.SortingOrder);
        // The number sits on a canvas of its own, which needs the ball's order too, or numbers
        // would show through the balls above them.
        Assert.Equal(second.sortOrder, second.lifeTx.GameObject.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void A_created_ball_falls_faster_by_the_speed_factor()
    {
        float template = w.Stage.ballInstance.Body.GravityScale;

        var ball = w.Stage.CreateBall(Vector2.Zero);

        Assert.Equal(template * (1 + w.Data.ballSpeedRate), ball.Body.GravityScale, 5);
    }
}
