using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Splitshot.Engine;

/// <summary>A collision shape on the object's layer; solid or trigger. Without a body it is static.</summary>
public abstract class Collider2D : Component
{
    /// <summary>Smallest shape extent in metres; the solver cannot take a shape without area.</summary>
    private protected const float MinExtent = 0.001f;

    private bool isTrigger;
    private Vector2 offset;
    private float friction;

    internal BodyLink? Link;
    internal Fixture? Fixture;
    /// <summary>Where this stands in the world's list of enabled colliders, or -1.</summary>
    internal int ListSlot = -1;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // A contact kept as a trigger pair checks again whether it still is one.
            if (Fixture is not null) World.Physics.TriggerTurned();
        }
    }

    /// <summary>Centre of the shape in the object's local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset == value) return; offset = value; Link?.ShapeChanged(this); }
    }

    /// <summary>
    /// Sliding friction, mixed with the other side's as the square root of the product, so a collider
    /// with 0 never grips. 0 by default: a body keeps its sideways speed through every bounce.
    /// </summary>
    public float Friction
    {
        get => friction;
        set { friction = MathF.Max(0f, value); if (Fixture is not null) Fixture.Friction = friction; }
    }

    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>Whether a world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>Adds this shape to a body, sized for the object's world scale.</summary>
    internal abstract Fixture CreateFixture(Body body, Vector2 lossyScale);

    /// <summary>
    /// The shape on no body yet, made as <see cref="CreateFixture"/> makes it, for an object prepared
    /// ahead of play; null for shapes that are only ever made on their body.
    /// </summary>
    internal virtual Fixture? CreateLooseFixture(Vector2 lossyScale) => null;

    /// <summary>Resizes the shape in place for a new world scale, size or offset.</summary>
    internal abstract void ResizeFixture(Fixture fixture, Vector2 lossyScale);

    private protected void ShapeChanged() => Link?.ShapeChanged(this);

    /// <summary>In contact with the world: enabled, on an active object, its shape on a body in play.</summary>
    internal bool InContact => Fixture is { Body.Enabled: true } && IsActiveAndEnabled && !GameObject.PendingDestroy;

    protected internal override void OnEnable() => World.Physics.ColliderEnabled(this);

    protected internal override void OnDisable() => World.Physics.ColliderDisabled(this);

    protected internal override void OnDestroy() => World.Physics.ColliderDestroyed(this);

    /// <summary>The shape leaves the library as on destruction; coming back, it is added again where a clone's new one would be.</summary>
    internal override void OnRecycled() => World.Physics.ColliderRecycled(this);

    /// <summary>A clone gets its own fixture when it is enabled; it never shares the original's.</summary>
    protected internal override void OnCloned(Component original)
    {
        Link = null;
        Fixture = null;
        ListSlot = -1;
    }
}
