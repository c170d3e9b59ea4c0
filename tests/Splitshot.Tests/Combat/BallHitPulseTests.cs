/*
 * Checks the short squeeze and swell a ball shows when hit, and the life of the tween behind it.
 * StartedBall prepares a resting ball, BeenHit starts the pulse, and the tests read PulseScale
 * after single frames. Since the frames after a hit follow the same course each time, comparing
 * the scale one frame after two hits tells a restart from a pulse that ran on.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Combat;

public sealed class BallHitPulseTests : IDisposable
{
    private readonly BallWorld w = new();

    public void Dispose() => w.Dispose();

    private Ball StartedBall(int size)
    {
        var ball = w.AddBall(size, 100, new Vector2(0, 300));
        // Without gravity the ball hangs still, and 100 life lets it outlast the hits of 1.
        ball.Body.GravityScale = 0;
        w.Host.Step(10);
        return ball;
    }

    /// <summary>
    /// The pulse scales the inner container only; the ball's own transform holds the scale of its
    /// size and must not move with a hit.
    /// </summary>
    private Vector2 PulseScale(Ball ball) => ball.ballContainer.Transform.LocalScale;

    [Theory]
    [InlineData(1, 0.08f)]
    [InlineData(4, 0.05f)]
    public void A_hit_squeezes_the_look_and_lets_it_swell_back_to_rest(int size, float pulse)
    {
        var ball = StartedBall(size);
        Assert.Equal(Vector2.One, PulseScale(ball));

        ball.BeenHit(1);
        float smallest = 1, largest = 1;
        for (int i = 0; i < 8; i++)
        {
            w.Host.Step();
            smallest = MathF.Min(smallest, PulseScale(ball).X);
            largest = MathF.Max(largest, PulseScale(ball).X);
        }

        // Frames may miss the exact peak, so a quarter of the pulse is enough. For size 1 the
        // smallest scale must lie between 0.92 and 0.98.
        Assert.InRange(smallest, 1 - pulse - 1e-4f, 1 - pulse / 4);
        Assert.InRange(largest, 1 + pulse / 4, 1 + pulse + 1e-4f);
        Assert.Equal(Vector2.One, PulseScale(ball));
        Assert.Equal(Vector2.One * BallSizes.Scale(size), ball.Transform.LocalScale);
    }

    [Fact]
    public void A_hit_during_a_running_pulse_does_not_start_it_again()
    {
        var ball = StartedBall(2);
        ball.BeenHit(1);
        w.Host.Step();
        var afterOneFrame = PulseScale(ball);

        ball.BeenHit(1);
        w.Host.Step();

        // A restarted pulse would show the first frame's scale again, so a different value proves
        // that it ran on.
        Assert.NotEqual(afterOneFrame, PulseScale(ball));
    }

    [Fact]
    public void A_hit_after_the_pulse_ended_plays_it_again()
    {
        var ball = StartedBall(2);
        ball.BeenHit(1);
        w.Host.Step();
        var afterOneFrame = PulseScale(ball);
        w.Host.Step(10);

        ball.BeenHit(1);
        w.Host.Step();

        Assert.Equal(afterOneFrame, PulseScale(ball));
    }

    [Fact]
    public void A_ball_that_is_gone_leaves_no_tween_behind()
    {
        var ball = StartedBall(3);
        Assert.True(ball.beenHitSequence.IsActive());
        ball.Life = 0;
        // The copy keeps hold of the children for the checks made after they are destroyed.
        var children = w.Stage.ballList.ToArray();
        w.Host.Step(10);
        Assert.All(children, c => Assert.True(c.beenHitSequence.IsActive()));

        foreach (var child in children) EngineObject.Destroy(child.GameObject);
        w.Host.Step();

        Assert.False(ball.beenHitSequence.IsActive());
        Assert.All(children, c => Assert.False(c.beenHitSequence.IsActive()));
    }
}
