/*
 * Times one host step over a thousand objects that each turn a little every frame and carry a
 * sprite. Setup builds them in a fresh world and runs 120 frames, which keeps the first frames'
 * work out of the figure. Frame then makes that world current before stepping it.
 */
using BenchmarkDotNet.Attributes;
using Splitshot.Engine;

namespace Splitshot.Bench.Engine;

/// <summary>The engine's own cost per frame: 1,000 live objects with a frame tick and a sprite each.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EngineFrameBenchmarks
{
    private HeadlessHost host = null!;

    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.LocalRotation += 90f * Time.deltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.World.Log.EchoInfoToStderr = false;
        var sprite = host.World.Sprites.Add("dot", new System.Numerics.Vector2(32, 32), new System.Numerics.Vector2(0.5f, 0.5f));
        new GameObject("camera").AddComponent<Camera>();
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject($"o{i}");
            // Forty columns by 25 rows, from (-600, -500) for object 0 to (570, 460) for object
            // 999.
            go.Transform.Position = new System.Numerics.Vector2(i % 40 * 30 - 600, i / 40 * 40 - 500);
            go.AddComponent<Spinner>();
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
        host.Step(120);
    }

    [Benchmark(Description = "one frame, 1000 ticking objects")]
    public void Frame()
    {
        host.World.MakeCurrent();
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
