/*
 * Plays the same falling crowd with and without Reserve and compares the logs, then checks the
 * library's buffers and contact pool for the room asked for. Each host's world is made current
 * before objects are built, since the GameObject constructor is given no world.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;
using static Splitshot.Tests.Engine.Physics.PhysicsScene;

namespace Splitshot.Tests.Engine.Physics;

/// <summary>Room made ahead in the library's step buffers changes nothing in how bodies move.</summary>
public sealed class PhysicsReserveTests
{
    private static List<string> Play(int bodies, int contacts)
    {
        using var host = PlayFieldHost();
        host.World.MakeCurrent();
        Ground();
        // Play(0, 0) skips Reserve altogether, which makes it the baseline for the other runs.
        if (bodies + contacts > 0) host.World.Physics.Reserve(bodies, contacts);
        var balls = new List<Rigidbody2D>();
        for (int i = 0; i < 6; i++) balls.Add(Ball(new Vector2(-300 + 110 * i, 200 + 40 * i), 0.5f + 0.1f * i));
        var log = new List<string>();
        for (int frame = 0; frame < 240; frame++)
        {
            // More bodies join than the room made, so the buffers also grow as before.
            if (frame % 40 == 0) balls.Add(Ball(new Vector2(-200 + frame, 600), 0.6f));
            host.Step();
            foreach (var b in balls) log.Add($"{frame}: {b.Position} {b.Velocity} {b.Rotation}");
        }
        return log;
    }

    /// <summary>
    /// Twelve balls join in all, six before the first frame and one at every 40th frame from 0, so
    /// room for 2 runs out and room for 64 does not. The logged text must match exactly, with no
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(2, 4)]
    [InlineData(64, 256)]
    public void Bodies_move_the_same_with_room_made_ahead(int bodies, int contacts) =>
        Assert.Equal(Play(0, 0), Play(bodies, contacts));

    [Fact]
    public void The_room_covers_the_bodies_asked_for_beyond_those_in_the_world()
    {
        using var host = PlayFieldHost();
        host.World.MakeCurrent();
        Ground();
        host.Step();
        var library = host.World.Physics.Library;
        host.World.Physics.Reserve(100, 300);
        // Body room comes on top of the bodies already present, while contact room is checked as a
        // total.
        Assert.True(library.Island.BodyCapacity >= library.BodyList.Count + 100);
        Assert.True(library.Island.ContactCapacity >= 300);
        Assert.True(LibraryBodyRoom.ListCapacity(library) >= library.BodyList.Count + 100);
        Assert.True(LibraryBodyRoom.StackLength(library) >= library.BodyList.Count + 100);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Physics.Reserve(-1, 0));
    }

    [Fact]
    public void New_contacts_come_from_the_spares_made_ahead()
    {
        using var host = PlayFieldHost();
        host.World.MakeCurrent();
        Ground();
        var manager = host.World.Physics.Library.ContactManager;
        host.World.Physics.Reserve(0, 40);
        Assert.Equal(40, LibraryContactPool.Count(manager));
        // At scale 0.5 the radius is 112 and the spacing 110, so neighbours overlap at once. Six
        // balls and the ground form at most 15 + 6 = 21 pairs, so 40 spares cannot run out.
        for (int i = 0; i < 6; i++) Ball(new Vector2(-300 + 110 * i, -200), 0.5f);
        for (int frame = 0; frame < 120; frame++) host.Step();
        int inUse = host.World.Physics.Library.ContactCount;
        Assert.True(inUse > 0, "nothing touched; the pool was never drawn on");
        // Contacts in use and spares add up to what was made ahead: the step made none of its own.
        Assert.Equal(40, inUse + LibraryContactPool.Count(manager));
    }
}
