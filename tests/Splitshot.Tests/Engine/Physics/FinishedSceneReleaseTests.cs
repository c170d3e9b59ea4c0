using System.Numerics;
using System.Runtime.CompilerServices;
using Splitshot.Engine;
using Xunit;
using static Splitshot.Tests.Engine.Physics.PhysicsScene;

namespace Splitshot.Tests.Engine.Physics;

/// <summary>
/// Once the next scene is in play, nothing of the physics keeps the finished scene's objects alive:
/// neither the broad phase's freed nodes, nor old contacts, nor the drawing of an earlier frame.
/// </summary>
public sealed class FinishedSceneReleaseTests : IDisposable
{
    private const int Apart = 20, Together = 21;

    private readonly HeadlessHost host = PlayFieldHost();

    public FinishedSceneReleaseTests()
    {
        host.World.Physics.IgnoreLayerCollision(Apart, Apart);
        host.World.Sprites.Add("dot", new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        host.World.Scenes.Register("empty", static _ => new GameObject("camera").AddComponent<Camera>());
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Fields => new() { "balls on the ground", "a ball in a trigger", "overlapping balls that never collide" };

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_finished_scene_is_collected_once_the_next_is_in_play(string field)
    {
        var finished = PlayAndLeave(field);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(finished.IsAlive, $"the finished scene with {field} is still reachable");
    }

    /// <summary>Plays the field for a second, loads an empty scene and steps it; only a weak reference to the field's first ball comes back.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference PlayAndLeave(string field)
    {
        var first = new WeakReference(null);
        host.World.Scenes.Register(field, _ => first.Target = Build(field));
        host.World.Scenes.LoadSceneNow(field);
        host.Step(60);
        host.World.Scenes.LoadSceneNow("empty");
        host.Step(10);
        return first;
    }

    private GameObject Build(string field)
    {
        new GameObject("camera").AddComponent<Camera>();
        switch (field)
        {
            case "balls on the ground":
                Ground();
                var ball = Drawn(Ball(new Vector2(0, 0)).GameObject);
                Ball(new Vector2(600, 200));
                return ball;
            case "a ball in a trigger":
                var held = Drawn(Ball(new Vector2(0, 300), gravityScale: 0f).GameObject);
                Trigger(new Vector2(60, 300), new Vector2(400, 400));
                return held;
            case "overlapping balls that never collide":
                var crowd = Drawn(Ball(new Vector2(0, 0), gravityScale: 0f, layer: Apart).GameObject);
                for (int i = 1; i < 8; i++) Ball(new Vector2(30 * i, 20 * i), gravityScale: 0f, layer: Apart);
                Ball(new Vector2(0, -300), gravityScale: 0f, layer: Together);
                return crowd;
            default:
                throw new ArgumentOutOfRangeException(nameof(field), field, "unknown field");
        }
    }

    /// <summary>Gives the ball a picture, so it is in the draw list too while its scene plays.</summary>
    private GameObject Drawn(GameObject ball)
    {
        ball.AddComponent<SpriteRenderer>().Sprite = host.World.Sprites.Get("dot");
        return ball;
    }
}
