/*
 * Checks the life of a bullet from launch to return: how each weapon spreads a volley, when firing
 * is held back, and how bullets hit, ricochet, home and go back to the pool. The tests get a
 * CannonWorld from Playing and launch either by calling Stage.ShootWork directly or by holding the
 * finger down. They then move time on with Host.Step or StepUntil and read the result from
 * BulletsInFlight and bulletPoolList.Waiting. The weapon number picks the behaviour: 0 and 1 slide
 * into lanes, 2 and 3 fan out, 1 also ricochets and 3 also homes.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Cannon;
using Xunit;

namespace Splitshot.Tests.Combat;

public sealed class ShootingTests
{
    /// <summary>
    /// Starts a level with an exact volley size. The extra-bullet chance is set to zero because the
    /// tests that count bullets or call Single on a volley would otherwise fail at random. The
    /// caller owns the world and disposes it.
    /// </summary>
    private static CannonWorld Playing(int weapon, int bulletsPerVolley = 1)
    {
        var w = new CannonWorld(weapon);
        w.Stage.isGameStart = true;
        w.Stage.shootBullet = bulletsPerVolley;
        w.Stage.addingBulletChance = 0;
        return w;
    }

    /// <summary>
    /// The lanes sit 28 units apart and centred on the muzzle, so three bullets get -28, 0 and 28,
    /// and four get -42, -14, 14 and 42. The orders follow lane position from left to right, and
    /// with four bullets they do not simply count down.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0f }, new[] { 0 })]
    [InlineData(0, new[] { -28f, 0f, 28f }, new[] { 0, -1, -2 })]
    [InlineData(1, new[] { -14f, 14f }, new[] { 0, -1 })]
    [InlineData(0, new[] { -42f, -14f, 14f, 42f }, new[] { 0, 1, -2, -3 })]
    public void Lane_weapons_slide_each_bullet_into_its_lane_160_above_the_muzzle_then_rise(int weapon, float[] lanes, int[] orders)
    {
        using var w = Playing(weapon, lanes.Length);
        var muzzle = w.FirePoint;
        w.Stage.ShootWork();
        var volley = w.BulletsInFlight;
        Assert.Equal(lanes.Length, volley.Count);
        // Eight steps are enough for the slide to finish. Only then do the checks for a purely
        // vertical velocity and zero rotation hold.
        w.Host.Step(8);
        for (int i = 0; i < lanes.Length; i++)
        {
            var b = volley[i];
            Assert.Equal(orders[i], b.usedSP!.SortingOrder);
            Assert.Equal(muzzle.X + lanes[i], b.Transform.Position.X, 2);
            Assert.True(b.Transform.Position.Y > muzzle.Y + 160f, "the bullet should rise past its lane point");
            Assert.Equal(new Vector2(0, 2500), b.rigidBody!.Velocity);
            Assert.Equal(0f, b.Transform.Rotation);
        }
    }

    /// <summary>
    /// The aim points sit 14 units apart and centred on the muzzle, so two bullets get -7 and 7. No
    /// step runs between launch and checks here, so the velocity and rotation must already be set
    /// by ShootWork itself.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0f }, new[] { 0 })]
    [InlineData(2, new[] { -7f, 7f }, new[] { 0, -1 })]
    [InlineData(3, new[] { -14f, 0f, 14f }, new[] { 0, -1, -2 })]
    public void Fan_weapons_fly_each_bullet_at_once_toward_its_point_160_above_the_muzzle(int weapon, float[] aims, int[] orders)
    {
        using var w = Playing(weapon, aims.Length);
        w.Stage.ShootWork();
        var volley = w.BulletsInFlight;
        Assert.Equal(aims.Length, volley.Count);
        for (int i = 0; i < aims.Length; i++)
        {
            var b = volley[i];
            // For an aim of -14 the direction is (-14, 160) divided by its length of about 160.6.
            // That gives a velocity near (-218, 2490) and a rotation near 5 degrees. The 90 is
            // subtracted because a bullet with zero rotation points straight up.
            var d = Vector2.Normalize(new Vector2(aims[i], 160f));
            Assert.Equal(orders[i], b.usedSP!.SortingOrder);
            Assert.Equal(d.X * 2500f, b.rigidBody!.Velocity.X, 2);
            Assert.Equal(d.Y * 2500f, b.rigidBody.Velocity.Y, 2);
            Assert.Equal(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f, b.Transform.Rotation, 3);
        }
    }

    /// <summary>
    /// Two bullets are fired so that the check covers more than the first one of the volley. The
    /// damage is set before ShootWork, which hands it to the bullets.
    /// </summary>
    [Fact]
    public void Every_bullet_carries_the_stages_damage()
    {
        using var w = Playing(0, 2);
        w.Stage.bulletDamage = 3.5f;
        w.Stage.ShootWork();
        Assert.All(w.BulletsInFlight, b => Assert.Equal(3.5f, b.damage));
    }

    [Fact]
    public void One_extra_bullet_comes_in_about_the_chance_of_the_volleys()
    {
        using var w = Playing(0);
        // With a chance of 0.25 over 400 volleys about 100 extras are expected. The accepted range
        // of 72 to 128 lies roughly three standard deviations to either side, wide enough for
        // random draws but narrow enough to notice a wrong chance.
        w.Stage.addingBulletChance = 0.25f;
        int extra = 0;
        const int volleys = 400;
        for (int v = 0; v < volleys; v++)
        {
            w.Stage.ShootWork();
            var volley = w.BulletsInFlight;
            Assert.InRange(volley.Count, 1, 2);
            if (volley.Count == 2) extra++;
            // The volley goes back before the next shot, otherwise BulletsInFlight would still
            // hold it and the count of one or two would no longer describe a single volley.
            foreach (var b in volley) w.Stage.PutBullet(b);
        }
        Assert.InRange(extra, volleys * 0.18, volleys * 0.32);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Nothing_fires_once_the_level_is_won_or_lost(bool won, bool lost)
    {
        using var w = Playing(0);
        w.Stage.isGameWin = won;
        w.Stage.isGameOver = lost;
        // Fire is switched on and the finger is held on the muzzle, so the won or lost flag is
        // what keeps the cannon quiet for the 60 steps.
        w.Driver.fire = true;
        w.HoldFinger(w.FirePoint);
        w.Host.Step(60);
        Assert.Empty(w.Bullets);
        Assert.False(w.Shooter.shootSpark!.ActiveSelf);
        Assert.False(w.Shooter.shootEffectSe.IsActive());
    }

    [Fact]
    public void Holding_the_finger_fires_a_volley_every_fire_interval()
    {
        using var w = Playing(0);
        w.Stage.fireSpeed = 6;
        // The counter starts at the interval itself, which is why the first tick fires. Volleys
        // then fall on ticks 1, 7, 13, 19 and 25, and the next would need tick 31.
        w.Stage.updateCnt = 6;
        w.Driver.fire = true;
        w.HoldFinger(w.FirePoint);
        w.Host.Step(30);
        // The first tick fires at once, then one volley every 6 ticks; none has left the screen yet.
        Assert.Equal(5, w.Bullets.Count);
    }

    [Fact]
    public void The_pool_hands_out_the_oldest_returned_bullet_first_and_grows_only_when_empty()
    {
        using var w = Playing(0, 3);
        w.Stage.ShootWork();
        var first = w.BulletsInFlight;
        // The bullets go back in the order 2, 0, 1, which differs from both their launch order and
        // its reverse. The sorting orders 0, -1, -2 of the second volley then reveal the order in
        // which the pool handed them out: first in, first out.
        w.Stage.PutBullet(first[2]);
        w.Stage.PutBullet(first[0]);
        w.Stage.PutBullet(first[1]);
        w.Stage.ShootWork();
        var second = w.BulletsInFlight;
        Assert.Equal(3, w.Bullets.Count);
        Assert.Equal(new[] { 0, -1, -2 }, new[] { first[2], first[0], first[1] }.Select(b => b.usedSP!.SortingOrder));
        Assert.Empty(w.Stage.bulletPoolList.Waiting);
        Assert.Equal(3, second.Count);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void A_hit_shows_a_spark_and_returns_the_bullet_except_for_the_ricochet_weapon(int weapon, bool returned)
    {
        using var w = Playing(weapon);
        var ball = w.AddBallTarget(w.FirePoint + new Vector2(0, 600), 100);
        w.Stage.ShootWork();
        var bullet = w.BulletsInFlight.Single();
        Assert.True(w.Host.StepUntil(() => w.Hits > 0, 60), "the bullet should hit the ball");
        // The spark is found as a FrameAnimation below the stage object, and exactly one must
        // exist after the hit.
        Assert.Single(w.Stage.GameObject.GetComponentsInChildren<FrameAnimation>());
        Assert.Equal(returned, w.Stage.bulletPoolList.Contains(bullet));
        Assert.Equal(!returned, bullet.GameObject.ActiveSelf);
        if (!returned)
        {
            // A ricochet leaves along the line from the ball's centre to the bullet at the full
            // 2500, whatever direction the bullet came from.
            var away = Vector2.Normalize(bullet.Transform.Position - ball.Transform.Position) * 2500f;
            Assert.Equal(away.X, bullet.rigidBody!.Velocity.X, 0);
            Assert.Equal(away.Y, bullet.rigidBody.Velocity.Y, 0);
        }
    }

    [Fact]
    public void A_ricochet_bullet_hits_ball_after_ball_and_goes_back_only_at_the_ground()
    {
        // The first ball hangs straight above the muzzle, so the ricochet sends the bullet back
        // down. Hit 2 then turns it up and hit 3 down again, which is why an odd number of hits is
        // needed for it to reach the ground.
        using var w = Playing(1);
        var firstBall = w.AddBallTarget(w.FirePoint + new Vector2(0, 700), 100);
        w.Stage.ShootWork();
        var bullet = w.BulletsInFlight.Single();
        Assert.True(w.Host.StepUntil(() => w.Hits == 1, 60));
        Assert.True(bullet.rigidBody!.Velocity.Y < -2000f, "the ricochet should send the bullet back down");
        EngineObject.Destroy(firstBall);

        // Two more balls step into its way, each a little off its line, and each turns it around.
        for (int hit = 2; hit <= 3; hit++)
        {
            var heading = Vector2.Normalize(bullet.rigidBody.Velocity);
            // This is the heading turned a quarter circle to the left. For a bullet falling along
            // (0, -1) it is (1, 0), so the next ball appears 200 below and 10 to the right of the
            // bullet.
            var side = new Vector2(-heading.Y, heading.X);
            var next = w.AddBallTarget(bullet.Transform.Position + heading * 200 + side * 10, 100);
            Assert.True(w.Host.StepUntil(() => w.Hits == hit, 30), $"hit {hit} should happen");
            Assert.True(bullet.GameObject.ActiveSelf);
            Assert.Empty(w.Stage.bulletPoolList.Waiting);
            var away = Vector2.Normalize(bullet.Transform.Position - next.Transform.Position);
            Assert.Equal(away.X * 2500f, bullet.rigidBody.Velocity.X, 0);
            Assert.Equal(away.Y * 2500f, bullet.rigidBody.Velocity.Y, 0);
            EngineObject.Destroy(next);
            w.Host.Step();
        }
        Assert.True(bullet.rigidBody.Velocity.Y < 0, "the last ricochet should send the bullet down");
        Assert.True(w.Host.StepUntil(() => !bullet.GameObject.ActiveSelf, 120), "the ground should take the bullet back");
        Assert.True(bullet.Transform.Position.Y < CannonWorld.GroundTop + 60f);
        Assert.Equal(new[] { bullet }, w.Stage.bulletPoolList.Waiting);
    }

    /// <summary>
    /// Weapon 1 is included because ricocheting keeps a bullet out of the pool only on a hit;
    /// leaving through the top returns it like the others. The homing weapon has no target here and
    /// so flies on upwards.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_bullet_leaving_the_screen_goes_back_to_the_pool(int weapon)
    {
        using var w = Playing(weapon);
        w.Stage.ShootWork();
        var bullet = w.BulletsInFlight.Single();
        Assert.True(w.Host.StepUntil(() => !bullet.GameObject.ActiveSelf, 120));
        Assert.True(bullet.Transform.Position.Y > 1104f);
        Assert.Equal(new[] { bullet }, w.Stage.bulletPoolList.Waiting);
    }

    [Fact]
    public void A_bullet_touching_two_balls_at_once_enters_the_pool_once_and_hits_once()
    {
        using var w = Playing(0);
        // The balls lie at the same height, 40 to each side of the bullet's line, so it can meet
        // both in one step.
        w.AddBallTarget(w.FirePoint + new Vector2(-40, 500), 60);
        w.AddBallTarget(w.FirePoint + new Vector2(40, 500), 60);
        w.Stage.ShootWork();
        var bullet = w.BulletsInFlight.Single();
        Assert.True(w.Host.StepUntil(() => !bullet.GameObject.ActiveSelf, 60));
        // Two more steps give a late second contact the chance to show itself. The spark count
        // includes inactive ones for the same reason.
        w.Host.Step(2);
        Assert.Equal(new[] { bullet }, w.Stage.bulletPoolList.Waiting);
        Assert.Single(w.Stage.GameObject.GetComponentsInChildren<FrameAnimation>(includeInactive: true));
        // Returning a bullet that is already waiting must change nothing. A second entry would let
        // one bullet be handed out twice.
        w.Stage.PutBullet(bullet);
        Assert.Single(w.Stage.bulletPoolList.Waiting);
        w.Stage.ShootWork();
        Assert.Single(w.Bullets);
    }

    [Fact]
    public void A_homing_bullet_flies_straight_for_its_first_tenth_of_a_second_then_turns_to_the_target()
    {
        using var w = Playing(3);
        var target = w.AddBallTarget(new Vector2(500, 300), 60);
        w.Stage.trackingBall = CannonWorld.TrackedBallOn(target);
        w.Stage.ShootWork();
        var bullet = w.BulletsInFlight.Single();
        var launch = bullet.rigidBody!.Velocity;
        // At 60 steps a second, 5 steps are about 0.083 s and still inside the straight stretch,
        // while 8 steps are about 0.133 s and past it.
        w.Host.Step(5);
        Assert.Equal(launch, bullet.rigidBody.Velocity);
        w.Host.Step(3);
        Assert.True(bullet.isStartTracking);
        Assert.True(bullet.rigidBody.Velocity.X > launch.X + 100f, "the bullet should turn toward the ball on its right");
        var v = bullet.rigidBody.Velocity;
        Assert.Equal(MathF.Atan2(v.Y, v.X) * 180f / MathF.PI - 90f, bullet.Transform.Rotation, 2);
    }

    [Fact]
    public void A_homing_bullet_without_a_target_keeps_its_course_until_the_stage_picks_one()
    {
        using var w = Playing(3);
        var target = w.AddBallTarget(new Vector2(-500, 600), 60);
        // The ball is already in the world, but the stage's trackingBall is not set. Homing
        // follows that field and not the balls present, and a bullet in flight picks up a target
        // set later.
        w.Stage.ShootWork();
        var bullet = w.BulletsInFlight.Single();
        var launch = bullet.rigidBody!.Velocity;
        w.Host.Step(12);
        Assert.True(bullet.isStartTracking);
        Assert.Equal(launch, bullet.rigidBody.Velocity);
        w.Stage.trackingBall = CannonWorld.TrackedBallOn(target);
        w.Host.Step(3);
        Assert.True(bullet.rigidBody.Velocity.X < launch.X - 100f, "the bullet should turn toward the ball on its left");
    }

    [Fact]
    public void A_homing_bullet_keeps_its_velocity_through_a_pause_and_steers_again_after_it()
    {
        using var w = Playing(3);
        // The ball is far off, so the bullet is still turning when the pause begins. Were it
        // already on course, its velocity could stay the same after the pause and the NotEqual
        // check would fail.
        var target = w.AddBallTarget(new Vector2(400, 1500), 60);
        w.Stage.trackingBall = CannonWorld.TrackedBallOn(target);
        w.Stage.ShootWork();
        var bullet = w.BulletsInFlight.Single();
        w.Host.Step(8);
        Assert.True(bullet.isStartTracking);
        var beforePause = bullet.rigidBody!.Velocity;

        w.World.Time.TimeScale = 0;
        w.Host.Step(30);
        Assert.Equal(beforePause, bullet.rigidBody.Velocity);

        w.World.Time.TimeScale = 1;
        w.Host.Step(2);
        Assert.NotEqual(beforePause, bullet.rigidBody.Velocity);
        Assert.InRange(bullet.rigidBody.Velocity.Length(), 2000f, 2600f);
    }

    [Fact]
    public void A_bullet_fired_again_soon_after_its_return_waits_its_own_tenth_of_a_second_before_homing()
    {
        using var w = Playing(3);
        w.Stage.ShootWork();
        var bullet = w.BulletsInFlight.Single();
        // The first flight takes 4 steps and the second 3, together about 0.117 s. A delay left
        // running from the first flight would have started homing by now, so the flag must still
        // be off. After 8 steps of its own flight it is on, even without a target.
        w.Host.Step(4);
        w.Stage.PutBullet(bullet);
        w.Stage.ShootWork();
        Assert.Same(bullet, w.BulletsInFlight.Single());
        w.Host.Step(3);
        Assert.False(bullet.isStartTracking);
        w.Host.Step(5);
        Assert.True(bullet.isStartTracking);
    }
}
