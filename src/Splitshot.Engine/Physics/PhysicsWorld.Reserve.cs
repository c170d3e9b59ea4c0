using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Splitshot.Engine;

// Room made ahead in the library's step buffers, so bodies made ahead do not grow them in play.
public sealed partial class PhysicsWorld
{
    /// <summary>Bodies standing in for those to come until the library's next step has sized its buffers to them.</summary>
    private readonly List<Body> spareBodies = new();

    /// <summary>
    /// Makes the lists and the point table of bodies in play and the library's body list and island buffers big enough for
    /// <paramref name="bodies"/> more bodies and <paramref name="contacts"/> contacts than the world
    /// holds now, keeps that many spare contacts in the library's pool and makes room for as many
    /// trigger contacts. The step sizes and fills them to the world's counts anyway; this only moves
    /// their growth to a quiet moment.
    /// </summary>
    public void Reserve(int bodies, int contacts)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bodies);
        ArgumentOutOfRangeException.ThrowIfNegative(contacts);
        inPlay.Capacity = Math.Max(inPlay.Capacity, inPlay.Count + bodies);
        moved.Capacity = Math.Max(moved.Capacity, moved.Count + bodies);
        occupied.Reserve(inPlay.Count + bodies);
        // Bodies and shapes added for room would pair in the library's world at once; nothing may pair early.
        broadPhase.HoldPairs = true;
        try
        {
            MakeBodyRoom(bodies);
            FillContactPool(contacts);
        }
        finally
        {
            broadPhase.HoldPairs = false;
        }
        triggers.Reserve(triggers.Count + contacts);
        libraryContactMade.Reserve(libraryContactMade.Count + contacts);
        var island = Library.Island;
        if (island.BodyCapacity >= Library.BodyList.Count + bodies && island.ContactCapacity >= Library.ContactCount + contacts) return;
        island.Reset(Library.BodyList.Count + bodies, Library.ContactCount + contacts, Library.JointList.Count, Library.ContactManager);
    }

    /// <summary>
    /// The library's list of bodies grows only past its peak, and so does the buffer its step searches
    /// islands with, which it sizes to the list at its next step: as many disabled bodies without shapes
    /// stay in the world until that step has run, then go. Disabled, they join no island.
    /// </summary>
    private void MakeBodyRoom(int bodies)
    {
        RemoveSpareBodies();
        for (int i = 0; i < bodies; i++)
        {
            var body = new Body { Enabled = false };
            Library.Add(body);
            spareBodies.Add(body);
        }
    }

    private void RemoveSpareBodies()
    {
        for (int i = spareBodies.Count - 1; i >= 0; i--) Library.Remove(spareBodies[i]);
        spareBodies.Clear();
    }

    /// <summary>
    /// The library keeps the contacts that end for the next ones it makes, and makes new ones only past
    /// those, so each new peak of contacts allocates in the middle of a step. That many contacts made here
    /// between two bodies of circles and ended at once wait in its pool instead.
    /// </summary>
    private void FillContactPool(int spares)
    {
        if (spares == 0) return;
        int side = (int)MathF.Ceiling(MathF.Sqrt(spares));
        bool shapesWereNew = newShapes;
        try
        {
            var a = SpareBody(side, AetherBodyType.Dynamic);
            var b = SpareBody(side, AetherBodyType.Static);
            for (int i = 0; i < side; i++)
                for (int j = 0; j < side && i * side + j < spares; j++)
                    libraryAddPair(a.FixtureList[i].Proxies[0].ProxyId, b.FixtureList[j].Proxies[0].ProxyId);
            // Last shape first, so the broad phase takes its ids back in the order it gave them out.
            Dismantle(b);
            Dismantle(a);
        }
        finally
        {
            newShapes = shapesWereNew;
        }
    }

    private Body SpareBody(int circles, AetherBodyType type)
    {
        // Shapes put on a body out of the world, so the world is not told of new shapes to pair in its next step.
        var body = new Body { BodyType = type };
        for (int i = 0; i < circles; i++) body.CreateCircle(0.1f, 1f);
        Library.Add(body);
        return body;
    }

    private void Dismantle(Body body)
    {
        for (int i = body.FixtureList.Count - 1; i >= 0; i--) body.Remove(body.FixtureList[i]);
        Library.Remove(body);
    }
}
