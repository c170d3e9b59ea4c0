/*
 * Runs a single frame through FrameStep.Run with a driver and an observer that note the world's
 * frame count when called. The count must be 0 for the driver and 1 for the observer, which places
 * the tick between them.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

public class FrameStepTests
{
    /// <summary>
    /// The driver allocates this much before the tick. Counted into the frame's cost, it would push
    /// AllocatedBytes past the upper bound of DriverBytes - 1.
    /// </summary>
    private const int DriverBytes = 1 << 20;

    private sealed class AllocatingDriver(GameWorld world) : IPointerDriver
    {
        public long SawFrame = -1;
        public byte[]? Kept;

        public void BeforeFrame()
        {
            SawFrame = world.Time.FrameCount;
            Kept = new byte[DriverBytes];
        }
    }

    private sealed class Observer(GameWorld world) : IFrameObserver
    {
        public long SawFrame = -1;
        public FrameCost Cost;

        public void AfterFrame(in FrameCost cost)
        {
            SawFrame = world.Time.FrameCount;
            Cost = cost;
        }
    }

    [Fact]
    public void The_driver_acts_before_the_tick_the_observer_after_and_the_cost_is_the_tick_alone()
    {
        using var world = new GameWorld(1);
        var driver = new AllocatingDriver(world);
        var observer = new Observer(world);

        FrameStep.Run(world, HeadlessHost.DefaultFrameDelta, driver, observer);

        Assert.Equal((0L, 1L), (driver.SawFrame, observer.SawFrame));
        Assert.InRange(observer.Cost.AllocatedBytes, 0, DriverBytes - 1);
    }
}
