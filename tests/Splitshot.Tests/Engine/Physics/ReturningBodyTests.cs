using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Splitshot.Engine;
using Xunit;
using static Splitshot.Tests.Engine.Physics.PhysicsScene;

namespace Splitshot.Tests.Engine.Physics;

/// <summary>
/// A recycled object's body comes back into the library's world as a brand-new body would: two worlds
/// play the same steps, one reusing a recycled ball and one destroying it and making a new one, and
/// their bodies must agree in every value the library keeps, and then move alike.
/// </summary>
public sealed class ReturningBodyTests
{
    private sealed class Run : IDisposable
    {
        public readonly HeadlessHost Host = PlayFieldHost();
        public Rigidbody2D Ball = null!;
        /// <summary>Bounces the ball had before this run's comparison: a reused ball's first life.</summary>
        public int EarlierCollisions;

        public void Dispose() => Host.Dispose();

        /// <summary>A ball that falls, bounces and spins for a while, then leaves play and a ball of another size takes its place.</summary>
        public void Play(bool reuse)
        {
            Host.World.MakeCurrent();
            Ground();
            Ball(new Vector2(250, 0));
            // Balls are made as the game makes them: clones of a template waiting out of play.
            var template = Ball(new Vector2(0, 1000));
            template.GameObject.SetActive(false);
            var first = NewBall(template, new Vector2(-300, 200), 0.5f);
            first.AngularVelocity = 90f;
            first.FreezeRotation = true;
            // Landed and resting, not yet asleep: the library counts the time towards its sleep.
            Assert.True(Host.StepUntil(() => first.Velocity.LengthSquared() < 1f && first.Position.Y < 0f, 600), "The ball never came to rest.");
            Host.Step(5);
            Assert.True(first.Link!.Body.Awake, "The ball should be resting and awake before it leaves play.");
            if (reuse)
            {
                var pool = new ObjectPool<Rigidbody2D>(1);
                pool.ReturnAtEndOfFrame(first, template);
                Host.Step();
                Assert.Same(first, Assert.Single(pool.Waiting));
                first.Velocity = Vector2.Zero;
                first.AngularVelocity = 0f;
                first.FreezeRotation = false;
                first.WakeUp();
                first.Transform.Position = new Vector2(-300, 300);
                first.Transform.Rotation = 0f;
                first.Transform.LocalScale = new Vector2(0.9f, 0.9f);
                first.GameObject.SetActive(true);
                Ball = first;
            }
            else
            {
                EngineObject.Destroy(first.GameObject);
                Host.Step();
                Ball = NewBall(template, new Vector2(-300, 300), 0.9f);
            }
            EarlierCollisions = Ball.Recorder().Collisions.Count;
        }

        private static Rigidbody2D NewBall(Rigidbody2D template, Vector2 at, float scale)
        {
            var go = EngineObject.Instantiate(template.GameObject);
            go.Transform.Position = at;
            go.Transform.LocalScale = new Vector2(scale, scale);
            go.SetActive(true);
            return go.GetComponent<Rigidbody2D>()!;
        }
    }

    /// <summary>Every value the library shows of the body and of its shapes; links to other objects and the broad phase's numbering are left out.</summary>
    private static List<string> Describe(Body body)
    {
        var lines = new List<string>
        {
            $"type={body.BodyType} enabled={body.Enabled} awake={body.Awake} sleeping allowed={body.SleepingAllowed} bullet={body.IsBullet}",
            $"position={body.Position} rotation={body.Rotation} centre={body.WorldCenter} local centre={body.LocalCenter}",
            $"velocity={body.LinearVelocity} spin={body.AngularVelocity} damping={body.LinearDamping} angular damping={body.AngularDamping}",
            $"mass={body.Mass} inertia={body.Inertia} fixed rotation={body.FixedRotation} ignores gravity={body.IgnoreGravity} ignores sweep={body.IgnoreCCD}",
            $"transform={body.GetTransform().p} {body.GetTransform().q.Phase}",
            $"in world={body.World is not null}, joints={body.JointList is null}, fixtures={body.FixtureList.Count}",
        };
        foreach (var fixture in body.FixtureList)
        {
            lines.Add($"fixture friction={fixture.Friction} restitution={fixture.Restitution} sensor={fixture.IsSensor} category={fixture.CollisionCategories} mask={fixture.CollidesWith} group={fixture.CollisionGroup}");
            var shape = fixture.Shape;
            lines.Add($"shape {shape.ShapeType} radius={shape.Radius} density={shape.Density} children={shape.ChildCount} mass={shape.MassData.Mass} centroid={shape.MassData.Centroid} inertia={shape.MassData.Inertia} area={shape.MassData.Area}");
            if (shape is nkast.Aether.Physics2D.Collision.Shapes.CircleShape circle) lines.Add($"circle at {circle.Position}");
            for (int i = 0; i < fixture.ProxyCount; i++)
                lines.Add($"proxy {i}: box={fixture.Proxies[i].AABB.LowerBound} {fixture.Proxies[i].AABB.UpperBound} child={fixture.Proxies[i].ChildIndex}");
        }
        return lines;
    }

    [Fact]
    public void A_body_coming_back_equals_a_new_one_in_every_value_and_moves_alike()
    {
        using var reused = new Run();
        using var fresh = new Run();
        reused.Play(reuse: true);
        fresh.Play(reuse: false);

        reused.Host.World.MakeCurrent();
        var reusedLines = Describe(reused.Ball.Link!.Body);
        fresh.Host.World.MakeCurrent();
        Assert.Equal(Describe(fresh.Ball.Link!.Body), reusedLines);

        for (int frame = 0; frame < 240; frame++)
        {
            reused.Host.Step();
            fresh.Host.Step();
            Assert.Equal(fresh.Ball.Position, reused.Ball.Position);
            Assert.Equal(fresh.Ball.Velocity, reused.Ball.Velocity);
            Assert.Equal(fresh.Ball.Rotation, reused.Ball.Rotation);
            // A body that kept its old sleep time would fall asleep before the new one.
            Assert.Equal(fresh.Ball.IsSleeping(), reused.Ball.IsSleeping());
        }
        Assert.True(fresh.Ball.IsSleeping(), "The new ball never fell asleep, so the comparison saw no sleep time.");
        int bounces = fresh.Ball.Recorder().Collisions.Count - fresh.EarlierCollisions;
        Assert.True(bounces > 0, "The new ball never bounced, so the comparison saw no contact.");
        Assert.Equal(bounces, reused.Ball.Recorder().Collisions.Count - reused.EarlierCollisions);
        reused.Host.World.MakeCurrent();
        reusedLines = Describe(reused.Ball.Link!.Body);
        fresh.Host.World.MakeCurrent();
        Assert.Equal(Describe(fresh.Ball.Link!.Body), reusedLines);
    }
}
