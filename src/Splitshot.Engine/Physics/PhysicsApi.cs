using System.Numerics;

namespace Splitshot.Engine;

// The physics adapter's public surface. The bodies of these members are placeholders until the
// adapter over the physics library lands; the signatures are what game code is written against.

public enum BodyType { Dynamic, Kinematic, Static }

/// <summary>Force: applied over one physics step (mass × acceleration). Impulse: an instant change of momentum.</summary>
public enum ForceMode2D { Force, Impulse }

/// <summary>A physics body; position and rotation are the object's transform.</summary>
public sealed class Rigidbody2D : Component
{
    public BodyType BodyType { get; set; } = BodyType.Dynamic;
    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }
    /// <summary>Linear drag: the share of velocity lost per second, as in common engines (v *= 1 / (1 + drag·dt)).</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public float GravityScale { get; set; } = 1f;
    public float Mass { get; set; } = 1f;
    public bool FreezeRotation { get; set; }
    public Vector2 Position => Transform.Position;
    public float Rotation => Transform.Rotation;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) => throw new NotImplementedException();
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force) => throw new NotImplementedException();
    public void Sleep() => throw new NotImplementedException();
    public void WakeUp() => throw new NotImplementedException();
    public bool IsSleeping() => throw new NotImplementedException();
    /// <summary>Moves the body to a world point during the next step; contacts on the way are reported.</summary>
    public void MovePosition(Vector2 position) => throw new NotImplementedException();
}

/// <summary>A collision shape on the object's layer; solid or trigger. Without a body it is static.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
    /// <summary>Centre of the shape in the object's local units.</summary>
    public Vector2 Offset { get; set; }
    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>Whether a world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    protected internal override void OnEnable() => World.Physics.Colliders.Add(this);
    protected internal override void OnDisable() => World.Physics.Colliders.Remove(this);
}

/// <summary>A circle; its world radius is <see cref="Radius"/> times the object's scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius => Radius * MathF.Abs(Transform.LossyScale.X);

    public override bool OverlapPoint(Vector2 worldPoint) =>
        Vector2.Distance(worldPoint, Transform.TransformPoint(Offset)) <= WorldRadius;
}

/// <summary>An axis-aligned box in the object's local units (rotated with the object).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var local = Mathf.Rotate(worldPoint - Transform.Position, -Transform.Rotation);
        var s = Transform.LossyScale;
        var half = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) / 2f;
        var c = Offset * s;
        return MathF.Abs(local.X - c.X) <= half.X && MathF.Abs(local.Y - c.Y) <= half.Y;
    }
}

/// <summary>What a collision-enter call tells: the other side and where they touched.</summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 contactPoint, Vector2 relativeVelocity)
    {
        Collider = collider; OtherCollider = otherCollider; ContactPoint = contactPoint; RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; }
    /// <summary>This object's own collider.</summary>
    public Collider2D OtherCollider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Vector2 ContactPoint { get; }
    public Vector2 RelativeVelocity { get; }
}

/// <summary>The physics of one world: gravity, the layer matrix, the step.</summary>
public sealed class PhysicsWorld
{
    private readonly GameWorld world;
    private readonly bool[,] ignored = new bool[32, 32];
    internal readonly List<Collider2D> Colliders = new();

    internal PhysicsWorld(GameWorld world) => this.world = world;

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -3000f);

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) { ignored[a, b] = ignore; ignored[b, a] = ignore; }
    public bool GetIgnoreLayerCollision(int a, int b) => ignored[a, b];

    internal void Step(float dt) { }

    /// <summary>Every enabled collider that contains the point, in the order they were enabled.</summary>
    public void OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        foreach (var c in Colliders)
            if (c.IsActiveAndEnabled && c.OverlapPoint(point)) results.Add(c);
    }
}

/// <summary>The physics of the world running on this thread.</summary>
public static class Physics2D
{
    private static PhysicsWorld S => GameWorld.Current?.Physics ?? throw new InvalidOperationException("Physics2D needs a running GameWorld.");
    public static Vector2 gravity { get => S.Gravity; set => S.Gravity = value; }
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => S.IgnoreLayerCollision(a, b, ignore);
    public static bool GetIgnoreLayerCollision(int a, int b) => S.GetIgnoreLayerCollision(a, b);
}
