using System.Numerics;
using System.Reflection;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Combat;

/// <summary>A dead ball comes back for the next throw or split exactly as a new clone of the template would.</summary>
public sealed class BallReuseTests : IDisposable
{
    private readonly BallWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>Plays a ball hard (thrown in, hit, bounced, then split or exploded) until it is back in the pool.</summary>
    private Ball PlayToDeath(int size, int imageIndex)
    {
        w.Stage.ThrowBall(size);
        var ball = w.Stage.ballList[^1];
        ball.ImageIndex = imageIndex;
        w.Host.Step(90);
        ball.BeenHit(1);
        w.Host.Step(2);
        ball.BeenHit(ball.life + 1);
        w.Host.Step();
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.False(ball.IsDestroyed);
        return ball;
    }

    [Theory]
    [InlineData(4, 3)]
    [InlineData(2, 5)]
    [InlineData(1, 0)]
    [InlineData(1, 7)]
    public void A_recycled_ball_matches_a_new_clone_in_every_value(int size, int imageIndex)
    {
        var used = PlayToDeath(size, imageIndex);
        var fresh = EngineObject.Instantiate(w.Stage.ballInstance, w.Stage.ballContainer.Transform);

        Assert.Equal(Describe(fresh.GameObject), Describe(used.GameObject));
    }

    [Fact]
    public void The_next_ball_made_reuses_the_dead_one_and_plays_as_a_new_one()
    {
        var used = PlayToDeath(1, 4);
        var reused = w.Stage.CreateBall(new Vector2(100, 300));
        Assert.Same(used, reused);
        var fresh = EngineObject.Instantiate(w.Stage.ballInstance, w.Stage.ballContainer.Transform);
        w.Stage.ballList.Add(fresh);
        fresh.Transform.Position = new Vector2(-100, 300);
        fresh.GameObject.SetActive(true);
        var body = fresh.Body;
        body.GravityScale += body.GravityScale * w.Data.ballSpeedRate;
        foreach (var b in new[] { reused, fresh })
        {
            b.Size = 3;
            b.ImageIndex = 1;
            b.originLife = b.Life = 40;
        }

        for (int frame = 0; frame < 150; frame++)
        {
            w.Host.Step();
            var r = reused.Transform.Position;
            var f = fresh.Transform.Position;
            Assert.Equal(f.Y, r.Y, 2);
            Assert.Equal(f.X + 200, r.X, 2);
            Assert.Equal(fresh.Body.Velocity.Y, reused.Body.Velocity.Y, 2);
        }
        Assert.Equal(fresh.lifeTx.Content, reused.lifeTx.Content);
        Assert.Equal(fresh.ballContainer.Transform.LocalScale, reused.ballContainer.Transform.LocalScale);
    }

    [Fact]
    public void A_seeking_volley_forgets_a_ball_once_it_is_recycled()
    {
        w.Stage.ThrowBall(1);
        var ball = w.Stage.ballList[^1];
        w.Host.Step(30);
        w.Stage.trackingBall = ball;
        ball.BeenHit(ball.life + 1);
        w.Host.Step();
        Assert.Null(w.Stage.trackingBall);
    }

    /// <summary>Every object's pose and flags and every component's values, references named by their path in the ball.</summary>
    private static List<string> Describe(GameObject root)
    {
        var lines = new List<string>();
        Walk(root, root, "", lines);
        return lines;
    }

    private static void Walk(GameObject root, GameObject go, string path, List<string> lines)
    {
        var t = go.Transform;
        lines.Add($"{path} active={go.ActiveSelf} tag={go.Tag} layer={go.Layer} pos={t.LocalPosition} rot={t.LocalRotation} scale={t.LocalScale}");
        foreach (var c in go.GetComponents<Component>())
        {
            string at = $"{path} {c.GetType().Name}";
            lines.Add($"{at} enabled={c.Enabled}");
            if (c is Rigidbody2D rb) lines.Add($"{at} sleeping={rb.IsSleeping()}");
            bool engine = c.GetType().Assembly == typeof(Component).Assembly;
            foreach (var (name, value) in engine ? PublicProperties(c) : Fields(c))
                lines.Add($"{at}.{name}={Show(root, value)}");
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            Walk(root, child, path + "/" + child.Name, lines);
        }
    }

    // Components of the engine are compared by what game code can see; the game's own by every field.
    private static IEnumerable<(string, object?)> PublicProperties(Component c)
    {
        foreach (var p in c.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (p.GetIndexParameters().Length > 0 || p.DeclaringType == typeof(Component) || p.DeclaringType == typeof(EngineObject)) continue;
            if (p.PropertyType == typeof(PropertyBlock)) continue;
            yield return (p.Name, p.GetValue(c));
        }
    }

    private static IEnumerable<(string, object?)> Fields(Component c)
    {
        for (var k = c.GetType(); k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Handlers made once per ball are kept on purpose; they point at the ball itself.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                yield return (f.Name, f.GetValue(c));
            }
        }
    }

    private static string Show(GameObject root, object? value) => value switch
    {
        null => "null",
        Tween tween => tween.IsActive() ? "running tween" : "no tween",
        GameObject go => PathIn(root, go.Transform),
        Component comp => comp.GetType().Name + "@" + PathIn(root, comp.Transform),
        Transform tr => PathIn(root, tr),
        Array a => "[" + string.Join(", ", a.Cast<object?>().Select(e => Show(root, e))) + "]",
        _ => value.ToString() ?? "",
    };

    private static string PathIn(GameObject root, Transform t)
    {
        var parts = new List<string>();
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at == root.Transform) return "ball:" + string.Join("/", Enumerable.Reverse(parts));
            parts.Add(at.GameObject.Name);
        }
        return "outside:" + t.GameObject.Name;
    }
}
