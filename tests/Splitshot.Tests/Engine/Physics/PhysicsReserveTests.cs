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
        Assert.True(library.Island.BodyCapacity >= library.BodyList.Count + 100);
        Assert.True(library.Island.ContactCapacity >= 300);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Physics.Reserve(-1, 0));
    }

    /// <summary>Contacts and bodies beyond any before, made in play: the bytes the steps allocate for them.</summary>
    private static long AllocatedByACrowd(bool reserved)
    {
        using var host = PlayFieldHost();
        host.World.MakeCurrent();
        Ground();
        host.Step();
        if (reserved) host.World.Physics.Reserve(80, 40);
        var template = Ball(new Vector2(0, 2000), 0.3f);
        template.GameObject.SetActive(false);
        var balls = new List<GameObject>();
        for (int i = 0; i < 60; i++)
        {
            var go = EngineObject.Instantiate(template.GameObject);
            go.Transform.Position = new Vector2(-900 + 30 * i, -560 + 7 * (i % 3));
            balls.Add(go);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var go in balls) go.SetActive(true);
        host.Step(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(host.World.Physics.Library.ContactCount >= 40, "The crowd made too few contacts to draw on the spares.");
        return allocated;
    }

    [Fact]
    public void New_contacts_and_bodies_come_from_the_room_made_ahead()
    {
        AllocatedByACrowd(reserved: true);
        long without = AllocatedByACrowd(reserved: false);
        long with = AllocatedByACrowd(reserved: true);
        // Each contact the library makes in a step is a few hundred bytes; made ahead, the steps make none.
        Assert.True(without - with >= 40 * 100, $"The room made ahead saved only {without - with} bytes of {without}.");
    }
}
