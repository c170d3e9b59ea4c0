using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;

namespace Splitshot.Engine;

/// <summary>
/// Room in the library's own lists of bodies: its list of the world's bodies and the stack its step
/// walks islands with. Both grow only when the world holds more bodies than ever before, which a
/// level does in the middle of play when its crowd peaks.
/// </summary>
internal static class LibraryBodyRoom
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")]
    private static extern ref List<Body> ListOf(BodyCollection bodies);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stack")]
    private static extern ref Body[] StackOf(World world);

    /// <summary>Makes room for <paramref name="bodies"/> bodies in all, no less than each list has now.</summary>
    public static void Make(World world, int bodies)
    {
        var list = ListOf(world.BodyList);
        if (list.Capacity < bodies) list.Capacity = bodies;
        ref var stack = ref StackOf(world);
        // The stack holds nothing between steps, so a bigger one starts empty.
        if (stack.Length < bodies) stack = new Body[bodies];
    }

    public static int ListCapacity(World world) => ListOf(world.BodyList).Capacity;

    public static int StackLength(World world) => StackOf(world).Length;
}
