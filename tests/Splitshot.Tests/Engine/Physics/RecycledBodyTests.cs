/*
 * Follows a body as its object leaves play and returns, checking by reference that the library
 * gets the same body and fixture back, at the end of its body list. Tests build a scene, put an
 * object out of play through RecycleNow or an inactive parent, then reactivate it and compare.
 * xUnit constructs the class anew for each test, so the shared host and its world never carry
 * over.
 */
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

    /// <summary>
    /// The return takes effect at the end of a frame, so a step must run before the object counts
    /// as recycled; finding it waiting in the pool proves that it did.
    /// </summary>
    private GameObject RecycleNow(GameObject go)
    {
        var pool = new ObjectPool<GameObject>(1);
        pool.ReturnAtEndOfFrame(go, go);
        host.Step();
        Assert.Same(go, Assert.Single(pool.Waiting));
        return go;
    }

    [Fact]
    public void A_recycled_object_leaves_the_library_and_rejoins_it_last_with_its_own_body()
    {
        var first = Ball(new Vector2(-600, 0), gravityScale: 0f);
        // With a second body in the list, first and last place differ: the recycled ball starts at
        // index 0 and must come back behind this one.
        Ball(new Vector2(600, 0), gravityScale: 0f);
        host.Step();
        var bodies = host.World.Physics.Library.BodyList;
        var oldBody = first.Link!.Body;
        var collider = first.GetComponent<CircleCollider2D>()!;
        var oldFixture = collider.Fixture;
        Assert.Same(oldBody, bodies[0]);

        RecycleNow(first.GameObject);
        Assert.DoesNotContain(oldBody, bodies);
        Assert.Empty(oldBody.FixtureList);
        Assert.Null(oldFixture!.Body);

        first.GameObject.SetActive(true);
        Assert.Same(oldBody, first.Link!.Body);
        Assert.Same(oldBody, bodies[bodies.Count - 1]);
        Assert.Same(oldFixture, Assert.Single(oldBody.FixtureList));
        Assert.Same(oldFixture, collider.Fixture);
    }

    [Fact]
    public void A_recycled_object_destroyed_in_its_pool_leaves_nothing_in_the_library()
    {
        var ball = Ball(new Vector2(-600, 0));
        host.Step(5);
        // Taken now because the link is null once the object is destroyed.
        var body = ball.Link!.Body;
        RecycleNow(ball.GameObject);
        EngineObject.Destroy(ball.GameObject);
        host.Step();
        Assert.DoesNotContain(body, host.World.Physics.Library.BodyList);
        Assert.Null(ball.Link);
    }

    [Fact]
    public void A_reused_ball_lands_like_a_new_one_dropped_from_the_same_point()
    {
        Ground();
        var used = Ball(new Vector2(-300, 0));
        host.Step(200);
        RecycleNow(used.GameObject);
        // Motion and place are reset while the ball is out of play, and the new ball is made
        // before the next step, so both start falling together.
        used.Velocity = Vector2.Zero;
        used.Transform.Position = new Vector2(-300, 0);
        used.GameObject.SetActive(true);
        var fresh = Ball(new Vector2(300, 0));

        for (int frame = 0; frame < 150; frame++)
        {
            host.Step();
            Assert.Equal(fresh.Position.Y, used.Position.Y, 3);
            // The balls drop 600 units apart: 300 - 600 = -300.
            Assert.Equal(fresh.Position.X - 600f, used.Position.X, 3);
        }
        // The recorder outlives recycling, so the landing from the first 200 steps is skipped.
        Assert.Single(used.Recorder().Collisions.Skip(1));
        Assert.Single(fresh.Recorder().Collisions);
    }

    [Fact]
    public void A_prepared_object_enters_play_with_the_body_made_for_it_added_last()
    {
        Ball(new Vector2(600, 0), gravityScale: 0f);
        var holder = new GameObject("holder");
        // The inactive parent keeps the child out of play while it is built; Prepare throws for an
        // object already in play, as the last line checks.
        holder.SetActive(false);
        var go = new GameObject("ball", holder.Transform);
        var rb = go.AddComponent<Rigidbody2D>();
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = BallRadius;
        host.World.Physics.Prepare(go);
        var bodies = host.World.Physics.Library.BodyList;
        var made = rb.Link!.Body;
        var shape = collider.Fixture;
        Assert.DoesNotContain(made, bodies);
        Assert.Null(shape!.Body);

        holder.SetActive(true);
        Assert.Same(made, rb.Link!.Body);
        Assert.Same(made, bodies[bodies.Count - 1]);
        Assert.Same(shape, Assert.Single(made.FixtureList));
        Assert.Equal(collider.WorldRadius * PhysicsUnits.MetresPerUnit, shape.Shape.Radius, 4);
        Assert.Throws<InvalidOperationException>(() => host.World.Physics.Prepare(go));
    }
}
