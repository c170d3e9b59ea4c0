using System.Collections;
using BenchmarkDotNet.Attributes;
using Splitshot.Engine;

namespace Splitshot.Bench.Engine;

/// <summary>
/// Frames of a world that waits a lot: endless routines yielding every kind of wait, short routines that
/// end and are started again from reusable bodies, and delayed calls of every kind scheduled each frame.
/// Waits are values and routine slots are pooled, so after warm-up a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RoutineBenchmarks
{
    private WaitingWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new WaitingWorld();
        world.WarmUp();
    }

    [Benchmark(Description = "one frame, 800 endless routines, 100 restarts, 200 delayed calls")]
    public void Frame() => world.Frame();

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}

/// <summary>Owners running routines and delayed calls of every kind of wait.</summary>
public sealed class WaitingWorld : IDisposable
{
    public const int Owners = 200;
    public const int RestartingRoutines = 100;
    /// <summary>Delayed calls scheduled each frame, spread over the kinds of wait.</summary>
    public const int CallsPerFrame = 200;

    private readonly HeadlessHost host = new(seed: 3);
    private readonly Waiter[] waiters = new Waiter[Owners];
    private readonly ShortRoutine[] bodies = new ShortRoutine[RestartingRoutines];
    private readonly Routine[] restarted = new Routine[RestartingRoutines];
    private readonly Action<Counter> countWithState;
    private readonly Action countPlain;
    private readonly Func<bool> everyThirdFrame;
    private readonly Counter counter = new();
    private int frame;

    public WaitingWorld()
    {
        host.World.Log.EchoInfoToStderr = false;
        countWithState = static c => c.Calls++;
        countPlain = () => counter.Calls++;
        everyThirdFrame = () => frame % 3 == 0;
        for (int i = 0; i < Owners; i++)
        {
            var w = new GameObject($"waiter{i}").AddComponent<Waiter>();
            w.Condition = everyThirdFrame;
            w.Seconds = 0.05f + i % 7 * 0.03f;
            w.StartCoroutine(w.EveryFrame());
            w.StartCoroutine(w.GameTime());
            w.StartCoroutine(w.RealTime());
            w.StartCoroutine(w.UntilCondition());
            waiters[i] = w;
        }
        for (int i = 0; i < RestartingRoutines; i++) bodies[i] = new ShortRoutine(1 + i % 4);
    }

    public long Calls => counter.Calls;

    public void WarmUp()
    {
        for (int i = 0; i < 600; i++) Frame();
    }

    public void Frame()
    {
        host.World.MakeCurrent();
        frame++;
        for (int i = 0; i < RestartingRoutines; i++)
        {
            if (restarted[i].IsRunning) continue;
            bodies[i].Reset();
            restarted[i] = waiters[i].StartCoroutine(bodies[i]);
        }
        for (int i = 0; i < CallsPerFrame; i++)
        {
            var owner = waiters[(frame + i) % Owners];
            switch (i % 5)
            {
                case 0: owner.CallLater(Wait.NextFrame, countWithState, counter); break;
                case 1: owner.CallLater(Wait.GameSeconds(0.1f), countWithState, counter); break;
                case 2: owner.CallLater(Wait.RealSeconds(0.2f), countWithState, counter); break;
                case 3: owner.CallLater(Wait.Until(everyThirdFrame), countWithState, counter); break;
                default: owner.CallLater(Wait.GameSeconds(0.05f), countPlain); break;
            }
        }
        host.Step();
    }

    /// <summary>Bytes allocated on this thread per frame over the given frames.</summary>
    public double MeasureBytesPerFrame(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    public void Dispose() => host.Dispose();

    private sealed class Counter
    {
        public long Calls;
    }

    private sealed class Waiter : Component
    {
        public Func<bool> Condition = null!;
        public float Seconds;

        public IEnumerator<Wait> EveryFrame()
        {
            while (true) yield return Wait.NextFrame;
        }

        public IEnumerator<Wait> GameTime()
        {
            while (true) yield return Wait.GameSeconds(Seconds);
        }

        public IEnumerator<Wait> RealTime()
        {
            while (true) yield return Wait.RealSeconds(Seconds * 2);
        }

        public IEnumerator<Wait> UntilCondition()
        {
            while (true) yield return Wait.Until(Condition);
        }
    }

    /// <summary>A routine body that can run again after it ends, so restarting it needs no new iterator.</summary>
    private sealed class ShortRoutine(int frames) : IEnumerator<Wait>
    {
        private int left;

        public Wait Current => Wait.NextFrame;
        object IEnumerator.Current => Current;

        public bool MoveNext() => left-- > 0;
        public void Reset() => left = frames;
        public void Dispose() { }
    }
}

/// <summary>Prints the bytes each frame of routines and delayed calls allocates after warm-up.</summary>
public static class RoutineReport
{
    public static int Run()
    {
        using var world = new WaitingWorld();
        world.WarmUp();
        long callsBefore = world.Calls;
        const int Frames = 3600;
        double bytes = world.MeasureBytesPerFrame(Frames);
        Console.WriteLine($"routines and delayed calls: {bytes:0.##} bytes per frame over {Frames} frames after warm-up " +
            $"({WaitingWorld.Owners * 4} endless routines, {WaitingWorld.RestartingRoutines} restarting, " +
            $"{WaitingWorld.CallsPerFrame} calls scheduled and {(world.Calls - callsBefore) / (double)Frames:0.#} run a frame)");
        return 0;
    }
}
