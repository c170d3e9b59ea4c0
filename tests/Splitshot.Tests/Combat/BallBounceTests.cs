/*
 * Checks how balls bounce off the ground and side walls in a BallWorld, and that they pass through
 * each other. DropBall places a ball above the ground with a chosen velocity; the tests then step
 * the host and read the velocity or position of the ball. Each test gets its own world, disposed
 * at the end.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Combat;

public sealed class BallBounceTests : IDisposable
{
    private readonly BallWorld w = new();

    public void Dispose() => w.Dispose();

    private Ball DropBall(int size, Vector2 velocity, float height = 30f)
    {
        // The radius grows with the size's scale, so height is the gap under the ball, not the
        // height of its centre.
        float r = BallSizes.Scale(size) * 224;
        var ball = w.AddBall(size, 5, new Vector2(0, BallWorld.GroundTop + r + height));
        ball.Body.Velocity = velocity;
        return ball;
    }

    /// <summary>
    /// Only the sign of the sideways speed survives the bounce: 1 and 300 both become 200, and a
    /// ball falling straight down goes left at 200.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, -200f, 1300f)]
    [InlineData(1, 300f, 200f, 1300f)]
    [InlineData(2, -300f, -200f, 1500f)]
    [InlineData(3, 1f, 200f, 1700f)]
    [InlineData(4, -1f, -200f, 1900f)]
    public void The_ground_sends_a_ball_up_at_its_sizes_speed_and_on_its_side(int size, float vx, float expectedVx, float bounce)
    {
        var ball = DropBall(size, new Vector2(vx, -800));

        Assert.True(w.Host.StepUntil(() => ball.Body.Velocity.Y > 0, 60));

        Assert.Equal(expectedVx, ball.Body.Velocity.X, 2);
        // The size's speed is raised by 0.4 of the rate: a rate of 0.5 would turn 1300 into 1560.
        Assert.Equal(bounce * (1 + 0.4f * w.Data.ballSpeedRate), ball.Body.Velocity.Y, 2);
    }

    [Theory]
    [InlineData(1, -80f, 120f)]
    [InlineData(2, 160f, 260f)]
    [InlineData(3, 400f, 510f)]
    [InlineData(4, 690f, 790f)]
    public void A_ball_rises_to_the_height_of_its_size_whatever_it_fell_from(int size, float lowest, float highest)
    {
        // Both drops must peak within the same band, which shows that the bounce sets the speed
        // instead of reflecting it.
        foreach (float dropHeight in new[] { 30f, 900f })
        {
            var ball = DropBall(size, Vector2.Zero, dropHeight);
            Assert.True(w.Host.StepUntil(() => ball.Body.Velocity.Y > 0, 240));
            float peak = float.MinValue;
            while (ball.Body.Velocity.Y > 0)
            {
                w.Host.Step();
                peak = MathF.Max(peak, ball.Transform.Position.Y);
            }
            Assert.InRange(peak, lowest, highest);
            EngineObject.Destroy(ball.GameObject);
            // The ball leaves the stage's list as well as the world, so the second drop starts
            // without it.
            w.Stage.ballList.Remove(ball);
            w.Host.Step();
        }
    }

    [Theory]
    [InlineData(1, -1f, 300f)]
    [InlineData(1, 1f, 300f)]
    [InlineData(4, -1f, 300f)]
    [InlineData(4, 1f, 300f)]
    [InlineData(1, -1f, 0f)]
    [InlineData(4, 1f, 0f)]
    public void A_ball_drifting_into_a_side_wall_comes_back(int size, float side, float height)
    {
        float edge = w.World.Screen.WorldWidth / 2;
        float r = BallSizes.Scale(size) * 224;
        var ball = DropBall(size, new Vector2(200 * side, -100), height);
        // Starts 20 units from the wall, moving towards it.
        ball.Transform.Position = new Vector2(side * (edge - r - 20), ball.Transform.Position.Y);

        w.Host.StepSeconds(6);

        // Multiplying by side lets one check serve both walls.
        Assert.True(side * ball.Transform.Position.X < edge - r - 150, $"the ball is still at the wall, at x {ball.Transform.Position.X}");
    }

    [Fact]
    public void Balls_pass_through_each_other()
    {
        var left = DropBall(4, Vector2.Zero, 300);
        var right = DropBall(4, Vector2.Zero, 300);
        left.Transform.Position += new Vector2(-60, 0);
        right.Transform.Position += new Vector2(60, 0);

        w.Host.Step(20);

        // With no sideways speed at the start, any push between the two would show as a change in
        // x.
        Assert.Equal(-60f, left.Transform.Position.X, 1);
        Assert.Equal(60f, right.Transform.Position.X, 1);
    }
}
