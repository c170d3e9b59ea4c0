using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Splitshot.Engine;

/// <summary>
/// The library's body standing for one scene object: its rigidbody (dynamic or kinematic) or, with
/// colliders only, a static body. It follows the object's transform when game code moves it and
/// writes the transform back after each step. The body outlives disabling (a deactivated object keeps
/// its body, parked out of the world) and goes when the object's last physics component does or the
/// object is recycled.
/// </summary>
internal sealed class BodyLink
{
    /// <summary>The library caps a step's travel at 2 m; a longer move is a jump, not a sweep.</summary>
    private const float MaxMoveMetres = 1.9f;
    /// <summary>Closer than this (a hundredth of a unit, squared, in metres) is the same point.</summary>
    private const float SamePointSquared = 1e-8f;

    private readonly PhysicsWorld physics;
    private readonly Action<Transform> onMoved;
    private bool writingTransform;
    private Vector2 appliedScale;
    private int appliedLayer = -1;
    private int appliedFilterVersion = -1;
    private AetherVector2 restoreVelocity;

    public readonly GameObject Owner;
    public readonly Body Body;
    public Rigidbody2D? Rigidbody;
    public readonly List<Collider2D> Colliders = new(2);
    /// <summary>Slot in the world's list of bodies in play, or -1.</summary>
    public int ActiveSlot = -1;
    public bool TransformDirty;
    public bool Removed;
    /// <summary>Out of the library's world with its object in a pool, body and shapes kept for the next life.</summary>
    public bool Kept;
    /// <summary>Put to sleep by game code: stays asleep until game code moves or wakes it.</summary>
    public bool HeldAsleep;
    /// <summary>The rigidbody's motion is in the library's body (not kept on the component).</summary>
    public bool HoldsRigidbodyState;
    /// <summary>Inside a step that carries the body to a move target.</summary>
    private bool moving;

    /// <summary>A link whose body is in the world at once, or, when <paramref name="kept"/>, made out of it to be added on the first enabling.</summary>
    public BodyLink(PhysicsWorld physics, GameObject owner, bool kept = false)
    {
        this.physics = physics;
        Owner = owner;
        Body = kept ? new Body() : physics.Library.CreateBody(AetherVector2.Zero, 0f, AetherBodyType.Static);
        Kept = kept;
        Body.Enabled = false;
        Body.Tag = this;
        onMoved = OnMoved;
        owner.Transform.Moved += onMoved;
    }

    private Rigidbody2D? LiveRigidbody => Rigidbody is { IsActiveAndEnabled: true } rb ? rb : null;

    public bool IsEmpty => Rigidbody is null && Colliders.Count == 0;

    /// <summary>
    /// Brings the library's body in line with which components are enabled. A whole object going
    /// inactive parks the body with its shapes still on it, so a pooled object comes back cheaply.
    /// </summary>
    public void Refresh()
    {
        if (Removed) return;
        var rb = LiveRigidbody;
        bool any = rb is not null;
        foreach (var c in Colliders) any |= c.IsActiveAndEnabled;
        if (!any)
        {
            if (Body.Enabled)
            {
                KeepRigidbodyState();
                Body.Enabled = false;
                physics.Parked(this);
            }
            return;
        }
        if (rb is null) KeepRigidbodyState();

        var type = rb?.LibraryType ?? AetherBodyType.Static;
        if (Body.BodyType != type)
        {
            // The library ends the body's contacts on a change of type; ours end with them.
            Body.BodyType = type;
            physics.BodyTypeChanged(Body);
        }
        var scale = Owner.Transform.LossyScale;
        if (scale != appliedScale) ResizeAll(scale);
        foreach (var c in Colliders)
        {
            bool wanted = c.IsActiveAndEnabled;
            if (wanted && c.Fixture is null) CreateFixture(c, scale);
            else if (wanted && c.Fixture!.Body is null) Body.Add(c.Fixture);
            else if (!wanted && c.Fixture?.Body is not null) Body.Remove(c.Fixture);
        }
        ApplyFilter();

        if (!Body.Enabled)
        {
            TransformDirty = false;
            PlaceAtTransform();
            Body.Enabled = true;
            physics.InPlay(this);
        }
        if (rb is not null && !HoldsRigidbodyState)
        {
            rb.ApplyState(Body);
            HoldsRigidbodyState = true;
        }
        ApplyMass();
    }

    /// <summary>Copies the rigidbody's motion onto the component before the body stops holding it.</summary>
    public void KeepRigidbodyState()
    {
        if (!HoldsRigidbodyState) return;
        HoldsRigidbodyState = false;
        Rigidbody?.CaptureState(Body);
    }

