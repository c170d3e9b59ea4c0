namespace Splitshot.Engine;

/// <summary>Looks at the world after each frame's tick, told what that tick cost.</summary>
public interface IFrameObserver
{
    void AfterFrame(in FrameCost cost);
}

/// <summary>Wall time and managed bytes allocated by one world tick alone, without the host's or a driver's work around it.</summary>
public readonly record struct FrameCost(double WallMilliseconds, long AllocatedBytes);
