using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Splitshot.Engine;

/// <summary>
/// A physics body; position and rotation are the object's transform. While the body is in the world
/// its values live in the library's body; while it is not (before its first enable, while disabled)
/// they are kept here and handed over when it comes back.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private BodyType bodyType = BodyType.Dynamic;
    private Vector2 velocity;
    private float angularVelocity;
    private float drag;
    private float angularDrag = 0.05f;
    private float gravityScale = 1f;
    private float mass = 1f;
    private bool freezeRotation;
    private bool sleeping;

    internal BodyLink? Link;
    internal bool HasMove;
    internal Vector2 MoveTarget;

    /// <summary>The library's body while this component's values live in it.</summary>
    private Body? Live => Link is { HoldsRigidbodyState: true } l && l.Rigidbody == this ? l.Body : null;

    public BodyType BodyType
    {
        get => bodyType;
        set { if (bodyType == value) return; bodyType = value; Link?.Refresh(); }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Live is { } b ? PhysicsUnits.ToUnits(b.LinearVelocity) : velocity;
        set
        {
            if (Live is not { } b) { velocity = value; return; }
            if (value != Vector2.Zero) Link!.WakeUp();
            b.LinearVelocity = PhysicsUnits.ToMetres(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Live is { } b ? b.AngularVelocity * Mathf.Rad2Deg : angularVelocity;
        set
        {
            if (Live is not { } b) { angularVelocity = value; return; }
            if (value != 0f) Link!.WakeUp();
            b.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>Linear drag: the share of velocity lost per second, as in common engines (v *= 1 / (1 + drag·dt)).</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, value);
    }

    /// <summary>How much of the world's gravity acts on the body.</summary>
    public float GravityScale { get => gravityScale; set => gravityScale = value; }

    /// <summary>The body's mass; its inertia follows from its colliders' shapes at that mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be greater than zero.");
            mass = value;
            Link?.ApplyMass();
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value) return;
            freezeRotation = value;
            if (Live is { } b) { b.FixedRotation = value; Link!.ApplyMass(); }
        }
    }

    public Vector2 Position => Transform.Position;
    public float Rotation => Transform.Rotation;

    /// <summary>Force: spread over the next physics step. Impulse: changes the velocity at once. Dynamic bodies only.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Live is not { BodyType: nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic } b) return;
        var f = PhysicsUnits.ToMetres(force);
        Link!.WakeUp();
        if (mode == ForceMode2D.Force) b.ApplyForce(f);
        else b.ApplyLinearImpulse(f);
    }

    /// <summary>Counter-clockwise torque in mass × units² / s² (force mode) or mass × units² / s (impulse).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Live is not { BodyType: nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic } b) return;
        var t = PhysicsUnits.AngularToMetres(torque);
        Link!.WakeUp();
        if (mode == ForceMode2D.Force) b.ApplyTorque(t);
        else b.ApplyAngularImpulse(t);
    }

    /// <summary>Stops the body where it is, with no velocity, until it is woken (or hit by an awake solid body).</summary>
    public void Sleep()
    {
        if (Live is not null) Link!.Sleep();
        else { sleeping = true; velocity = Vector2.Zero; angularVelocity = 0f; }
    }

    public void WakeUp()
    {
        if (Live is not null) Link!.WakeUp();
        else sleeping = false;
    }

    public bool IsSleeping() => Live is { } b ? !b.Awake : sleeping;

    /// <summary>Moves the body to a world point during the next step; contacts on the way are reported.</summary>
    public void MovePosition(Vector2 position)
    {
        HasMove = true;
        MoveTarget = position;
    }

    protected internal override void OnEnable() => World.Physics.RigidbodyEnabled(this);
    protected internal override void OnDisable() => World.Physics.RigidbodyDisabled(this);
    protected internal override void OnDestroy() => World.Physics.RigidbodyDestroyed(this);

    /// <summary>The body leaves the library as on destruction; coming back, it is added again last, in a new body's state, like a clone's.</summary>
    internal override void OnRecycled() => World.Physics.RigidbodyRecycled(this);

    /// <summary>A clone starts with the original's motion and gets its own body when enabled.</summary>
    protected internal override void OnCloned(Component original)
    {
        var o = (Rigidbody2D)original;
        velocity = o.Velocity;
        angularVelocity = o.AngularVelocity;
        sleeping = o.Live is not null ? o.Link!.HeldAsleep : o.sleeping;
        Link = null;
        HasMove = false;
    }

    /// <summary>Keeps the body's motion here while it leaves the world.</summary>
    internal void CaptureState(Body b)
    {
        velocity = PhysicsUnits.ToUnits(b.LinearVelocity);
        angularVelocity = b.AngularVelocity * Mathf.Rad2Deg;
        sleeping = Link?.HeldAsleep ?? false;
    }

    /// <summary>Hands the kept values to the library's body when this one enters the world.</summary>
    internal void ApplyState(Body b)
    {
        b.FixedRotation = freezeRotation;
        b.LinearVelocity = PhysicsUnits.ToMetres(velocity);
        b.AngularVelocity = angularVelocity * Mathf.Deg2Rad;
        if (sleeping) Link!.Sleep();
        else Link!.WakeUp();
        HasMove = false;
    }

    internal nkast.Aether.Physics2D.Dynamics.BodyType LibraryType => bodyType switch
    {
        BodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        BodyType.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
