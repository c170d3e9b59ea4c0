using System.Numerics;

namespace Splitshot.Engine;

/// <summary>
/// What a collision-enter call tells: the other side and where they touched. The world hands the same
/// instance to every call, so read it during the call and keep only the values.
/// </summary>
public sealed class Collision2D
{
    private Collider2D collider;
    private Collider2D otherCollider;
    private Vector2 contactPoint;
    private Vector2 relativeVelocity;

    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 contactPoint, Vector2 relativeVelocity)
    {
        this.collider = collider; this.otherCollider = otherCollider;
        this.contactPoint = contactPoint; this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider => collider;
    /// <summary>This object's own collider.</summary>
    public Collider2D OtherCollider => otherCollider;
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>World point where the shapes touched.</summary>
    public Vector2 ContactPoint => contactPoint;
    /// <summary>The other side's velocity minus this side's, as they met (world units per second).</summary>
    public Vector2 RelativeVelocity => relativeVelocity;

    internal void Set(Collider2D other, Collider2D own, Vector2 point, Vector2 velocity)
    {
        collider = other; otherCollider = own; contactPoint = point; relativeVelocity = velocity;
    }
}
