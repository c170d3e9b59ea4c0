using System.Numerics;
using Splitshot.Engine;
using Xunit;
using static Splitshot.Tests.Engine.Physics.PhysicsScene;

namespace Splitshot.Tests.Engine.Physics;

/// <summary>
/// Contacts of pairs with a trigger are kept apart from the library's; calls must still come in the
/// library's order and a contact must live and end as the library's would.
/// </summary>
public sealed class TriggerContactTests : IDisposable
{
    private readonly HeadlessHost host = PlayFieldHost();

    public void Dispose() => host.Dispose();

    /// <summary>Writes every trigger and collision enter of its object into one shared record.</summary>
    private sealed class SharedRecord : Component
    {
        public List<string> Calls = null!;
        protected internal override void OnTriggerEnter2D(Collider2D other) => Calls.Add($"trigger {other.GameObject.Name}");
        protected internal override void OnCollisionEnter2D(Collision2D collision) => Calls.Add($"collision {collision.Collider.GameObject.Name}");
    }

    private static GameObject Named(GameObject go, string name)
    {
        go.Name = name;
        return go;
    }

    /// <summary>
    /// Contacts made in one search are made in the order of their shapes, and the library's pass takes the
    /// newest first: a solid contact made between two trigger contacts is reported between them.
    /// </summary>
    [Fact]
    public void Contacts_that_start_in_one_step_are_reported_newest_first_whether_trigger_or_solid()
    {
        Named(Trigger(new Vector2(0, GroundTop), new Vector2(300, 300)), "first trigger");
        Named(Ground(), "ground");
        Named(Trigger(new Vector2(0, GroundTop), new Vector2(300, 300)), "last trigger");
        var calls = new List<string>();
        var ball = Ball(new Vector2(0, GroundTop + 50f), scale: 0.3f, gravityScale: 0f);
        ball.GameObject.AddComponent<SharedRecord>().Calls = calls;

        host.Step();

        Assert.Equal(["trigger last trigger", "collision ground", "trigger first trigger"], calls);
    }

    /// <summary>
    /// A body held asleep is not reported in a still trigger that came to overlap it without a new
    /// contact, not even when a solid touch pushes it: trigger contacts have their pass before the
    /// library's, where that touch wakes it. The contact is kept, and its start comes in the first step
    /// the body is awake for.
    /// </summary>
    [Fact]
    public void A_body_held_asleep_reports_a_still_trigger_it_overlaps_once_it_wakes()
    {
        const float scale = 0.5f, radius = BallRadius * scale;
        var ball = Ball(new Vector2(0, 300), scale: scale, gravityScale: 0f);
        host.Step();
        ball.Sleep();
        // Just clear of the ball, with fat boxes over the ball's, so their contacts are made untouched.
        var still = Named(Trigger(new Vector2(0, 300 + radius + 25f), new Vector2(40, 40)), "still");
        var pusher = new GameObject("pusher");
        pusher.SetActive(false);
        pusher.Transform.Position = new Vector2(radius + 35f, 300);
        var body = pusher.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        body.GravityScale = 0f;
        pusher.AddComponent<BoxCollider2D>().Size = new Vector2(40, 40);
        pusher.SetActive(true);
        body.Velocity = new Vector2(-60f, 0);
        host.Step(2);
        Named(Trigger(new Vector2(0, 300 - radius - 25f), new Vector2(40, 40)), "newest");
        host.Step();
        // Moved within its fat box: the pair stays, and neither side moves, so the pass leaves it.
        still.Transform.Position = new Vector2(0, 300 + radius + 15f);
        host.Step();
        Assert.True(ball.IsSleeping());
        Assert.Empty(ball.Recorder().Triggers);
        Assert.Empty(ball.Recorder().Collisions);

        for (int i = 0; i < 120 && ball.Recorder().Collisions.Count == 0; i++) host.Step();
        Assert.Equal(["pusher"], ball.Recorder().Collisions.Select(c => c.GameObject.Name));
        Assert.Empty(ball.Recorder().Triggers);

        ball.WakeUp();
        host.Step();
        Assert.Equal(["still"], ball.Recorder().Triggers.Select(t => t.GameObject.Name));
    }

    /// <summary>The library ends a body's contacts when its type changes and makes them again, so a trigger still overlapping starts again.</summary>
    [Fact]
    public void A_trigger_body_changing_type_while_overlapping_starts_its_touch_again()
    {
        var ball = Ball(new Vector2(0, 300), gravityScale: 0f);
        var trigger = Trigger(new Vector2(60, 300), new Vector2(40, 40), body: BodyType.Kinematic);
        host.Step(10);
        Assert.Single(ball.Recorder().Triggers);

        trigger.GetComponent<Rigidbody2D>()!.BodyType = BodyType.Dynamic;
        host.Step(10);

        Assert.Equal(2, ball.Recorder().Triggers.Count);
        Assert.Equal(2, trigger.Recorder().Triggers.Count);
    }

    /// <summary>A trigger made solid while it touches keeps the touch it reported and pushes from then on, with no second start.</summary>
    [Fact]
    public void A_trigger_made_solid_while_touching_pushes_without_a_new_start()
    {
        var ball = Ball(new Vector2(0, 300), gravityScale: 0f);
        var other = Trigger(new Vector2(200, 300), new Vector2(80, 80), body: BodyType.Kinematic);
        host.Step(5);
        Assert.Single(ball.Recorder().Triggers);
        var still = ball.Position;

        other.GetComponent<BoxCollider2D>()!.IsTrigger = false;
        host.Step(10);

        Assert.Single(ball.Recorder().Triggers);
        Assert.Empty(ball.Recorder().Collisions);
        Assert.True(ball.Position.X < still.X - 1f, "the solid box did not push the ball");
    }

    [Fact]
    public void Trigger_contacts_are_counted_with_the_library_s_and_end_with_their_objects()
    {
        var ball = Ball(new Vector2(0, 300), gravityScale: 0f);
        var trigger = Trigger(new Vector2(60, 300), new Vector2(40, 40));
        host.Step(2);
        Assert.Equal((1, 0), (host.World.Physics.ContactCount, host.World.Physics.Library.ContactCount));

        trigger.SetActive(false);
        host.Step();
        Assert.Equal(0, host.World.Physics.ContactCount);

        trigger.SetActive(true);
        host.Step(2);
        Assert.Equal(2, ball.Recorder().Triggers.Count);
    }
}
