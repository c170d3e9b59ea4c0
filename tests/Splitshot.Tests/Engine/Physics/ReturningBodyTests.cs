using System.Numerics;
using System.Reflection;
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
            Assert.True(SleepTime(first.Link!.Body) > 0f && first.Link.Body.Awake, "The ball should be resting and awake before it leaves play.");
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

    private static float SleepTime(Body body) =>
        (float)typeof(Body).GetField("_sleepTime", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(body)!;

    // Values of the body and of its shape; links to other objects and the broad-phase's own numbering are
    // left out, and so is the island mark, scratch that the library clears on every body before each step reads it.
    private static readonly string[] NotCompared = ["Tag", "_world", "FixtureList", "<JointList>k__BackingField", "<ContactList>k__BackingField", "_island"];

    private static List<string> Describe(Body body)
    {
        var lines = new List<string>();
        foreach (var f in typeof(Body).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!NotCompared.Contains(f.Name)) lines.Add($"body.{f.Name}={Show(f.GetValue(body))}");
        lines.Add($"body in world={body.World is not null}, joints={body.JointList is null}, fixtures={body.FixtureList.Count}");
        foreach (var fixture in body.FixtureList)
        {
            foreach (var f in typeof(Fixture).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (f.FieldType.IsValueType) lines.Add($"fixture.{f.Name}={Show(f.GetValue(fixture))}");
            var shape = fixture.Shape;
            for (var t = shape.GetType(); t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    lines.Add($"shape.{f.Name}={Show(f.GetValue(shape))}");
            for (int i = 0; i < fixture.ProxyCount; i++)
                lines.Add($"proxy {i}: box={fixture.Proxies[i].AABB.LowerBound} {fixture.Proxies[i].AABB.UpperBound} child={fixture.Proxies[i].ChildIndex}");
        }
        return lines;
    }

    private static string Show(object? value) => value switch
    {
        null => "null",
        System.Collections.IEnumerable e and not string => "[" + string.Join(", ", e.Cast<object?>().Select(Show)) + "]",
        _ => value.GetType().IsValueType ? FieldsOf(value) : value.ToString() ?? "",
    };

    // Structs such as the sweep and the transform, field by field, so no value hides behind a ToString.
    private static string FieldsOf(object value)
    {
        var fields = value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (fields.Length == 0 || value.GetType().IsPrimitive || value.GetType().IsEnum) return value.ToString() ?? "";
        return "{" + string.Join(", ", fields.Select(f => f.Name + "=" + Show(f.GetValue(value)))) + "}";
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
        }
        int bounces = fresh.Ball.Recorder().Collisions.Count - fresh.EarlierCollisions;
        Assert.True(bounces > 0, "The new ball never bounced, so the comparison saw no contact.");
        Assert.Equal(bounces, reused.Ball.Recorder().Collisions.Count - reused.EarlierCollisions);
        reused.Host.World.MakeCurrent();
        reusedLines = Describe(reused.Ball.Link!.Body);
        fresh.Host.World.MakeCurrent();
        Assert.Equal(Describe(fresh.Ball.Link!.Body), reusedLines);
    }
}
