/*
 * Checks the sparks, explosions, bounce bursts and camera shakes that the stage plays on impacts.
 * Effects are found as FrameAnimation components under the stage, and finished ones are put away
 * inactive for later use. Host.Step drives both the animations and the shakes, so the tests count
 * frames to tell running from finished. The camera's rest point is read before an effect starts
 * and serves as the reference for later movement.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Cannon;
using Xunit;

namespace Splitshot.Tests.Combat;

public sealed class ImpactEffectTests
{
    /// <summary>The farthest the camera strays from its rest point over the given frames.</summary>
    private static float CameraStray(CannonWorld w, Vector2 rest, int frames)
    {
        float most = 0;
        for (int f = 0; f < frames; f++)
        {
            w.Host.Step();
            most = MathF.Max(most, Vector2.Distance(w.Camera.Transform.Position, rest));
        }
        return most;
    }

    [Fact]
    public void Hits_within_the_spark_lifetime_use_separate_sparks_and_a_later_hit_reuses_the_oldest_returned()
    {
        using var w = new CannonWorld(weapon: 0);
        // Inactive objects are included, so the sparks put away are counted too and the final
        // count shows whether a new one was made.
        GameObject[] Sparks() => w.Stage.GameObject.GetComponentsInChildren<FrameAnimation>(includeInactive: true).Select(a => a.GameObject).ToArray();
        w.Stage.PlayBallHitEffect(new Vector2(0, 0), new Vector2(1, 0));
        var first = Sparks().Single();
        w.Host.Step(6);
        w.Stage.PlayBallHitEffect(new Vector2(100, 0), new Vector2(0, 1));
        var second = Sparks().Single(s => s != first);
        Assert.True(first.ActiveSelf && second.ActiveSelf);
        // The first spark is now 20 frames old and gone, the second 14 and still playing. Ten more
        // frames finish the second as well.
        w.Host.Step(14);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        w.Host.Step(10);
        // The waiting list keeps the order of return, and the next hit takes from its front.
        Assert.Equal(new[] { first, second }, w.Stage.hitEffectlist.Waiting);

        w.Stage.PlayBallHitEffect(new Vector2(-50, 20), new Vector2(0, -1));
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal(new Vector2(-50, 20), first.Transform.Position);
        // Straight down can come out as 180 or -180, which are the same direction.
        Assert.Equal(180f, MathF.Abs(first.Transform.Rotation), 3);
        Assert.Equal(2, Sparks().Length);
    }

    [Fact]
    public void An_effect_put_back_twice_is_handed_out_once()
    {
        using var w = new CannonWorld(weapon: 0);
        var spark = w.Stage.GetHitEffect();
        var explosion = w.Stage.GetExplodeEffect();
        w.Stage.PutHitEffect(spark);
        // A spark listed twice would be given to two hits at once, and the second would pull it
        // away from the first.
        w.Stage.PutHitEffect(spark);
        w.Stage.PutExplodeEffect(explosion);
        w.Stage.PutExplodeEffect(explosion);
        Assert.Same(spark, w.Stage.GetHitEffect());
        Assert.NotSame(spark, w.Stage.GetHitEffect());
        Assert.Same(explosion, w.Stage.GetExplodeEffect());
        Assert.NotSame(explosion, w.Stage.GetExplodeEffect());
    }

    /// <summary>
    /// A spark points up at rotation 0, so the angle is that of the direction minus 90 degrees:
    /// (-1, 1) lies at 135 and gives 45.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -90f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 1f, 45f)]
    public void A_spark_points_away_from_the_balls_centre(float dx, float dy, float rotation)
    {
        using var w = new CannonWorld(weapon: 2);
        w.Stage.PlayBallHitEffect(Vector2.Zero, new Vector2(dx, dy));
        var spark = w.Stage.GameObject.GetComponentsInChildren<FrameAnimation>().Single().GameObject;
        Assert.Equal(rotation, spark.Transform.Rotation, 3);
    }

    /// <summary>
    /// The scale is 52 * (size + 1) for sizes 1 to 4, so size 3 gives 208. Size 7 takes the scale
    /// of size 4 but does not shake the camera.
    /// </summary>
    [Theory]
    [InlineData(1, 104f, 0f)]
    [InlineData(2, 156f, 11f)]
    [InlineData(3, 208f, 13f)]
    [InlineData(4, 260f, 15f)]
    [InlineData(7, 260f, 0f)]
    public void An_explosion_grows_and_shakes_with_the_ball_size(int size, float scale, float shake)
    {
        using var w = new CannonWorld(weapon: 0);
        var rest = w.Camera.Transform.Position;
        w.Stage.PlayBallExplodeEffect(new Vector2(10, 20), size);
        var e = w.Stage.GameObject.GetComponentsInChildren<FrameAnimation>().Single().GameObject;
        Assert.Equal(new Vector2(scale, scale), e.Transform.LocalScale);
        Assert.Equal(new Vector2(10, 20), e.Transform.Position);
        float stray = CameraStray(w, rest, 18);
        // Both axes may reach the strength together, which puts the camera up to about 1.41 times
        // as far away, so the limit is 1.5 times.
        if (shake == 0) Assert.Equal(0f, stray);
        else Assert.InRange(stray, 0.5f, shake * 1.5f);
        Assert.Equal(rest, w.Camera.Transform.Position);
        w.Host.Step(45);
        Assert.Equal(new[] { e }, w.Stage.explodeEffectlist.Waiting);
        Assert.False(e.ActiveSelf);
    }

    [Fact]
    public void A_small_bounce_ends_a_running_shake_and_holds_the_camera_still()
    {
        using var w = new CannonWorld(weapon: 0);
        var rest = w.Camera.Transform.Position;
        w.Stage.PlayBallExplodeEffect(Vector2.Zero, 4);
        // The shake must be under way first, or the bounce would have nothing to end.
        Assert.True(CameraStray(w, rest, 4) > 0.5f);
        w.Stage.PlayBallBounceEffect(new Vector2(0, -640), 1);
        // Read before another step, so the bounce itself must have put the camera back.
        Assert.Equal(rest, w.Camera.Transform.Position);
        Assert.Equal(0f, CameraStray(w, rest, 20));
    }

    [Fact]
    public void A_new_shake_completes_the_previous_one_so_the_camera_returns_to_rest()
    {
        using var w = new CannonWorld(weapon: 0);
        var rest = w.Camera.Transform.Position;
        // Each new shake starts while the last is still running. Were the displaced camera taken
        // as the rest point, the offsets would add up and remain at the end.
        for (int i = 0; i < 5; i++)
        {
            w.Stage.ShakeEffect(new Vector2(15, 15), 0.3f, 17);
            w.Host.Step(3);
        }
        w.Host.Step(30);
        Assert.Equal(rest, w.Camera.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(20f, 0f)]
    [InlineData(4f, 30f)]
    public void A_shake_keeps_each_axis_within_its_own_strength(float x, float y)
    {
        using var w = new CannonWorld(weapon: 0);
        var rest = w.Camera.Transform.Position;
        w.Stage.ShakeEffect(new Vector2(x, y), 0.5f, 17);
        float mostX = 0, mostY = 0;
        for (int f = 0; f < 30; f++)
        {
            w.Host.Step();
            var d = w.Camera.Transform.Position - rest;
            mostX = MathF.Max(mostX, MathF.Abs(d.X));
            mostY = MathF.Max(mostY, MathF.Abs(d.Y));
        }
        // An axis must reach at least 0.3 of its strength and not pass it; with strength 0 it may
        // move by no more than 0.01.
        Assert.InRange(mostX, x * 0.3f, x + 0.01f);
        Assert.InRange(mostY, y * 0.3f, y + 0.01f);
    }

    /// <summary>
    /// Size 0 has no scale of its own in this table and is drawn at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 50f)]
    [InlineData(2, 70f)]
    [InlineData(3, 80f)]
    [InlineData(4, 100f)]
    [InlineData(0, 1f)]
    public void A_bounce_burst_is_sized_by_the_ball_and_put_away_after_playing(int size, float scale)
    {
        using var w = new CannonWorld(weapon: 0);
        w.Stage.PlayBallBounceEffect(new Vector2(30, -640), size);
        var burst = w.Stage.GameObject.GetComponentsInChildren<FrameAnimation>().Single().GameObject;
        Assert.Equal(new Vector2(scale, scale), burst.Transform.LocalScale);
        Assert.Equal(new Vector2(30, -640), burst.Transform.Position);
        w.Host.Step(60);
        Assert.False(burst.ActiveSelf);
        Assert.False(burst.IsDestroyed);
    }

    [Fact]
    public void A_reused_burst_plays_from_its_first_frame_at_the_new_bounces_size()
    {
        using var w = new CannonWorld(weapon: 0);
        w.Stage.PlayBallBounceEffect(new Vector2(30, -640), 4);
        var burst = w.Stage.GameObject.GetComponentsInChildren<FrameAnimation>().Single();
        w.Host.Step(60);
        // The burst was last drawn at scale 100. Size 0 expects 1, so a scale left from the
        // earlier bounce would show.
        w.Stage.PlayBallBounceEffect(new Vector2(-50, -640), 0);
        var again = w.Stage.GameObject.GetComponentsInChildren<FrameAnimation>().Single();
        Assert.Same(burst, again);
        Assert.Equal(new Vector2(1, 1), again.Transform.LocalScale);
        Assert.Equal(new Vector2(-50, -640), again.Transform.Position);
        // No step has run since the bounce, so starting the burst must itself set the first frame
        // and show the sprite.
        Assert.Same(again.frames[0], again.target!.Sprite);
        Assert.True(again.target.Enabled);
    }
}
