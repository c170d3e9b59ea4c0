/*
 * Checks how a Rigidbody2D moves under velocity, gravity, drag, force, torque, sleep and direct
 * placement. The tests set values on a body, step the headless host a known number of times and
 * compare the result with a formula worked out in game units and seconds. Those formulas rest on
 * Dt matching the length of one host step. Tolerances leave room for stepwise integration and
 * rounding, while exact equality is kept for values that must not change at all.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;
using static Splitshot.Tests.Engine.Physics.PhysicsScene;

namespace Splitshot.Tests.Engine.Physics;

public sealed class RigidbodyMotionTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly HeadlessHost host = PlayFieldHost();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1300f, 1f, 1f)]
    [InlineData(1300f, 7f, 1f)]
    [InlineData(1900f, 0.25f, 1f)]
    [InlineData(1900f, 3f, 1f)]
    [InlineData(1900f, 1f, 2f)]
    public void A_launched_ball_rises_to_the_height_its_speed_and_gravity_give_whatever_its_mass(float speed, float mass, float gravityScale)
    {
        // The step before the launch lets gravity act once, so the start point is read after it
        // and the rise is measured from there.
        var rb = Ball(new Vector2(0, 0), mass: mass, gravityScale: gravityScale);
        host.Step();
        rb.Velocity = new Vector2(200f, speed);
        float startY = rb.Position.Y, startX = rb.Position.X, peak = startY;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            peak = MathF.Max(peak, rb.Position.Y);
        }
        // Gravity.Y is negative, so it is negated to give a positive g for the rise v² / 2g; mass
        // is absent from the formula on purpose.
        float g = -host.World.Physics.Gravity.Y * gravityScale;
        float expected = speed * speed / (2f * g);
        // Velocity changes before position within a step, so the peak falls short of the formula
        // by about speed * Dt / 2, near 16 units at 1900. That is why the range reaches further
        // below than above.
        Assert.InRange(peak - startY, expected - 30f, expected + 5f);
        // Nothing slows the sideways motion: 200 units a second over 240 steps of 1/60 s is 800
        // units.
        Assert.Equal(startX + 200f * 240 * Dt, rb.Position.X, 1f);
    }

    /// <summary>
    /// Runs no steps and checks the configured gravity alone. With the ground top at -640, the
    /// first range needs g between about 1432 and 1702 and the second between about 1093 and 1475,
    /// so both hold for roughly 1432 to 1475.
    /// </summary>
    [Fact]
    public void The_default_gravity_lifts_the_largest_and_smallest_balls_to_their_heights()
    {
        // Bounce speeds of sizes 4 and 1 from a ground at y -640, measured at the centre.
        float g = -host.World.Physics.Gravity.Y;
        float peak4 = GroundTop + 179.2f + 1900f * 1900f / (2f * g);
        float peak1 = GroundTop + 67.2f + 1300f * 1300f / (2f * g);
        Assert.InRange(peak4, 600f, 800f);
        Assert.InRange(peak1, 0f, 200f);
    }

    [Fact]
    public void Gravity_scale_zero_floats_in_place()
    {
        var rb = Ball(new Vector2(100, 300), gravityScale: 0f);
        host.Step(120);
        Assert.Equal(new Vector2(100, 300), rb.Position);
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(60)]
    public void Linear_drag_divides_the_speed_by_one_plus_drag_times_the_step(int steps)
    {
        var rb = Ball(new Vector2(0, 0), gravityScale: 0f);
        rb.Drag = 6f;
        rb.Velocity = new Vector2(1000f, -500f);
        host.Step(steps);
        // With drag 6 a step divides the speed by 1 + 6/60 = 1.1, so 1000 becomes about 909 after
        // one step, 386 after ten and 3.3 after sixty.
        var expected = new Vector2(1000f, -500f) * MathF.Pow(1f / (1f + 6f * Dt), steps);
        Assert.Equal(expected.X, rb.Velocity.X, expected.X * 1e-3f + 1e-3f);
        // The expected Y is negative, so it is negated to keep the tolerance positive; the added
        // 1e-3 keeps it from shrinking to almost nothing at low speeds.
        Assert.Equal(expected.Y, rb.Velocity.Y, -expected.Y * 1e-3f + 1e-3f);
    }

    [Theory]
    [InlineData(ForceMode2D.Force, 1f)]
    [InlineData(ForceMode2D.Force, 4f)]
    [InlineData(ForceMode2D.Impulse, 1f)]
    [InlineData(ForceMode2D.Impulse, 4f)]
    public void Force_acts_over_one_step_and_impulse_at_once(ForceMode2D mode, float mass)
    {
        var rb = Ball(new Vector2(0, 0), mass: mass, gravityScale: 0f);
        host.Step();
        // Scaling the push by mass makes the result the same for both masses: (50, 75) for a force
        // over 1/60 s and (3000, 4500) for an impulse.
        var push = new Vector2(3000f, 4500f) * mass;
        rb.AddForce(push, mode);
        var expected = mode == ForceMode2D.Force ? push * Dt / mass : push / mass;
        // Read before any step: a force has not acted yet, while an impulse already shows in full.
        Assert.Equal(mode == ForceMode2D.Force ? Vector2.Zero : expected, rb.Velocity);
        host.Step();
        AssertClose(expected, rb.Velocity, 0.5f);
        // A second step with no new push proves that the force was used up by the first one.
        host.Step();
        AssertClose(expected, rb.Velocity, 0.5f);
    }

    [Theory]
    [InlineData(1_000_000f, 0.3f, 1f)]
    [InlineData(-1_000_000f, 0.8f, 1f)]
    [InlineData(1_000_000f, 0.8f, 2f)]
    public void Torque_over_one_step_spins_a_ball_by_its_disc_inertia(float torque, float scale, float mass)
    {
        var rb = Ball(new Vector2(0, 0), scale: scale, mass: mass, gravityScale: 0f);
        rb.AngularDrag = 0f;
        host.Step();
        rb.AddTorque(torque);
        host.Step();
        float r = BallRadius * scale;
        // Angular speed is torque * Dt / inertia, with ½mr² for a disc, turned from radians to
        // degrees. Radius counts squared, so scale matters more than mass.
        float expected = torque * Dt / (0.5f * mass * r * r) * Mathf.Rad2Deg;
        Assert.Equal(expected, rb.AngularVelocity, MathF.Abs(expected) * 1e-3f);
        // The new spin already turns the body in the step that creates it, so the rotation is one
        // full step's worth.
        Assert.Equal(expected * Dt, rb.Rotation, MathF.Abs(expected * Dt) * 1e-2f);
    }

    [Fact]
    public void A_sleeping_body_keeps_still_until_woken_then_moves_with_the_velocity_given_back()
    {
        var rb = Ball(new Vector2(0, 200));
        rb.AngularDrag = 0f;
        host.Step(5);
        rb.Velocity = new Vector2(300f, 800f);
        rb.AngularVelocity = 90f;
        // Copied before Sleep because a sleeping body reads back zero velocity.
        var remembered = (rb.Velocity, rb.AngularVelocity);
        rb.Sleep();
        var held = rb.Position;
        // Starts 400 units to the left and, at 800 units a second for 2 seconds, crosses the
        // sleeping ball, which must report the touch without waking or moving.
        var passing = Trigger(held + new Vector2(-400, 0), new Vector2(60, 60), body: BodyType.Dynamic).GetComponent<Rigidbody2D>()!;
        passing.Velocity = new Vector2(800f, 0f);
        host.Step(120);
        Assert.Single(rb.Recorder().Triggers);
        Assert.True(rb.IsSleeping());
        Assert.Equal(held, rb.Position);
        Assert.Equal(Vector2.Zero, rb.Velocity);

        rb.WakeUp();
        rb.Velocity = remembered.Velocity;
        rb.AngularVelocity = remembered.AngularVelocity;
        Assert.False(rb.IsSleeping());
        host.Step();
        var g = host.World.Physics.Gravity;
        AssertClose(remembered.Velocity + g * Dt, rb.Velocity, 0.5f);
        // Gravity is added to the velocity first and the position then moves by that new velocity,
        // hence g * Dt inside the bracket.
        AssertClose(held + (remembered.Velocity + g * Dt) * Dt, rb.Position, 0.05f);
    }

    [Fact]
    public void Setting_the_transform_moves_the_body_and_keeps_its_velocity()
    {
        var rb = Ball(new Vector2(0, 0), gravityScale: 0f);
        rb.Velocity = new Vector2(600f, 0f);
        host.Step();
        rb.Transform.Position = new Vector2(-400f, 500f);
        host.Step();
        // The step after the placement still carries the body by its velocity: 600 / 60 = 10
        // units, so X ends at -390.
        AssertClose(new Vector2(-400f + 600f * Dt, 500f), rb.Position, 0.05f);
        AssertClose(new Vector2(600f, 0f), rb.Velocity, 0.01f);
    }

    [Theory]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Dynamic)]
    public void MovePosition_reaches_the_point_in_one_step_and_leaves_the_velocity_as_it_was(BodyType type)
    {
        var go = Trigger(new Vector2(0, -560), new Vector2(200, 160), body: type);
        var rb = go.GetComponent<Rigidbody2D>()!;
        host.Step();
        rb.MovePosition(new Vector2(50f, -560f));
        host.Step();
        AssertClose(new Vector2(50f, -560f), rb.Position, 0.01f);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        // Further steps show that the move leaves no speed behind to carry the body past the
        // point.
        host.Step(3);
        AssertClose(new Vector2(50f, -560f), rb.Position, 0.01f);
    }

    [Fact]
    public void A_move_longer_than_a_step_can_carry_arrives_anyway()
    {
        var go = Trigger(new Vector2(0, -560), new Vector2(200, 160), body: BodyType.Kinematic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        host.Step();
        // Covering 900 units in one step would take 54000 units a second, yet the arrival is held
        // to the same 0.01 tolerance as a short move.
        rb.MovePosition(new Vector2(900f, -560f));
        host.Step();
        AssertClose(new Vector2(900f, -560f), rb.Position, 0.01f);
    }

    [Fact]
    public void Values_set_before_the_body_is_in_the_world_are_handed_over()
    {
        var template = GameObject.CreateTemplate("bullet");
        template.SetActive(false);
        var rb = template.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        template.AddComponent<CircleCollider2D>().IsTrigger = true;
        var clone = EngineObject.Instantiate(template).GetComponent<Rigidbody2D>()!;
        // Set before the clone is activated, so the value has to be stored and given to the body
        // on entry; one step then carries it 2500 / 60, about 41.7 units.
        clone.Velocity = new Vector2(0, 2500f);
        clone.GameObject.SetActive(true);
        host.Step();
        AssertClose(new Vector2(0, 2500f * Dt), clone.Position, 0.05f);

        // The velocity must survive leaving play, and values changed while out of play must
        // replace it on the way back in.
        clone.GameObject.SetActive(false);
        Assert.Equal(new Vector2(0, 2500f), clone.Velocity);
        clone.Velocity = Vector2.Zero;
        clone.Transform.Position = new Vector2(10, 10);
        clone.GameObject.SetActive(true);
        host.Step(3);
        AssertClose(new Vector2(10, 10), clone.Position, 0.01f);
    }

    [Fact]
    public void A_clone_of_a_live_ball_gets_its_own_body()
    {
        var original = Ball(new Vector2(0, 0), gravityScale: 0f);
        original.Velocity = new Vector2(100f, 0f);
        host.Step();
        var copy = EngineObject.Instantiate(original.GameObject, null, worldPositionStays: true).GetComponent<Rigidbody2D>()!;
        copy.Transform.Position = new Vector2(0, 500f);
        copy.Velocity = new Vector2(-100f, 0f);
        host.Step(30);
        // The original has moved for one step more than the copy, 31 against 30, so it stands near
        // 51.7 and the copy near -50.
        Assert.Equal(100f * 31 * Dt, original.Position.X, 0.1f);
        Assert.Equal(0f, original.Position.Y, 0.01f);
        Assert.Equal(-100f * 30 * Dt, copy.Position.X, 0.1f);
        Assert.Equal(500f, copy.Position.Y, 0.01f);
        // Destroying the original must not disturb the copy, which goes on to -100 after 60 steps
        // of its own.
        EngineObject.Destroy(original.GameObject);
        host.Step(30);
        Assert.Equal(-100f * 60 * Dt, copy.Position.X, 0.1f);
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers both axes together, and a
    /// distance equal to it passes.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual, float tolerance)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
