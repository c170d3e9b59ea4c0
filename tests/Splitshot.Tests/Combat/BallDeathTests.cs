/*
 * Checks what follows when a ball runs out of life: the split into children, the level's counters,
 * the replacement ball, the score, the sounds and the push back from the screen edges. xUnit
 * builds the class anew for each test case, so a test starts with its own BallWorld and places
 * balls in it with AddBall. Setting Life or calling BeenHit carries the death out at once, so
 * lists and counters are read without a step. Spin and deactivation are read only after Host.Step.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Combat;

public sealed class BallDeathTests : IDisposable
{
    private readonly BallWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Sorting by falling X velocity puts the child thrown right at index 0 and the one thrown left
    /// at index 1. The result is a copy, so it stays the same while the stage's list changes.
    /// </summary>
    private List<Ball> Others(Ball ball) => w.Stage.ballList.Where(b => b != ball).OrderBy(b => -b.Body.Velocity.X).ToList();

    [Theory]
    [InlineData(2, 1, 2250f, 3500f)]
    [InlineData(3, 2, 3250f, 4500f)]
    [InlineData(4, 3, 4250f, 5500f)]
    public void A_dying_ball_splits_into_two_smaller_balls_thrown_apart(int size, int childSize, float ix, float iy)
    {
        var parent = w.AddBall(size, 10, new Vector2(0, 200), imageIndex: 1);
        int inScreen = w.Data.ballNumInScreen;
        float progress = w.Progress;

        parent.Life = 0;

        Assert.True(parent.isDead);
        Assert.DoesNotContain(parent, w.Stage.ballList);
        var children = Others(parent);
        Assert.Equal(2, children.Count);
        Assert.Equal(new Vector2(ix, iy) / BallSceneParts.BallMass, children[0].Body.Velocity);
        Assert.Equal(new Vector2(-ix, iy) / BallSceneParts.BallMass, children[1].Body.Velocity);
        foreach (var child in children)
        {
            Assert.Equal(childSize, child.size);
            Assert.Equal(new Vector2(BallSizes.Scale(childSize)), child.Transform.LocalScale);
            Assert.Equal(1, child.imageIndex);
            Assert.Equal(6f, child.Body.Drag);
            Assert.Equal(new Vector2(0, 200), child.Transform.Position);
        }
        // A split keeps the count because two children weigh as much as their parent: size 3
        // weighs 4 and its two size 2 children weigh 2 each. Progress is worked out from that
        // count, so it stays too.
        Assert.Equal(inScreen, w.Data.ballNumInScreen);
        Assert.Equal(progress, w.Progress);

        w.Host.Step();
        Assert.False(parent.GameObject.ActiveSelf);
        Assert.True(children[0].Body.AngularVelocity < 0, "the child thrown right spins clockwise");
        Assert.True(children[1].Body.AngularVelocity > 0, "the child thrown left spins counter-clockwise");
    }

    /// <summary>
    /// Half the parent's starting life is cut to a whole number and lifted to at least 1: 7 gives
    /// 3.5 and then 3, while 1 gives 0.5 and then 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(7f, 3f)]
    [InlineData(10f, 5f)]
    [InlineData(1001f, 500f)]
    public void Children_get_half_the_life_their_parent_was_given(float parentOrigin, float childLife)
    {
        var parent = w.AddBall(3, parentOrigin, Vector2.Zero);
        // Lowering the current life first shows that the children's share comes from the life the
        // parent was given and not from what it had left.
        parent.Life = parentOrigin / 2;

        parent.BeenHit(parentOrigin);

        foreach (var child in Others(parent))
        {
            Assert.Equal(childLife, child.life);
            Assert.Equal(childLife, child.originLife);
            Assert.Equal(child.lifeTxOriginColor, child.lifeTx.Color);
        }
    }

    /// <summary>
    /// Drag drops by 1 each tenth of a second from 6 to 3, then goes to 0 at 0.4 s. The first four
    /// sample times sit mid-step, so a frame more or less does not change the expected value.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 6f)]
    [InlineData(0.15f, 5f)]
    [InlineData(0.25f, 4f)]
    [InlineData(0.35f, 3f)]
    [InlineData(0.5f, 0f)]
    public void The_childrens_drag_eases_off_over_four_tenths_of_a_second(float seconds, float drag)
    {
        var parent = w.AddBall(2, 4, new Vector2(0, 300));
        parent.Life = 0;
        var children = Others(parent);

        w.Host.StepSeconds(seconds);

        Assert.All(children, c => Assert.Equal(drag, c.Body.Drag));
    }

    [Fact]
    public void A_smallest_ball_is_gone_for_good_and_moves_the_progress()
    {
        // This second ball keeps the tested one from being the last in play, which would bring a
        // new ball and change both the list and the count.
        w.AddBall(1, 3, new Vector2(-200, 0));
        var ball = w.AddBall(1, 3, new Vector2(200, 0));
        float progress = w.Progress;

        ball.Life = 0;

        Assert.Single(w.Stage.ballList);
        Assert.Equal(1, w.Data.ballNumInScreen);
        // The quota is 31 and a smallest ball weighs 1. Quota left plus balls in play falls from
        // 29 + 2 to 29 + 1, so progress rises by 1/31.
        Assert.Equal(progress + 1f / 31, w.Progress, 5);
        w.Host.Step();
        Assert.False(ball.GameObject.ActiveSelf);
    }

    [Fact]
    public void Killing_a_dead_ball_again_changes_nothing()
    {
        w.AddBall(1, 3, new Vector2(-200, 0));
        var ball = w.AddBall(1, 3, new Vector2(200, 0));
        ball.Life = 0;

        // If this second death were counted, the number in play would drop from 1 to 0.
        ball.Life = -5;

        Assert.Equal(1, w.Data.ballNumInScreen);
    }

    /// <summary>
    /// The new ball is the biggest that both the level and the quota allow. At level 7 with 10
    /// left, size 4 weighs 8 and leaves 2; with 3 left only size 2 fits, which leaves 1.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 2, 8)]
    [InlineData(5, 10, 3, 6)]
    [InlineData(7, 10, 4, 2)]
    [InlineData(7, 3, 2, 1)]
    [InlineData(7, 1, 1, 0)]
    public void The_last_smallest_ball_with_quota_left_brings_a_big_ball_at_once(int level, int remain, int size, int remainAfter)
    {
        using var world = new BallWorld(level: level);
        // AddBall takes the weight of the ball it places, here 1, out of the quota, so the extra 1
        // leaves exactly the wanted remainder.
        world.SetQuota(remain + 1, maxLife: 20);
        var last = world.AddBall(1, 2, new Vector2(0, 0));

        last.Life = 0;

        var thrown = Assert.Single(world.Stage.ballList);
        Assert.NotSame(last, thrown);
        Assert.Equal(size, thrown.size);
        Assert.Equal(remainAfter, world.Data.currentLevelRemainBallNum);
        Assert.Equal(BallSizes.Weight(size), world.Data.ballNumInScreen);
    }

    /// <summary>
    /// The second row is a deadly hit: 25 damage on 10 life scores the full 25, while the life
    /// field keeps its last value of 10.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 7.5f)]
    [InlineData(25f, 10f)]
    public void A_hit_takes_the_damage_from_the_number_and_scores_all_of_it(float damage, float lifeAfterOrLast)
    {
        var ball = w.AddBall(2, 10, Vector2.Zero);
        float score = w.Stage.Score;

        ball.BeenHit(damage);

        Assert.Equal(lifeAfterOrLast, ball.life);
        Assert.Equal(score + damage, w.Stage.Score);
    }

    [Fact]
    public void Hits_on_a_lost_level_are_ignored()
    {
        var ball = w.AddBall(2, 10, Vector2.Zero);
        w.Stage.isGameOver = true;

        ball.BeenHit(20);

        Assert.Equal(10f, ball.life);
        Assert.False(ball.isDead);
    }

    /// <summary>
    /// The limit is 621 minus the ball's radius, which is its scale times 224. Size 1 gives 621 -
    /// 0.3 * 224 = 553.8 and size 4 gives 621 - 0.8 * 224 = 441.8.
    /// </summary>
    [Theory]
    [InlineData(600f, 1, 553.8f)]
    [InlineData(-610f, 1, -553.8f)]
    [InlineData(0f, 4, 0f)]
    [InlineData(500f, 4, 441.8f)]
    [InlineData(-621f, 3, -486.6f)]
    public void A_ball_is_pushed_back_inside_the_screen_edges(float x, int size, float expectedX)
    {
        var ball = w.AddBall(size, 5, new Vector2(x, 250));

        ball.KeepBallInTheScreen(ball);

        Assert.Equal(expectedX, ball.Transform.Position.X, 3);
        Assert.Equal(250f, ball.Transform.Position.Y);
    }

    [Fact]
    public void Children_of_a_ball_at_the_edge_start_inside_the_screen()
    {
        var parent = w.AddBall(2, 4, new Vector2(610, 250));

        parent.Life = 0;

        // The limit uses the child's radius, not the parent's: size 1 has 67.2. Both children end
        // at the same X because the parent died beyond that limit.
        Assert.All(Others(parent), c => Assert.Equal(621f - 67.2f, c.Transform.Position.X, 3));
    }

    /// <summary>
    /// The first sound belongs to the dying ball and the second to its children's size. Size 4
    /// plays explosion3, then explosion2 for its size 3 children; size 1 has no children and so
    /// plays one sound.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "explosion1" })]
    [InlineData(2, new[] { "explosion1", "explosion1" })]
    [InlineData(3, new[] { "explosion2", "explosion1" })]
    [InlineData(4, new[] { "explosion3", "explosion2" })]
    public void A_death_sounds_for_the_dying_size_and_a_split_for_the_children_born(int size, string[] sounds)
    {
        w.AddBall(1, 3, new Vector2(-300, 250));
        var ball = w.AddBall(size, 3, new Vector2(0, 250));
        var played = ((RecordingAudioBackend)w.World.Audio).Played;
        int before = played.Count;

        ball.Life = 0;

        // Sounds from the set-up are skipped by count, and other kinds of sound by name, so only
        // explosions of this death are compared.
        Assert.Equal(sounds, played.Skip(before).Where(n => n.StartsWith("explosion", StringComparison.Ordinal)));
    }
}
