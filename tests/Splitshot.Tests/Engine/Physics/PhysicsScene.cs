/*
 * Builds the objects the physics tests play with and records the contact calls they get. A host
 * must exist first, because the builders create objects without naming a world. Ground, Ball and
 * Trigger each attach a ContactRecorder, which Recorder() later fetches so that a test can read
 * its lists.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Tests.Engine.Physics;

/// <summary>
/// Stay is the zero value, so a recorder whose Leave is not set keeps its object in play.
/// </summary>
public enum LeaveOnTrigger { Stay, Deactivate, Destroy }

/// <summary>Records the contact calls an object receives.</summary>
internal sealed class ContactRecorder : Component
{
    /// <summary>
    /// Collisions and Points grow together, so the same index in both describes one call.
    /// </summary>
    public readonly List<Collider2D> Collisions = new();
    public readonly List<Vector2> Points = new();
    public readonly List<Collider2D> Triggers = new();
    public LeaveOnTrigger Leave;

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Collisions.Add(collision.Collider);
        Points.Add(collision.ContactPoint);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        // Recorded before leaving, so the call that makes the object leave is itself counted.
        Triggers.Add(other);
        if (Leave == LeaveOnTrigger.Deactivate) GameObject.SetActive(false);
        else if (Leave == LeaveOnTrigger.Destroy) Destroy(GameObject);
    }
}

/// <summary>A component whose contact calls always fail.</summary>
internal sealed class FailingReceiver : Component
{
    protected internal override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("test failure");
}

/// <summary>Small builders for the play field's physics: ground, balls, triggers.</summary>
internal static class PhysicsScene
{
    public const float GroundTop = -640f;
    /// <summary>
    /// Local radius, multiplied by the object's scale: 0.3 gives 67.2 in the world.
    /// </summary>
    public const float BallRadius = 224f;

    /// <summary>A headless world with the play scene's gravity.</summary>
    public static HeadlessHost PlayFieldHost()
    {
        var host = new HeadlessHost();
        PlayWorldSettings.ApplyTo(host.World);
        return host;
    }

    public static GameObject Ground(int layer = 0)
    {
        var go = new GameObject("ground") { Tag = "bottom", Layer = layer };
        // The box is 200 high and centred 100 below GroundTop, at -740, so its upper face lies
        // exactly at -640.
        go.Transform.Position = new Vector2(0, GroundTop - 100f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(4000f, 200f);
        go.AddComponent<ContactRecorder>();
        return go;
    }

    public static Rigidbody2D Ball(Vector2 at, float scale = 0.8f, float mass = 1f, float gravityScale = 1f, int layer = 0)
    {
        var go = new GameObject("ball") { Tag = "Ball", Layer = layer };
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector2(scale, scale);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Mass = mass;
        rb.GravityScale = gravityScale;
        go.AddComponent<CircleCollider2D>().Radius = BallRadius;
        go.AddComponent<ContactRecorder>();
        return rb;
    }

    /// <summary>A trigger box, set up before it comes into play as a pooled clone is, so it is a trigger from its first contact.</summary>
    public static GameObject Trigger(Vector2 at, Vector2 size, int layer = 0, BodyType? body = null)
    {
        var go = new GameObject("trigger") { Layer = layer };
        // Must come before AddComponent: on an active object the box could be in play before Size
        // and IsTrigger are set.
        go.SetActive(false);
        go.Transform.Position = at;
        // With null no Rigidbody2D is added and the box stands alone.
        if (body is { } type)
        {
            var rb = go.AddComponent<Rigidbody2D>();
            rb.BodyType = type;
            rb.GravityScale = 0f;
        }
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        go.AddComponent<ContactRecorder>();
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// The ! only quiets the compiler; an object without a recorder is not reported here.
    /// </summary>
    public static ContactRecorder Recorder(this Component c) => c.GetComponent<ContactRecorder>()!;
    public static ContactRecorder Recorder(this GameObject go) => go.GetComponent<ContactRecorder>()!;
}
