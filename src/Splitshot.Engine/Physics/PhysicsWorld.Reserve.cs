namespace Splitshot.Engine;

// Room made ahead in the library's step buffers, so bodies made ahead do not grow them in play.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Makes the lists and the point table of bodies in play and the library's body lists and island buffers big enough for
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
        LibraryContactPool.FillTo(Library.ContactManager, contacts);
        triggers.Reserve(triggers.Count + contacts);
        libraryContactMade.EnsureCapacity(libraryContactMade.Count + contacts);
        LibraryBodyRoom.Make(Library, Library.BodyList.Count + bodies);
        var island = Library.Island;
        if (island.BodyCapacity >= Library.BodyList.Count + bodies && island.ContactCapacity >= Library.ContactCount + contacts) return;
        island.Reset(Library.BodyList.Count + bodies, Library.ContactCount + contacts, Library.JointList.Count, Library.ContactManager);
    }
}
