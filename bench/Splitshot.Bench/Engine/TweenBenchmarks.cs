using System.Numerics;
using BenchmarkDotNet.Attributes;
using Splitshot.Engine;

namespace Splitshot.Bench.Engine;

/// <summary>
/// The tween pass of one frame with 10,000 tweens running at once: endless moves, and tweens that end
/// and are replaced by new ones every frame (the pool must make the replacements free).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenBenchmarks
{
    private const int Count = 10_000;
    private const float Frame = 1f / 60f;

    private HeadlessHost host = null!;
    private GameObject[] objects = null!;
    private int finished;
    private Action onFinished = null!;
    private int next;

    [GlobalSetup(Target = nameof(EndlessTweens))]
    public void SetupEndless()
    {
        Create();
        for (int i = 0; i < Count; i++)
        {
            var t = objects[i].Transform;
            if (i % 2 == 0) t.TweenPosition(new Vector2(i, 100f), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            else t.TweenScale(2f, 0.5f + i % 5 * 0.1f).SetEase(Ease.OutBack).SetLoops(-1);
        }
        host.Step(10);
    }

    [GlobalSetup(Target = nameof(TweensEndingAndStarting))]
    public void SetupChurn()
    {
        Create();
        onFinished = () => finished++;
        // Lengths of 6 to 60 frames, so about 600 tweens end and start each frame.
        for (int i = 0; i < Count; i++) Start(i, 0.1f + i % 10 * 0.1f);
        for (int i = 0; i < 120; i++) TweensEndingAndStarting();
    }

    private void Create()
    {
        host = new HeadlessHost();
        host.World.Log.EchoInfoToStderr = false;
        objects = new GameObject[Count];
        for (int i = 0; i < Count; i++) objects[i] = new GameObject("t");
    }

    private void Start(int i, float duration) =>
        objects[i].Transform.TweenPositionX(i % 2 == 0 ? 50f : -50f, duration).SetEase(Ease.InSine).OnComplete(onFinished);

    [Benchmark(Description = "tween pass, 10,000 endless tweens")]
    public void EndlessTweens()
    {
        host.World.MakeCurrent();
        host.World.Tweens.Update(Frame, Frame);
    }

    [Benchmark(Description = "tween pass, 10,000 tweens, ~600 ending and starting")]
    public void TweensEndingAndStarting()
    {
        host.World.MakeCurrent();
        finished = 0;
        host.World.Tweens.Update(Frame, Frame);
        for (int k = 0; k < finished; k++)
        {
            next = (next + 1) % Count;
            Start(next, 0.1f + next % 10 * 0.1f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
