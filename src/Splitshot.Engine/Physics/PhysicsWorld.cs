using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using LibraryWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Splitshot.Engine;

/// <summary>
/// The physics of one world: gravity, the layer matrix, the step and the contact calls.
/// The library is locked only inside its own step, where no game code runs: contacts that start
/// there are queued and delivered after it, so game code may add, remove and change bodies from
/// any call, contact calls included.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Layers a collider can be on: one bit each of the library's 32-bit categories.</summary>
    public const int LayerCount = 32;

    private readonly GameWorld world;
    private readonly LayerMatrix layers = new();
    private readonly List<BodyLink> inPlay = new();
    private readonly List<BodyLink> moved = new();
    private readonly ContactQueue contacts = new();
    private readonly OccupiedPoints occupied = new();
    private readonly Collision2D collision;
    private readonly Action<Component> sendTrigger;
    private readonly Action<Component> sendCollision;
    private Collider2D? triggerOther;
    // Enabled colliders in the order they were enabled; each holds its slot, so leaving is no search.
    private readonly TickList colliders = new();
    private static readonly TickList.SlotSetter SetColliderSlot = (c, slot) => ((Collider2D)c).ListSlot = slot;

    static PhysicsWorld()
    {
        // The library's sweep against tunnelling allocates on every step it runs. Without it, a body
        // must not travel further in one step than the thinnest shape it should hit is thick.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

    internal PhysicsWorld(GameWorld world)
    {
        this.world = world;
        broadPhase = new LayerFilteringBroadPhase { Triggers = triggers, Moments = libraryContactMade };
        Library = new LibraryWorld(broadPhase) { Gravity = AetherVector2.Zero };
        var manager = Library.ContactManager;
        manager.BeginContact = OnBeginContact;
        manager.PreSolve = OnPreSolve;
        libraryAddPair = manager.OnBroadphaseCollision;
        manager.OnBroadphaseCollision = RoutePair;
        Library.FixtureAdded = (_, _, _) => newShapes = true;
        triggerBegan = OnTriggerBegan;
        triggerTurnedSolid = OnTriggerTurnedSolid;
        collision = new Collision2D(null!, null!, Vector2.Zero, Vector2.Zero);
        sendTrigger = c => c.OnTriggerEnter2D(triggerOther!);
        sendCollision = c => c.OnCollisionEnter2D(collision);
    }

    internal LibraryWorld Library { get; }
    internal int FilterVersion => layers.Version;
    internal int CollisionMask(int layer) => layers.MaskOf(layer);

    /// <summary>World units per second squared; none until the game sets its own.</summary>
    public Vector2 Gravity { get; set; }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => layers.SetIgnored(a, b, ignore);
    public bool GetIgnoreLayerCollision(int a, int b) => layers.IsIgnored(a, b);

    /// <summary>Every enabled collider that contains the point, in the order they were enabled.</summary>
    public void OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i] is Collider2D { IsActiveAndEnabled: true } c && c.OverlapPoint(point)) results.Add(c);
    }

    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        FollowMovedTransforms();
        var g = PhysicsUnits.ToMetres(Gravity);
        for (int i = 0; i < inPlay.Count; i++) inPlay[i].BeforeStep(dt, g);
        occupied.Forget();
        StepLibrary(dt);
        for (int i = 0; i < inPlay.Count; i++) inPlay[i].AfterStep();
        DeliverContacts();
    }

    private void FollowMovedTransforms()
    {
        BodyLink? placed = null;
        for (int i = 0; i < moved.Count; i++)
            if (moved[i].FollowTransform()) placed = moved[i];
        moved.Clear();
        placed?.FindNewContacts();
    }

    private bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return true;
        bool trigger = a.IsTrigger || b.IsTrigger;
        var start = StartOf(fa, fb, trigger);
        start.Made = libraryContactMade.MadeOf(fa.Proxies[contact.ChildIndexA].ProxyId, fb.Proxies[contact.ChildIndexB].ProxyId);
        if (!trigger)
        {
            contact.GetWorldManifold(out _, out var points);
            int n = contact.Manifold.PointCount;
            var p = n >= 2 ? (points[0] + points[1]) * 0.5f : points[0];
            start.Point = PhysicsUnits.ToUnits(p);
        }
        contacts.Add(start);
        return true;
    }

    private static ContactStart StartOf(Fixture fa, Fixture fb, bool trigger) => new()
    {
        A = (Collider2D)fa.Tag,
        B = (Collider2D)fb.Tag,
        Trigger = trigger,
        RelativeVelocity = PhysicsUnits.ToUnits(fb.Body.LinearVelocity - fa.Body.LinearVelocity),
    };

    /// <summary>
    /// Triggers are solid shapes to the library whose contacts are switched off before every solve:
    /// the library's own sensors allocate on every overlap test, these do not.
    /// </summary>
    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider2D { IsTrigger: true } || contact.FixtureB.Tag is Collider2D { IsTrigger: true })
            contact.Enabled = false;
    }

    private void DeliverContacts()
    {
        contacts.SortNewestFirst();
        // Calls may enable, disable or destroy anything; each receiver is checked just before its call.
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            if (!c.A.InContact || !c.B.InContact) continue;
            if (c.Trigger)
            {
                SendTrigger(c.A, c.B);
                SendTrigger(c.B, c.A);
            }
            else
            {
                SendCollision(c.A, c.B, c.Point, c.RelativeVelocity);
                SendCollision(c.B, c.A, c.Point, -c.RelativeVelocity);
            }
        }
        contacts.Clear();
        triggerOther = null;
        collision.Set(null!, null!, Vector2.Zero, Vector2.Zero);
    }

    private void SendTrigger(Collider2D receiver, Collider2D other)
    {
        var comps = receiver.GameObject.ComponentList;
        for (int i = 0; i < comps.Count && receiver.InContact; i++)
        {
            var target = comps[i];
            if ((target.Overridden & Callbacks.OnTriggerEnter2D) == 0 || !target.IsActiveAndEnabled) continue;
            triggerOther = other;
            Lifecycle.Guard(target, sendTrigger);
        }
    }

    private void SendCollision(Collider2D receiver, Collider2D other, Vector2 point, Vector2 relativeVelocity)
    {
        var comps = receiver.GameObject.ComponentList;
        for (int i = 0; i < comps.Count && receiver.InContact; i++)
        {
            var target = comps[i];
            if ((target.Overridden & Callbacks.OnCollisionEnter2D) == 0 || !target.IsActiveAndEnabled) continue;
            collision.Set(other, receiver, point, relativeVelocity);
            Lifecycle.Guard(target, sendCollision);
        }
    }

    // Components report here; one link per scene object holds the library's body.

    internal void RigidbodyEnabled(Rigidbody2D rb)
    {
        var link = rb.Link ??= LinkFor(rb.GameObject);
        if (link.Kept) link.ComeBack();
        if (link.Rigidbody is null) link.Rigidbody = rb;
        else if (link.Rigidbody != rb)
        {
            Debug.LogWarning($"{rb.GameObject.Name} has more than one Rigidbody2D; only the first one moves it.");
            rb.Link = null;
            return;
        }
        link.Refresh();
    }

    internal void RigidbodyDisabled(Rigidbody2D rb) => rb.Link?.Refresh();

    internal void RigidbodyDestroyed(Rigidbody2D rb)
    {
        if (rb.Link is not { } link) return;
        rb.Link = null;
        if (link.Rigidbody != rb) return;
        link.KeepRigidbodyState();
        link.Rigidbody = null;
        RefreshOrRemove(link);
    }

    internal void ColliderEnabled(Collider2D c)
    {
        colliders.Add(c, ref c.ListSlot, SetColliderSlot);
        var link = c.Link ??= LinkFor(c.GameObject);
        if (link.Kept) link.ComeBack();
        if (!link.Colliders.Contains(c))
        {
            link.Colliders.Add(c);
            // The shape kept from before recycling, sized now as a new one would be.
            if (c.Fixture is { Body: null }) link.TakeBackFixture(c);
        }
        link.Refresh();
    }

    internal void ColliderDisabled(Collider2D c)
    {
        colliders.Remove(ref c.ListSlot);
        c.Link?.Refresh();
    }

    internal void ColliderDestroyed(Collider2D c)
    {
        if (c.Link is not { } link) return;
        c.Link = null;
        link.DropFixture(c);
        link.Colliders.Remove(c);
        RefreshOrRemove(link);
    }

    /// <summary>
    /// Makes the library's bodies and circle shapes of an object not yet enabled, and of its children,
    /// out of the world: its first enabling then adds them as a recycled object's come back. For
    /// objects kept in reserve, so that bringing one into play makes (nearly) nothing.
    /// </summary>
    public void Prepare(GameObject go)
    {
        if (go.ActiveInHierarchy) throw new InvalidOperationException($"{go.Name} is already in play; only an object not yet enabled can be prepared.");
        BodyLink? link = null;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Rigidbody2D { Link: null, Awoken: false } rb) rb.Link = link ??= new BodyLink(this, go, kept: true);
            else if (comps[i] is Collider2D { Link: null, Awoken: false } c)
            {
                c.Link = link ??= new BodyLink(this, go, kept: true);
                link.PrepareFixture(c);
            }
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Prepare(children[i].GameObject);
    }

    // Recycling does to the library what destruction does, in the same order, but keeps the body and
    // its shapes for the object's next life instead of making new ones then.

    internal void RigidbodyRecycled(Rigidbody2D rb)
    {
        if (rb.Link is not { } link || link.Rigidbody != rb) return;
        link.KeepRigidbodyState();
        link.Rigidbody = null;
        RefreshOrKeep(link);
    }

    internal void ColliderRecycled(Collider2D c)
    {
        if (c.Link is not { } link) return;
        link.DetachFixture(c);
        link.Colliders.Remove(c);
        RefreshOrKeep(link);
    }

    private void RefreshOrKeep(BodyLink link)
    {
        if (!link.IsEmpty)
        {
            link.Refresh();
            return;
        }
        if (link.ActiveSlot >= 0) Parked(link);
        link.Keep();
    }

    private void RefreshOrRemove(BodyLink link)
    {
        if (!link.IsEmpty)
        {
            link.Refresh();
            return;
        }
        if (link.ActiveSlot >= 0) Parked(link);
        link.Remove();
    }

    private BodyLink LinkFor(GameObject go)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider2D { Link: { Removed: false } a }) return a;
            if (comps[i] is Rigidbody2D { Link: { Removed: false } b }) return b;
        }
        return new BodyLink(this, go);
    }

    internal void InPlay(BodyLink link)
    {
        if (link.ActiveSlot >= 0) return;
        link.ActiveSlot = inPlay.Count;
        inPlay.Add(link);
        if (occupied.Current) occupied.Add(link.Body.Position);
    }

    internal void Parked(BodyLink link)
    {
        int slot = link.ActiveSlot;
        if (slot < 0) return;
        if (occupied.Current) occupied.Remove(link.Body.Position);
        int last = inPlay.Count - 1;
        inPlay[slot] = inPlay[last];
        inPlay[slot].ActiveSlot = slot;
        inPlay.RemoveAt(last);
        link.ActiveSlot = -1;
    }

    internal void TransformMoved(BodyLink link) => moved.Add(link);

    /// <summary>Puts the link's body at the point, or beside it when another body in play stands there.</summary>
    internal void Place(BodyLink link, AetherVector2 target, float angle)
    {
        var p = FreePoint(target, link);
        if (link.ActiveSlot >= 0)
        {
            occupied.Remove(link.Body.Position);
            occupied.Add(p);
        }
        link.Body.SetTransformIgnoreContacts(ref p, angle);
    }

    /// <summary>
    /// The library can hang when two bodies start at exactly the same point, and several bodies are
    /// often placed on one spawn point: a body that would land on another one is shifted by 0.01 units.
    /// </summary>
    private AetherVector2 FreePoint(AetherVector2 p, BodyLink self)
    {
        const float Nudge = 0.01f * PhysicsUnits.MetresPerUnit;
        if (!occupied.Current) occupied.Rebuild(inPlay);
        var own = self.Body.Position;
        bool counted = self.ActiveSlot >= 0;
        while (occupied.At(p) - (counted && own.X == p.X && own.Y == p.Y ? 1 : 0) > 0) p.X += Nudge;
        return p;
    }
}
