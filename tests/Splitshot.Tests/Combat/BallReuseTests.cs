/*
 * Checks that a ball put back in the pool carries nothing over from its earlier life. Most tests
 * throw or create a ball through the stage, kill it, and compare it with a clone instantiated
 * directly from the template, which never passes through the pool. Some compare full snapshots of
 * the idle objects, others run both balls side by side and compare their motion frame by frame.
 * The remaining ones check that a volley's target and a ball's number do not outlive the ball.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Combat;

/// <summary>A dead ball comes back for the next throw or split exactly as a new clone of the template would.</summary>
public sealed class BallReuseTests : IDisposable
{
    private readonly BallWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>Plays a ball hard (thrown in, hit, bounced, then split or exploded) until it is back in the pool.</summary>
    private Ball PlayToDeath(int size, int imageIndex)
    {
        w.Stage.ThrowBall(size);
        // ThrowBall returns nothing used here, so the new ball is taken from the end of the
        // stage's list.
        var ball = w.Stage.ballList[^1];
        ball.ImageIndex = imageIndex;
        w.Host.Step(90);
        ball.BeenHit(1);
        w.Host.Step(2);
        // One more than the remaining life makes the hit deadly whatever life the ball was given.
        ball.BeenHit(ball.life + 1);
        w.Host.Step();
        // Inactive but not destroyed is what marks a ball as kept for reuse.
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.False(ball.IsDestroyed);
        return ball;
    }

    /// <summary>
    /// Sizes 4 and 2 split when they die, while size 1 explodes. The image indexes vary so that
    /// leftovers of different looks are covered.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(2, 5)]
    [InlineData(1, 0)]
    [InlineData(1, 7)]
    public void A_recycled_ball_matches_a_new_clone_in_every_value(int size, int imageIndex)
    {
        var used = PlayToDeath(size, imageIndex);
        // The clone needs no switching off here, since it starts inactive like the recycled ball.
        var fresh = EngineObject.Instantiate(w.Stage.ballInstance, w.Stage.ballContainer.Transform);

        Assert.Equal(ObjectSnapshot.Describe(fresh.GameObject), ObjectSnapshot.Describe(used.GameObject));
    }

    [Fact]
    public void A_ball_killed_while_sliding_in_is_not_pushed_by_that_slide_once_recycled()
    {
        w.Stage.ThrowBall(1);
        var ball = w.Stage.ballList[^1];
        w.Host.Step(2);
        // Makes sure that the kill lands in the middle of the slide. Otherwise the test would pass
        // without testing it.
        Assert.True(w.Stage.throwBallSequence.IsPlaying());
        ball.BeenHit(ball.life + 1);
        // Two seconds give a slide that was not stopped time to move the idle ball, which the
        // snapshot would show.
        w.Host.Step(120);
        var fresh = EngineObject.Instantiate(w.Stage.ballInstance, w.Stage.ballContainer.Transform);

        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Equal(ObjectSnapshot.Describe(fresh.GameObject), ObjectSnapshot.Describe(ball.GameObject));
    }

    [Fact]
    public void The_next_ball_made_reuses_the_dead_one_and_plays_as_a_new_one()
    {
        var used = PlayToDeath(1, 4);
        var reused = w.Stage.CreateBall(new Vector2(100, 300));
        Assert.Same(used, reused);
        var fresh = EngineObject.Instantiate(w.Stage.ballInstance, w.Stage.ballContainer.Transform);
        // From here the clone gets by hand what CreateBall gave the reused ball: a place in the
        // list, a position, activation and faster gravity. With a rate of 0.5, a gravity scale of
        // 1 would become 1.5.
        w.Stage.ballList.Add(fresh);
        fresh.Transform.Position = new Vector2(-100, 300);
        fresh.GameObject.SetActive(true);
        var body = fresh.Body;
        body.GravityScale += body.GravityScale * w.Data.ballSpeedRate;
        foreach (var b in new[] { reused, fresh })
        {
            b.Size = 3;
            b.ImageIndex = 1;
            b.originLife = b.Life = 40;
        }

        for (int frame = 0; frame < 150; frame++)
        {
            w.Host.Step();
            var r = reused.Transform.Position;
            var f = fresh.Transform.Position;
            Assert.Equal(f.Y, r.Y, 2);
            // The balls start at 100 and -100, so equal motion keeps them 200 apart in every
            // frame.
            Assert.Equal(f.X + 200, r.X, 2);
            Assert.Equal(fresh.Body.Velocity.Y, reused.Body.Velocity.Y, 2);
        }
        Assert.Equal(fresh.lifeTx.Content, reused.lifeTx.Content);
        Assert.Equal(fresh.ballContainer.Transform.LocalScale, reused.ballContainer.Transform.LocalScale);
    }

    /// <summary>
    /// A target kept after recycling would point at an object that can return as a different ball.
    /// </summary>
    [Fact]
    public void A_seeking_volley_forgets_a_ball_once_it_is_recycled()
    {
        w.Stage.ThrowBall(1);
        var ball = w.Stage.ballList[^1];
        w.Host.Step(30);
        w.Stage.trackingBall = ball;
        ball.BeenHit(ball.life + 1);
        w.Host.Step();
        Assert.Null(w.Stage.trackingBall);
    }

    [Fact]
    public void A_ball_made_ahead_slides_in_and_pulses_itself_like_a_new_clone()
    {
        var template = w.Stage.ballInstance.GameObject;
        var container = w.Stage.ballContainer.Transform;
        var holder = new GameObject("holder", w.Stage.Transform);
        // The ball made ahead is stored under an inactive parent until it is taken.
        holder.SetActive(false);
        // A pool of its own gives certainty about which ball was made ahead.
        var pool = new ObjectPool<GameObject>(1);
        pool.Prewarm(template, 1, holder.Transform);
        var ahead = pool.Take(template, container).GetComponent<Ball>()!;
        var fresh = EngineObject.Instantiate(template, container).GetComponent<Ball>()!;
        var start = new Dictionary<Ball, Vector2> { [ahead] = new(100, 300), [fresh] = new(-100, 300) };
        foreach (var (b, at) in start)
        {
            w.Stage.ballList.Add(b);
            b.Transform.Position = at;
            b.GameObject.SetActive(true);
            b.Size = 2;
            b.ImageIndex = 1;
            b.originLife = b.Life = 40;
        }
        w.Host.Step();
        foreach (var (b, at) in start) b.slideIn = b.SlideIn(at.X + 60, 0.2f, 1f, BallField.EntryEdge(1f));

        for (int frame = 0; frame < 90; frame++)
        {
            // One hit halfway through sets off the pulse, whose scale must then match on both
            // balls in each later frame.
            if (frame == 30) foreach (var b in start.Keys) b.BeenHit(1);
            w.Host.Step();
            Assert.Equal(fresh.Transform.Position.X + 200, ahead.Transform.Position.X, 2);
            Assert.Equal(fresh.Transform.Position.Y, ahead.Transform.Position.Y, 2);
            Assert.Equal(fresh.ballContainer.Transform.LocalScale, ahead.ballContainer.Transform.LocalScale);
        }
        // Two balls standing still would also match. Starting at 100 with a target of 160, the
        // ball must have passed 150 to show that it moved.
        Assert.True(ahead.Transform.Position.X > 150f, "The ball made ahead did not slide in.");
        Assert.Equal(fresh.lifeTx.Content, ahead.lifeTx.Content);
    }

    [Fact]
    public void A_ball_killed_in_its_first_frame_and_reused_in_the_next_is_numbered_once()
    {
        // A ball that stays, so the death does not end the wave and throw the next one.
        w.AddBall(1, 1000, new Vector2(-300, 400));
        w.Host.Step();
        Ball? killed = null;
        // A wait of zero runs the action inside the next step, so the ball is made and killed
        // within one frame.
        w.Stage.CallLater(Wait.GameSeconds(0), () =>
        {
            killed = w.AddBall(1, 5, new Vector2(0, 400));
            killed.BeenHit(killed.life + 1);
        });
        w.Host.Step();
        Assert.False(killed!.GameObject.ActiveSelf);
        // Taken after the killed ball's frame, so only the two balls made below can add to it.
        int numbered = w.Stage.ballCnt;

        var reused = w.AddBall(1, 5, new Vector2(0, 400));
        var next = w.AddBall(1, 5, new Vector2(200, 400));
        w.Host.Step(2);

        Assert.Same(killed, reused);
        // Start-up work left over from the first life would number the reused ball twice. If the
        // count was 2, the balls must get 3 and 4 as their sorting orders, with none skipped.
        Assert.Equal(numbered + 2, w.Stage.ballCnt);
        Assert.Equal((numbered + 1, numbered + 2), (reused.currentUsingSp.SortingOrder, next.currentUsingSp.SortingOrder));
    }
}
