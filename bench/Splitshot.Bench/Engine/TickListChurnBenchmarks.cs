using BenchmarkDotNet.Attributes;
using Splitshot.Engine;

namespace Splitshot.Bench.Engine;

/// <summary>
/// Frames of a tick list that changes every frame, as a crowd of pooled effects makes it: 600 ticking
/// objects, of which 100 go back to the pool and 100 others come out of it each frame, so components
/// leave and join the frame tick's list and its holes are closed every few frames.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TickListChurnBenchmarks
{
    private const int Objects = 600, Swapped = 100;
    private HeadlessHost host = null!;
    private readonly List<GameObject> pool = new();
    private int frame;

    private sealed class Fading : Component
    {
        public float Alpha = 1f;

        protected internal override void Update() => Alpha -= Time.deltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 3);
        host.World.Log.EchoInfoToStderr = false;
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject($"effect{i}");
            go.AddComponent<Fading>();
            pool.Add(go);
        }
        for (int i = 0; i < 600; i++) Frame();
    }

    [Benchmark(Description = "one frame, 600 ticking objects, 100 leaving and 100 joining")]
    public void Frame()
    {
        host.World.MakeCurrent();
        // Each frame a different stretch of the list goes back to the pool, and the stretch before it comes out.
        int leaving = frame * Swapped % Objects;
        int joining = (leaving + Objects - Swapped) % Objects;
        for (int i = 0; i < Swapped; i++) pool[(leaving + i) % Objects].SetActive(false);
        for (int i = 0; i < Swapped; i++) pool[(joining + i) % Objects].SetActive(true);
        frame++;
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
