/*
 * Checks how the cannon follows a finger during play and the marker on the start screen, and the
 * Helper measurements for screen edges and ball size. CannonWorld's driver runs one movement step
 * per physics tick: the play movement when isGameStart is set, otherwise the start screen's drift.
 * Tests therefore set that flag first, then place the finger or marker, step the host and compare
 * positions.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Cannon;

public sealed class CannonMovementTests
{
    /// <summary>
    /// At the full speed of 3000 units a second, one step moves the cannon 50 units.
    /// </summary>
    private const float StepSeconds = 1f / 60f;

    [Theory]
    [InlineData(-3000f, -1)]
    [InlineData(3000f, 1)]
    public void Finger_beyond_an_edge_brings_the_cannon_to_rest_one_body_width_inside_it(float fingerX, int side)
    {
        using var w = new CannonWorld(weapon: 0);
        w.Stage.isGameStart = true;
        // Gives the body a speed away from the edge, so the zero velocity asserted below shows
        // that it was cleared.
        w.Shooter.rigidBody!.Velocity = new Vector2(-side * 40f, 0);
        w.HoldFinger(new Vector2(fingerX, w.Shooter.Transform.Position.Y));
        w.Host.Step(90);

        float edge = side < 0 ? Helper.GetLeftPoint() : Helper.GetRightPoint();
        // The side's sign points the body width inward: it is added at the left edge and
        // subtracted at the right.
        float expected = edge - side * w.Shooter.usingBody!.bodyWidth;
        Assert.Equal(expected, w.CannonX, 2);
        Assert.Equal(Vector2.Zero, w.Shooter.rigidBody.Velocity);
        // Steps on with the finger still held outside, to show that the cannon rests there and
        // does not creep or jitter.
        w.Host.Step(30);
        Assert.Equal(expected, w.CannonX, 2);
    }

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(-25f, -25f)]
    [InlineData(25f, 25f)]
    // Just beyond the snap distance the step is a full one, past the finger.
    [InlineData(26f, 50f)]
    [InlineData(-26f, -50f)]
    public void A_finger_within_25_units_is_reached_in_one_step_and_a_farther_one_is_not(float fingerOffset, float expectedMove)
    {
        using var w = new CannonWorld(weapon: 0);
        w.Stage.isGameStart = true;
        float startX = w.CannonX;
        w.HoldFinger(new Vector2(startX + fingerOffset, w.Shooter.Transform.Position.Y));
        w.Host.Step();
        Assert.Equal(startX + expectedMove, w.CannonX, 3);
    }

    /// <summary>
    /// For an offset of (1000, 1000) the length is 1414.21, the horizontal share 0.7071 and the
    /// speed 2121.32. For (577.35, 1000) the share is one half, giving 1500.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1000f, 2121.32f)]
    [InlineData(-1000f, 1000f, -2121.32f)]
    [InlineData(1000f, 0f, 3000f)]
    [InlineData(577.35f, 1000f, 1500f)]
    public void Cannon_speed_is_3000_times_the_horizontal_share_of_the_finger_offset(float dx, float dy, float expectedSpeed)
    {
        using var w = new CannonWorld(weapon: 0);
        w.Stage.isGameStart = true;
        // Starts on the side away from the finger, so that a step of up to 50 units stays clear of
        // the edge limit. PlaceCannon steps the world once, so the start position is read after
        // it.
        w.PlaceCannon(-MathF.Sign(dx) * 500f);
        float startX = w.CannonX;
        var cannonY = w.Shooter.Transform.Position.Y;
        w.HoldFinger(new Vector2(startX + dx, cannonY + dy));
        w.Host.Step();
        Assert.Equal(expectedSpeed, (w.CannonX - startX) / StepSeconds, 0);
        Assert.Equal(cannonY, w.Shooter.Transform.Position.Y);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Cannon_moves_only_while_the_finger_is_down_and_the_level_is_not_lost(bool mouseDown, bool gameOver, bool moves)
    {
        using var w = new CannonWorld(weapon: 0);
        w.Stage.isGameStart = true;
        float startX = w.CannonX;
        // HoldFinger would set isMouseDown as well. Here the pointer is down in all three cases,
        // so the difference comes from the stage's flags.
        w.Host.PointerDown(new Vector2(startX + 400, w.Shooter.Transform.Position.Y));
        w.Stage.isMouseDown = mouseDown;
        w.Stage.isGameOver = gameOver;
        w.Host.Step(20);
        Assert.Equal(moves, MathF.Abs(w.CannonX - startX) > 1f);
    }

    [Fact]
    public void Pressing_again_after_a_release_travels_at_the_capped_speed_instead_of_jumping()
    {
        using var w = new CannonWorld(weapon: 0);
        w.Stage.isGameStart = true;
        w.HoldFinger(new Vector2(-300, w.Shooter.Transform.Position.Y));
        w.Host.Step(30);
        w.Host.PointerUp();
        // The stage's own ticks are off in this world, so the flag has to be cleared by hand along
        // with the pointer.
        w.Stage.isMouseDown = false;
        w.Host.Step(5);
        float releasedAt = w.CannonX;
        w.HoldFinger(new Vector2(300, w.Shooter.Transform.Position.Y));
        w.Host.Step();
        // The finger is now about 600 units away, yet the first step covers only 3000 / 60 = 50.
        Assert.Equal(releasedAt + 3000f * StepSeconds, w.CannonX, 2);
    }

    [Theory]
    [InlineData(2000f)]
    [InlineData(12f)]
    public void On_the_start_screen_the_cannon_drifts_after_the_marker_without_limits_or_snapping(float markerX)
    {
        using var w = new CannonWorld(weapon: 0);
        // isGameStart stays false, which makes the driver call the drift step. A marker at 12
        // would be within snapping range during play, but here the cannon goes the full 50 units
        // past it.
        w.Stage.fingerPoint!.Transform.Position = new Vector2(markerX, w.Shooter.Transform.Position.Y);
        w.Host.Step();
        Assert.Equal(MathF.Sign(markerX) * 3000f * StepSeconds, w.CannonX, 2);
        w.Host.Step(60);
        float rightLimit = Helper.GetRightPoint() - w.Shooter.usingBody!.bodyWidth;
        // Only a marker outside the limit can draw the cannon beyond it; 61 steps of 50 units are
        // ample for 2000.
        if (markerX > rightLimit) Assert.True(w.CannonX > rightLimit);
    }

    [Fact]
    public void Screen_edges_are_the_viewport_edges_kept_from_their_first_use()
    {
        using var w = new CannonWorld(weapon: 0);
        Assert.Equal(-621f, Helper.GetLeftPoint(), 2);
        Assert.Equal(621f, Helper.GetRightPoint(), 2);
        // The edges were read once before this move. Worked out afresh, they would now be -521 and
        // 721.
        w.Camera.Transform.Position = new Vector2(100, 0);
        Assert.Equal(-621f, Helper.GetLeftPoint(), 2);
        Assert.Equal(621f, Helper.GetRightPoint(), 2);
    }

    [Theory]
    [InlineData(1f, 224f)]
    [InlineData(0.3f, 67.2f)]
    public void A_balls_radius_follows_its_horizontal_scale(float scale, float radius)
    {
        using var w = new CannonWorld(weapon: 0);
        var ball = new GameObject("ball").AddComponent<Ball>();
        ball.Transform.LocalScale = new Vector2(scale, scale);
        Assert.Equal(radius, Helper.GetBallReadWidth(ball), 3);
    }
}
