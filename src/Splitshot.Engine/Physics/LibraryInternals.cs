using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Splitshot.Engine;

/// <summary>
/// The library's own steps for contacts, reached past its access: the contact pass runs here, so that
/// the contacts kept outside the library are updated in their place among the library's.
/// </summary>
internal static class LibraryInternals
{
    /// <summary>The library's test of two bodies: one must be dynamic, and no joint between them may forbid it.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "ShouldCollide")]
    public static extern bool ShouldCollide(Body body, Body other);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")]
    public static extern void FindNewContacts(ContactManager manager);

    /// <summary>Set when a shape joined the world; the next step looks for its contacts before anything else.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")]
    public static extern ref bool HasNewFixture(World world);

    /// <summary>A contact's update: its shapes tested, its touching kept, its start and pre-solve reported.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Update")]
    public static extern void Update(Contact contact, ContactManager manager);

    /// <summary>Ends a contact: out of the lists, into the pool, its bodies woken when it touched.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Destroy")]
    public static extern void Destroy(ContactManager manager, Contact contact);

    /// <summary>Set when a filter changed: the contact is checked against the filters at its next update.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_FilterFlag")]
    public static extern bool NeedsRefilter(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_FilterFlag")]
    public static extern void SetNeedsRefilter(Contact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandFlag")]
    public static extern void SetInIsland(Contact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")]
    public static extern void SetNext(Contact contact, Contact next);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Prev")]
    public static extern void SetPrev(Contact contact, Contact prev);
}
