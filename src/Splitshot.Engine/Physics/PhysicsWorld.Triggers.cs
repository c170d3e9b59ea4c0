using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Splitshot.Engine;

// Pairs with a trigger in them are contacts of our own (see TriggerContacts); the rest stay the library's.
// Each step's contact pass runs here over both, newest first as the library's own pass runs, so bodies are
// woken and starts reported in the library's order; the library's step then runs with its contact list
// set aside, so that it does not pass over the contacts again.
public sealed partial class PhysicsWorld
{
    private readonly LayerFilteringBroadPhase broadPhase;
    private readonly TriggerContacts triggers = new();
    /// <summary>The library's own handling of a new pair, for the pairs it keeps.</summary>
    private readonly BroadphaseDelegate libraryAddPair;
    /// <summary>When each of the library's contacts was made, counted with ours: the pass goes from the newest.</summary>
    private readonly Dictionary<Contact, long> libraryContactMade = new(ReferenceEqualityComparer.Instance);
    private long contactsMade;
    private readonly Action<Fixture, Fixture> triggerBegan;
    private readonly Action<int, int, bool> triggerTurnedSolid;
    /// <summary>A collider in play became a trigger or stopped being one since the last contact pass.</summary>
    private bool triggersTurned;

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
        if (a.Body == b.Body || !LibraryInternals.ShouldCollide(b.Body, a.Body) || !LayerFilteringBroadPhase.MayCollide(a, b)) return;
        triggers.Add(proxyA, a, proxyB, b, ++contactsMade);
    }

    private void AddToLibrary(int proxyA, int proxyB, bool touching)
    {
        var list = Library.ContactManager.ContactList;
        var before = list.Next;
        libraryAddPair(proxyA, proxyB);
        var made = list.Next;
        if (made == before) return;
        libraryContactMade[made] = ++contactsMade;
        // A trigger made solid keeps touching: its start was reported while it was a trigger.
        if (touching) made.IsTouching = true;
    }

    /// <summary>The library's step, its contact pass taken here: shapes added since the last step find their contacts first, as there.</summary>
    private void StepLibrary(float dt)
    {
        if (!Library.Enabled) return;
        ref bool newShapes = ref LibraryInternals.HasNewFixture(Library);
        if (newShapes)
        {
            LibraryInternals.FindNewContacts(Library.ContactManager);
            newShapes = false;
        }
        CollideAll();
        var head = Library.ContactManager.ContactList;
        var first = head.Next;
        var last = head.Prev;
        bool setAside = first != head;
        if (setAside)
        {
            LibraryInternals.SetNext(head, head);
            LibraryInternals.SetPrev(head, head);
        }
        try
        {
            Library.Step(dt);
        }
        finally
        {
            if (setAside) Rejoin(head, first, last);
        }
    }

    /// <summary>Puts the contacts set aside back behind those the step made, which the library put first.</summary>
    private static void Rejoin(Contact head, Contact first, Contact last)
    {
        var newestOld = head.Prev;
        LibraryInternals.SetNext(newestOld, first);
        LibraryInternals.SetPrev(first, newestOld);
        LibraryInternals.SetNext(last, head);
        LibraryInternals.SetPrev(head, last);
    }

    /// <summary>The contact pass over the library's contacts and ours together, from the newest made.</summary>
    private void CollideAll()
    {
        var manager = Library.ContactManager;
        var head = manager.ContactList;
        var c = head.Next;
        triggers.BeginPass();
        bool turned = triggersTurned;
        triggersTurned = false;
        while (true)
        {
            long made = c == head ? long.MinValue : libraryContactMade.TryGetValue(c, out long m) ? m : long.MaxValue;
            if (triggers.NextMade > made)
            {
                triggers.UpdateNext(broadPhase, manager.ContactFilter, turned, triggerBegan, triggerTurnedSolid);
                continue;
            }
            if (c == head) return;
            var next = c.Next;
            Collide(manager, c);
            c = next;
        }
    }

    /// <summary>One of the library's contacts in the pass, as the library's pass takes it.</summary>
    private void Collide(ContactManager manager, Contact c)
    {
        var fa = c.FixtureA;
        var fb = c.FixtureB;
        // The step clears every contact's island mark before it builds islands; with the list set aside it cannot.
        LibraryInternals.SetInIsland(c, false);
        bool marked = LibraryInternals.NeedsRefilter(c), refilter = marked;
        var step = ContactPass.Judge(fa, fb, fa.Proxies[c.ChildIndexA].ProxyId, fb.Proxies[c.ChildIndexB].ProxyId, ref refilter, broadPhase, manager.ContactFilter);
        if (step == ContactPass.Step.End) LibraryInternals.Destroy(manager, c);
        else
        {
            if (marked && !refilter) LibraryInternals.SetNeedsRefilter(c, false);
            if (step == ContactPass.Step.Update) LibraryInternals.Update(c, manager);
        }
    }

    private void OnTriggerBegan(Fixture a, Fixture b) => contacts.Add(StartOf(a, b, trigger: true));

    private void OnTriggerTurnedSolid(int proxyA, int proxyB, bool touching) =>
        AddToLibrary(Math.Min(proxyA, proxyB), Math.Max(proxyA, proxyB), touching);

    internal void TriggerTurned() => triggersTurned = true;

    internal void BodyTypeChanged(Body body)
    {
        foreach (var f in body.FixtureList)
            for (int i = 0; i < f.ProxyCount; i++) triggers.ProxyRemoved(f.Proxies[i].ProxyId);
    }
}
