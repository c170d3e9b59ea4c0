using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Splitshot.Engine;

/// <summary>
/// The library's pool of spare contacts, which it only fills with contacts that end: each new peak of
/// contacts in a world makes new ones in the middle of a step. Filled ahead, the step takes from it
/// instead. A contact taken from the pool is reset entirely, so where it came from changes nothing.
/// </summary>
internal static class LibraryContactPool
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactPoolList")]
    private static extern ref ContactListHead PoolOf(ContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern Contact NewContact(Fixture? fixtureA, int indexA, Fixture? fixtureB, int indexB);

    /// <summary>Spare contacts in the pool now.</summary>
    public static int Count(ContactManager manager)
    {
        var pool = PoolOf(manager);
        int count = 0;
        for (var c = pool.Next; c != pool; c = c.Next) count++;
        return count;
    }

    /// <summary>Adds spare contacts until the pool holds at least <paramref name="spares"/>.</summary>
    public static void FillTo(ContactManager manager, int spares)
    {
        var pool = PoolOf(manager);
        for (int n = Count(manager); n < spares; n++)
        {
            var c = NewContact(null, 0, null, 0);
            LibraryInternals.SetNext(c, pool.Next);
            LibraryInternals.SetNext(pool, c);
        }
    }
}
