using System.Numerics;
using BenchmarkDotNet.Attributes;
using Splitshot.Engine;

namespace Splitshot.Bench.Engine;

/// <summary>
/// The component look-ups of a crowd's contacts: 250 objects built like balls (a body, a collider,
/// a sprite, a script), each asked for its script, its collider's body and its sprite, as a hit on it
/// does.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ComponentLookupBenchmarks
{
    private const int Crowd = 250;
    private HeadlessHost host = null!;
    private readonly List<Collider2D> colliders = new();

    private sealed class Target : Component
    {
        public int Hits;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 3);
        host.World.Log.EchoInfoToStderr = false;
        host.World.Physics.Gravity = Vector2.Zero;
        for (int i = 0; i < Crowd; i++)
        {
            var go = new GameObject($"ball{i}");
            go.Transform.Position = new Vector2(i % 25 * 40 - 500, i / 25 * 40);
            go.AddComponent<Rigidbody2D>();
            colliders.Add(go.AddComponent<CircleCollider2D>());
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<Target>();
        }
        host.Step(10);
    }

    [Benchmark(Description = "a hit on each of 250 balls: script, body and sprite looked up")]
    public int Lookups()
    {
        int found = 0;
        foreach (var c in colliders)
        {
            if (c.GetComponent<Target>() is { } t) { t.Hits++; found++; }
            if (c.AttachedRigidbody is not null) found++;
            if (c.GameObject.GetComponent<SpriteRenderer>() is not null) found++;
        }
        return found;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
