using System.Diagnostics;

namespace Splitshot.Engine;

/// <summary>
/// One frame as both hosts run it: a driver moves the pointer, the world ticks, an observer looks.
/// Only the tick is timed and its allocation counted, so the figures are the game's alone.
/// </summary>
public static class FrameStep
{
    public static void Run(GameWorld world, float delta, IPointerDriver? driver, IFrameObserver? observer)
    {
        driver?.BeforeFrame();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        world.Tick(delta);
        double wall = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        observer?.AfterFrame(new FrameCost(wall, bytes));
    }
}
