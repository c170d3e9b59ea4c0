using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Splitshot.Engine;

// Pairs with a trigger in them are contacts of our own (see TriggerContacts); the rest stay the library's.
// Ours get their pass just before the library's step, at the positions its own pass then sees, and the
// starts of both are delivered newest contact first, the order the library's pass takes its own in.
public sealed partial class PhysicsWorld
{
    private readonly LayerFilteringBroadPhase broadPhase;
    private readonly TriggerContacts triggers = new();
    /// <summary>The library's own handling of a new pair, for the pairs it keeps.</summary>
    private readonly BroadphaseDelegate libraryAddPair;
    /// <summary>When each of the library's contacts was made, counted with ours.</summary>
    private readonly ContactMoments libraryContactMade = new();
    private long contactsMade;
    private readonly Action<Fixture, Fixture, long> triggerBegan;
    private readonly Action<int, int, bool> triggerTurnedSolid;
    /// <summary>A collider in play became a trigger or stopped being one since the last contact pass.</summary>
    private bool triggersTurned;
    /// <summary>A shape joined a body in the world since the last step; the library pairs such shapes first thing in its step.</summary>
    private bool newShapes;

    /// <summary>Contacts in the world: the library's and those of pairs with a trigger.</summary>
    public int ContactCount => Library.ContactCount + triggers.Count;

    private void RoutePair(int proxyA, int proxyB)
    {
        var a = broadPhase.GetProxy(proxyA).Fixture;
        var b = broadPhase.GetProxy(proxyB).Fixture;
        if (!TriggerContacts.Takes(a, b))
        {
            AddToLibrary(proxyA, proxyB, touching: false);
            return;
        }
        // The library's tests for a new pair; the broad phase has already dropped pairs in a contact.
        if (a.Body == b.Body || !TriggerContacts.BodiesCollide(a.Body, b.Body) || !LayerFilteringBroadPhase.MayCollide(a, b)) return;
        triggers.Add(proxyA, a, proxyB, b, ++contactsMade);
    }

    private void AddToLibrary(int proxyA, int proxyB, bool touching)
    {
        var list = Library.ContactManager.ContactList;
        var before = list.Next;
        libraryAddPair(proxyA, proxyB);
        var made = list.Next;
        if (made == before) return;
        libraryContactMade.Record(proxyA, proxyB, ++contactsMade);
        // A trigger made solid keeps touching: its start was reported while it was a trigger.
        if (touching) made.IsTouching = true;
    }

    /// <summary>
    /// The library's step, our contacts' pass just before it. Shapes added since the last step are paired
    /// here, as the library would pair them first thing in its step, so that our pass sees their contacts too.
    /// </summary>
    private void StepLibrary(float dt)
    {
        if (!Library.Enabled) return;
        var manager = Library.ContactManager;
        if (newShapes)
        {
            newShapes = false;
            broadPhase.UpdatePairs(manager.OnBroadphaseCollision);
        }
        bool turned = triggersTurned;
        triggersTurned = false;
        triggers.Collide(broadPhase, manager.ContactFilter, turned, triggerBegan, triggerTurnedSolid);
        Library.Step(dt);
        if (spareBodies.Count > 0) RemoveSpareBodies();
    }

    private void OnTriggerBegan(Fixture a, Fixture b, long made)
    {
        var start = StartOf(a, b, trigger: true);
        start.Made = made;
        contacts.Add(start);
    }

    private void OnTriggerTurnedSolid(int proxyA, int proxyB, bool touching) =>
        AddToLibrary(Math.Min(proxyA, proxyB), Math.Max(proxyA, proxyB), touching);

    internal void TriggerTurned() => triggersTurned = true;

    internal void BodyTypeChanged(Body body)
    {
        foreach (var f in body.FixtureList)
            for (int i = 0; i < f.ProxyCount; i++) triggers.ProxyRemoved(f.Proxies[i].ProxyId);
    }
}
