/*
 * Plays small scenes in a headless world and checks which contact calls objects receive and where
 * bodies come to rest. A test builds its objects with the PhysicsScene builders, advances the host
 * by steps, then reads the ContactRecorder on either side or the body's position. The recorders
 * are never cleared, so a count covers everything since the object was made. Changes to layers,
 * components or activity are made between steps, and further steps must run before their effect is
 * checked.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;
using static Splitshot.Tests.Engine.Physics.PhysicsScene;

namespace Splitshot.Tests.Engine.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly HeadlessHost host = PlayFieldHost();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The scaled radius is 0.8 * 224 = 179.2, so the ball settles with its centre at -640 + 179.2
    /// = -460.8. The lasting contact at rest must still count as one call.
    /// </summary>
    [Fact]
    public void A_ball_dropped_on_the_ground_reports_one_collision_enter_to_both_sides()
    {
        var ground = Ground();
        var ball = Ball(new Vector2(150, 0));
        host.Step(150);
        var seen = ball.Recorder();
        Assert.Single(seen.Collisions);
        Assert.Same(ground.GetComponent<BoxCollider2D>(), seen.Collisions[0]);
        Assert.Equal(150f, seen.Points[0].X, 1f);
        Assert.Equal(GroundTop, seen.Points[0].Y, 6f);
        Assert.Single(ground.Recorder().Collisions);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), ground.Recorder().Collisions[0]);
        Assert.Equal(GroundTop + 0.8f * BallRadius, ball.Position.Y, 2f);
    }

    [Fact]
    public void Bounces_keep_reporting_once_per_landing()
    {
        Ground();
        var ball = Ball(new Vector2(0, 0));
        ball.GameObject.AddComponent<Bouncer>();
        host.StepSeconds(6f);
        // About 2.6 s per arc at 1900 units/s.
        Assert.InRange(ball.Recorder().Collisions.Count, 2, 4);
        Assert.True(ball.Position.Y > GroundTop);
    }

    private sealed class Bouncer : Component
    {
        /// <summary>
        /// Replaces the velocity outright, so each arc starts alike whatever the landing speed was.
        /// At 200 units/s the ball drifts at most 1200 units in 6 s and stays over the ground,
        /// which reaches x = 2000.
        /// </summary>
        protected internal override void OnCollisionEnter2D(Collision2D collision) =>
            GetComponent<Rigidbody2D>()!.Velocity = new Vector2(200f, 1900f);
    }

    /// <summary>
    /// Null builds the trigger without a Rigidbody2D. The box centre lies 60 from the centre of a
    /// ball 179.2 in radius, so they overlap from the start, and 30 steps of overlap must give one
    /// call per side.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Dynamic)]
    public void A_trigger_overlapping_a_ball_reports_one_trigger_enter_to_both(BodyType? triggerBody)
    {
        var ball = Ball(new Vector2(0, 300), gravityScale: 0f);
        var trigger = Trigger(new Vector2(60, 300), new Vector2(40, 40), body: triggerBody);
        host.Step(30);
        Assert.Equal(new[] { trigger.GetComponent<Collider2D>() }, ball.Recorder().Triggers);
        Assert.Equal(new Collider2D[] { ball.GetComponent<CircleCollider2D>()! }, trigger.Recorder().Triggers);
        Assert.Empty(ball.Recorder().Collisions);
    }

    [Fact]
    public void A_kinematic_trigger_moved_into_a_ball_reports_the_touch()
    {
        var ball = Ball(new Vector2(0, -460), scale: 0.45f, gravityScale: 0f);
        var cannon = Trigger(new Vector2(-600, -560), new Vector2(200, 160), body: BodyType.Kinematic);
        var rb = cannon.GetComponent<Rigidbody2D>()!;
        // The box's right edge starts at -500, and 20 moves of 50 bring its left edge to 300, so
        // it passes right through the ball of radius 100.8. The whole pass must give one call.
        // Each target builds on the position the last step reached.
        for (int i = 0; i < 20; i++)
        {
            rb.MovePosition(rb.Position + new Vector2(50f, 0f));
            host.Step();
        }
        Assert.Single(ball.Recorder().Triggers);
        Assert.Single(cannon.Recorder().Triggers);
    }

    [Theory]
    [InlineData(8, 12, true, false)]
    [InlineData(8, 12, false, false)]
    [InlineData(9, 8, true, true)]
    [InlineData(9, 8, false, true)]
    [InlineData(8, 8, true, true)]
    public void Layer_pairs_switched_off_report_nothing(int ballLayer, int otherLayer, bool ignored, bool trigger)
    {
        host.World.Physics.IgnoreLayerCollision(ballLayer, otherLayer, ignored);
        var ball = Ball(new Vector2(0, 0), layer: ballLayer);
        // Neither partner touches the ball at first: the trigger's top is at -250 and the ball's
        // lowest point at -179.2, so the fall has to bring them together.
        var other = trigger ? Trigger(new Vector2(0, -300), new Vector2(100, 100), otherLayer) : Ground(otherLayer);
        host.Step(120);
        var calls = ball.Recorder().Collisions.Count + ball.Recorder().Triggers.Count;
        var otherCalls = other.Recorder().Collisions.Count + other.Recorder().Triggers.Count;
        Assert.Equal(ignored ? 0 : 1, calls);
        Assert.Equal(ignored ? 0 : 1, otherCalls);
        if (ignored && !trigger) Assert.True(ball.Position.Y < GroundTop - 200f, "the ball falls through");
    }

    [Fact]
    public void An_object_moved_to_another_layer_follows_the_matrix()
    {
        host.World.Physics.IgnoreLayerCollision(8, 12);
        var ball = Ball(new Vector2(0, 0), layer: 8);
        Ground(12);
        // The collider already exists on layer 8 when the layer changes, so its filter must be
        // renewed; as 0 against 12 the pair is no longer the ignored one.
        ball.GameObject.Layer = 0;
        host.Step(120);
        Assert.Single(ball.Recorder().Collisions);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_contacts_and_reactivating_starts_them_again()
    {
        var ball = Ball(new Vector2(0, 300), gravityScale: 0f);
        var bullet = Trigger(new Vector2(0, 300), new Vector2(20, 40), body: BodyType.Dynamic);
        bullet.SetActive(false);
        host.Step(10);
        Assert.Empty(ball.Recorder().Triggers);
        bullet.SetActive(true);
        host.Step(10);
        Assert.Single(ball.Recorder().Triggers);
        // No step runs between these two calls, yet the return must count as a new touch and bring
        // the total to 2.
        bullet.SetActive(false);
        bullet.SetActive(true);
        host.Step(10);
        Assert.Equal(2, ball.Recorder().Triggers.Count);
    }

    [Fact]
    public void A_collider_disabled_on_its_own_lets_the_body_fall_through_until_enabled_again()
    {
        Ground();
        var ball = Ball(new Vector2(0, -200), scale: 0.3f);
        var circle = ball.GetComponent<CircleCollider2D>()!;
        circle.Enabled = false;
        host.Step(60);
        Assert.Empty(ball.Recorder().Collisions);
        Assert.True(ball.Position.Y < GroundTop - 100f, "the ball falls through");
        // Position and speed are reset before the circle is enabled; otherwise it would come back
        // below the ground, still falling fast.
        ball.Transform.Position = new Vector2(0, -200);
        ball.Velocity = Vector2.Zero;
        circle.Enabled = true;
        host.Step(90);
        Assert.Single(ball.Recorder().Collisions);
        Assert.Equal(GroundTop + 0.3f * BallRadius, ball.Position.Y, 2f);
    }

    [Fact]
    public void Removing_the_collider_and_body_stops_contacts_and_falling()
    {
        Ground();
        var coin = Ball(new Vector2(0, 0), scale: 0.2f);
        var cannon = Trigger(new Vector2(400, -560), new Vector2(200, 160), body: BodyType.Kinematic);
        host.Step(90);
        // Collider and body go while the object stays, and a step runs before the resting height
        // of -640 + 44.8 = -595.2 is read. At the cannon's centre a leftover shape would start a
        // trigger contact, and a leftover body would fall away from the exact position.
        EngineObject.Destroy(coin.GetComponent<CircleCollider2D>());
        EngineObject.Destroy(coin);
        host.Step();
        var resting = coin.Transform.Position;
        coin.Transform.Position = new Vector2(400, -560);
        host.Step(30);
        Assert.Equal(new Vector2(400, -560), coin.Transform.Position);
        Assert.Empty(cannon.Recorder().Triggers);
        Assert.Equal(GroundTop + 0.2f * BallRadius, resting.Y, 2f);
    }

    [Theory]
    [InlineData(LeaveOnTrigger.Deactivate)]
    [InlineData(LeaveOnTrigger.Destroy)]
    public void An_object_that_leaves_in_one_contact_call_gets_no_further_calls(LeaveOnTrigger leave)
    {
        // The balls, 67.2 in radius and 80 apart, overlap each other, so their layer ignores
        // itself. The bullet overlaps both at once; either may be reported first, so only the sum
        // of their calls is checked.
        host.World.Physics.IgnoreLayerCollision(8, 8);
        var first = Ball(new Vector2(-40, 300), scale: 0.3f, gravityScale: 0f, layer: 8);
        var second = Ball(new Vector2(40, 300), scale: 0.3f, gravityScale: 0f, layer: 8);
        var bullet = Trigger(new Vector2(0, 300), new Vector2(20, 40), body: BodyType.Dynamic);
        var seen = bullet.Recorder();
        seen.Leave = leave;
        host.Step(5);
        Assert.Single(seen.Triggers);
        Assert.Equal(1, first.Recorder().Triggers.Count + second.Recorder().Triggers.Count);
    }

    [Fact]
    public void A_failing_component_does_not_stop_the_others_on_its_object()
    {
        var ball = Ball(new Vector2(0, 300), gravityScale: 0f);
        // Placed between the recorder that Ball adds and a second one, so calls on both sides of
        // the exception are checked.
        ball.GameObject.AddComponent<FailingReceiver>();
        var late = ball.GameObject.AddComponent<ContactRecorder>();
        Trigger(new Vector2(0, 300), new Vector2(40, 40));
        host.Step(5);
        Assert.Single(ball.Recorder().Triggers);
        Assert.Single(late.Triggers);
    }

    /// <summary>
    /// The first row grows the radius from 67.2 to 179.2, the second shrinks it from 179.2 to
    /// 100.8. The resting height tells old from new in both; the point 1 unit inside the new edge
    /// does so only for growth.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.8f)]
    [InlineData(0.8f, 0.45f)]
    public void A_ball_resized_by_scale_rests_on_its_new_radius(float from, float to)
    {
        Ground();
        var ball = Ball(new Vector2(0, 0), scale: from);
        host.Step(150);
        Assert.Equal(GroundTop + from * BallRadius, ball.Position.Y, 2f);
        ball.Transform.LocalScale = new Vector2(to, to);
        ball.Transform.Position = new Vector2(0, 0);
        host.Step(150);
        Assert.Equal(GroundTop + to * BallRadius, ball.Position.Y, 2f);
        Assert.True(ball.GetComponent<CircleCollider2D>()!.OverlapPoint(ball.Position + new Vector2(to * BallRadius - 1f, 0)));
    }

    [Fact]
    public void Bodies_placed_on_the_same_point_all_move_on()
    {
        var bullets = new List<Rigidbody2D>();
        for (int i = 0; i < 5; i++)
        {
            var b = Trigger(new Vector2(0, -400), new Vector2(20, 40), body: BodyType.Dynamic).GetComponent<Rigidbody2D>()!;
            b.Velocity = new Vector2(0, 2500f);
            bullets.Add(b);
        }
        host.Step(10);
        // Ten steps at 2500 units/s lead from -400 to about 16.7. The range allows one step either
        // way, -25 to 58.3, so a bullet held at the shared point fails.
        Assert.All(bullets, b => Assert.InRange(b.Position.Y, -400f + 2500f * 9 / 60f, -400f + 2500f * 11 / 60f));
    }

    private abstract class ListeningBase : Component
    {
        public int Triggers, Collisions;
        protected internal override void OnTriggerEnter2D(Collider2D other) => Triggers++;
        protected internal override void OnCollisionEnter2D(Collision2D collision) => Collisions++;
    }

    private sealed class InheritsListening : ListeningBase { }

    /// <summary>Contacts go only to components whose type listens, and a listener may have learnt it from its base class.</summary>
    [Fact]
    public void Contacts_reach_listeners_declared_in_a_base_class()
    {
        var ball = Ball(new Vector2(0, -300));
        var listener = ball.GameObject.AddComponent<InheritsListening>();
        Ground();
        // Overlaps the ball from the start and still does at rest, where the ball's top is at
        // -281.6 and the box spans -320 to -280, so one trigger call is expected.
        Trigger(new Vector2(0, -300), new Vector2(40, 40));
        host.Step(90);
        Assert.Equal(1, listener.Triggers);
        Assert.Equal(ball.Recorder().Collisions.Count, listener.Collisions);
        Assert.True(listener.Collisions >= 1);
    }
}