    public void ApplyMass()
    {
        var rb = LiveRigidbody;
        if (rb is null || Body.BodyType != AetherBodyType.Dynamic) return;
        Body.ResetMassData();
        float shapeMass = Body.Mass, shapeInertia = Body.Inertia;
        Body.Mass = rb.Mass;
        if (!rb.FreezeRotation && shapeMass > 0f && shapeInertia > 0f)
            Body.Inertia = shapeInertia * rb.Mass / shapeMass;
    }

    public void ShapeChanged(Collider2D c)
    {
        if (c.Fixture is null) return;
        c.ResizeFixture(c.Fixture, appliedScale);
        AfterShapeChange();
    }

    private void CreateFixture(Collider2D c, Vector2 scale)
    {
        var f = c.CreateFixture(Body, scale);
        f.Tag = c;
        f.Friction = c.Friction;
        f.Restitution = 0f;
        c.Fixture = f;
        appliedFilterVersion = -1;
    }

    public void DropFixture(Collider2D c)
    {
        if (c.Fixture is not { } f) return;
        DetachFixture(c);
        // The library's free lists and step arrays may hold a removed fixture on; it must not lead back to the scene.
        f.Tag = null;
        c.Fixture = null;
    }

    /// <summary>Takes the shape off the body, as dropping it does, but the collider keeps it.</summary>
    public void DetachFixture(Collider2D c)
    {
        if (c.Fixture?.Body is not null) Body.Remove(c.Fixture);
    }

    /// <summary>Gives the collider its shape on no body, set as a new one is, for its first enabling to add.</summary>
    public void PrepareFixture(Collider2D c)
    {
        if (c.CreateLooseFixture(Owner.Transform.LossyScale) is not { } f) return;
        f.Tag = c;
        f.Friction = c.Friction;
        f.Restitution = 0f;
        c.Fixture = f;
    }

    /// <summary>A kept shape joining again: sized for the object now, as a new one would be made.</summary>
    public void TakeBackFixture(Collider2D c)
    {
        c.ResizeFixture(c.Fixture!, Owner.Transform.LossyScale);
        appliedFilterVersion = -1;
    }

    private void ResizeAll(Vector2 scale)
    {
        appliedScale = scale;
        foreach (var c in Colliders)
            if (c.Fixture is not null) c.ResizeFixture(c.Fixture, scale);
    }

    private void AfterShapeChange()
    {
        ApplyMass();
        // Refreshes the broad-phase boxes of a body that is not moving on its own.
        if (Body.Enabled) Body.SetTransform(Body.Position, Body.Rotation);
    }

    /// <summary>Layer bits from the object's layer and the world's matrix; checked every step.</summary>
    public void ApplyFilter()
    {
        int layer = Owner.Layer;
        if (layer == appliedLayer && appliedFilterVersion == physics.FilterVersion) return;
        if ((uint)layer >= PhysicsWorld.LayerCount)
        {
            Debug.LogWarning($"{Owner.Name} is on layer {layer}, outside 0 to {PhysicsWorld.LayerCount - 1}; its colliders use layer 0 until the layer is fixed.");
            layer = 0;
        }
        appliedLayer = Owner.Layer;
        appliedFilterVersion = physics.FilterVersion;
        var category = (Category)(1 << layer);
        var mask = (Category)physics.CollisionMask(layer);
        foreach (var c in Colliders)
        {
            if (c.Fixture is not { } f) continue;
            if (f.CollisionCategories != category) f.CollisionCategories = category;
            if (f.CollidesWith != mask) f.CollidesWith = mask;
        }
    }

    private void OnMoved(Transform t)
    {
        // A kept body is out of the world: a pooled object moved into place is placed when it comes back.
        if (writingTransform || TransformDirty || Kept) return;
        TransformDirty = true;
        physics.TransformMoved(this);
    }

    /// <summary>
    /// Game code moved, turned or resized the object: the body follows. New contacts are looked for
    /// once for all moved bodies (see <see cref="FindNewContacts"/>); false when nothing was placed.
    /// </summary>
    public bool FollowTransform()
    {
        if (!TransformDirty) return false;
        TransformDirty = false;
        if (Removed || !Body.Enabled) return false;
        var t = Owner.Transform;
        var scale = t.LossyScale;
        if (scale != appliedScale)
        {
            ResizeAll(scale);
            ApplyMass();
        }
        var target = PhysicsUnits.ToMetres(t.Position);
        var p = Body.Position;
        // A turn alone leaves the position as the last step wrote it.
        if ((target - p).LengthSquared() > SamePointSquared) physics.Place(this, target, t.Rotation * Mathf.Deg2Rad);
        else Body.SetTransformIgnoreContacts(ref p, t.Rotation * Mathf.Deg2Rad);
        if (Body.BodyType != AetherBodyType.Static) WakeUp();
        return true;
    }

