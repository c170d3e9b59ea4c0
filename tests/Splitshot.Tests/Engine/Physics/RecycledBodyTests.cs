using System.Numerics;
using Splitshot.Engine;
using Xunit;
using static Splitshot.Tests.Engine.Physics.PhysicsScene;

namespace Splitshot.Tests.Engine.Physics;

/// <summary>A recycled object's body leaves the physics world and comes back as a new object's would.</summary>
public sealed class RecycledBodyTests : IDisposable
{
    private readonly HeadlessHost host = PlayFieldHost();

    public void Dispose() => host.Dispose();

    private GameObject RecycleNow(GameObject go)
    {
        GameObject? kept = null;
        EngineObject.Recycle(go, k => kept = k);
        host.Step();
        Assert.Same(go, kept);
        return go;
    }

    [Fact]
    public void A_recycled_object_leaves_the_library_and_rejoins_it_last_with_a_new_body()
    {
        var first = Ball(new Vector2(-600, 0), gravityScale: 0f);
        Ball(new Vector2(600, 0), gravityScale: 0f);
        host.Step();
        var bodies = host.World.Physics.Library.BodyList;
        var oldBody = first.Link!.Body;
        Assert.Same(oldBody, bodies[0]);

        RecycleNow(first.GameObject);
        Assert.DoesNotContain(oldBody, bodies);
        Assert.Null(first.Link);
        Assert.Null(first.GetComponent<CircleCollider2D>()!.Fixture);

        first.GameObject.SetActive(true);
        var newBody = first.Link!.Body;
        Assert.NotSame(oldBody, newBody);
        Assert.Same(newBody, bodies[bodies.Count - 1]);
        Assert.Same(first.GetComponent<CircleCollider2D>()!.Fixture, Assert.Single(newBody.FixtureList));
    }

    [Fact]
    public void A_reused_ball_lands_like_a_new_one_dropped_from_the_same_point()
    {
        Ground();
        var used = Ball(new Vector2(-300, 0));
        host.Step(200);
        RecycleNow(used.GameObject);
        used.Velocity = Vector2.Zero;
        used.Transform.Position = new Vector2(-300, 0);
        used.GameObject.SetActive(true);
        var fresh = Ball(new Vector2(300, 0));

        for (int frame = 0; frame < 150; frame++)
        {
            host.Step();
            Assert.Equal(fresh.Position.Y, used.Position.Y, 3);
            Assert.Equal(fresh.Position.X - 600f, used.Position.X, 3);
        }
        Assert.Single(used.Recorder().Collisions.Skip(1));
        Assert.Single(fresh.Recorder().Collisions);
    }
}