    /// <summary>Pairs the bodies placed since the last step with what they now overlap.</summary>
    public void FindNewContacts() => Body.SetTransform(Body.Position, Body.Rotation);

    public void WakeUp()
    {
        HeldAsleep = false;
        Body.Awake = true;
    }

    public void Sleep()
    {
        HeldAsleep = true;
        Body.Awake = false;
    }

    private void PlaceAtTransform()
    {
        var t = Owner.Transform;
        physics.Place(this, PhysicsUnits.ToMetres(t.Position), t.Rotation * Mathf.Deg2Rad);
    }

    public void BeforeStep(float dt, AetherVector2 gravity)
    {
        ApplyFilter();
        var rb = LiveRigidbody;
        if (rb is null) return;
        // The library damps by (1 - dt·d); this damping gives the usual 1 / (1 + dt·drag).
        Body.LinearDamping = rb.Drag / (1f + dt * rb.Drag);
        Body.AngularDamping = rb.AngularDrag / (1f + dt * rb.AngularDrag);
        if (rb.HasMove)
        {
            rb.HasMove = false;
            BeginMove(rb, dt, gravity);
            return;
        }
        if (Body.BodyType == AetherBodyType.Dynamic && Body.Awake && rb.GravityScale != 0f)
            Body.ApplyForce(gravity * (rb.GravityScale * Body.Mass));
    }

    private void BeginMove(Rigidbody2D rb, float dt, AetherVector2 gravity)
    {
        var target = PhysicsUnits.ToMetres(rb.MoveTarget);
        var delta = target - Body.Position;
        if (delta.Length() > MaxMoveMetres)
        {
            Body.SetTransform(target, Body.Rotation);
            return;
        }
        // The step carries the body exactly to the target; its own velocity comes back afterwards,
        // with the gravity a dynamic body would have gathered meanwhile.
        var v = Body.LinearVelocity;
        restoreVelocity = Body.BodyType == AetherBodyType.Dynamic ? v + gravity * (rb.GravityScale * dt) : v;
        Body.LinearDamping = 0f;
        Body.LinearVelocity = delta * (1f / dt);
        WakeUp();
        moving = true;
    }

    public void AfterStep()
    {
        // Trigger contacts wake what they touch inside the library; a held body goes back to sleep.
        if (HeldAsleep && Body.Awake) Body.Awake = false;
        if (moving)
        {
            moving = false;
            Body.LinearVelocity = restoreVelocity;
        }
        if (Body.BodyType == AetherBodyType.Static) return;
        var t = Owner.Transform;
        var p = PhysicsUnits.ToUnits(Body.Position);
        float r = Body.Rotation * Mathf.Rad2Deg;
        writingTransform = true;
        try
        {
            if (t.Position != p) t.Position = p;
            if (t.Rotation != r) t.Rotation = r;
        }
        finally
        {
            writingTransform = false;
        }
    }

    /// <summary>Takes the body out of the library's world for good.</summary>
    public void Remove()
    {
        Removed = true;
        Owner.Transform.Moved -= onMoved;
        if (!Kept) physics.Library.Remove(Body);
        // The library's step arrays keep the last bodies they solved; a removed body must not lead back to the scene.
        Body.Tag = null;
        foreach (var f in Body.FixtureList) f.Tag = null;
    }

    /// <summary>
    /// Takes the body, by now without shapes, out of the library's world as <see cref="Remove"/> does,
    /// to be added again later, and puts it in a new body's state: a static body at the origin, awake,
    /// with no motion, mass, damping or sleep time.
    /// </summary>
    public void Keep()
    {
        // While still in the world: the library's type change reaches for the world's broad-phase.
        Body.BodyType = AetherBodyType.Static;
        Body.FixedRotation = false;
        Body.Awake = false;
        Body.Awake = true;
        Body.LinearDamping = 0f;
        Body.AngularDamping = 0f;
        physics.Library.Remove(Body);
        // Out of the world these only set the values; inside it they would look for contacts.
        Body.Position = AetherVector2.Zero;
        Body.Rotation = 0f;
        Kept = true;
    }

    /// <summary>Adds the kept body to the library's world again, last, as a new body is added.</summary>
    public void ComeBack()
    {
        Kept = false;
        appliedScale = default;
        appliedLayer = -1;
        appliedFilterVersion = -1;
        restoreVelocity = default;
        moving = false;
        TransformDirty = false;
        HeldAsleep = false;
        HoldsRigidbodyState = false;
        physics.Library.Add(Body);
    }
}
