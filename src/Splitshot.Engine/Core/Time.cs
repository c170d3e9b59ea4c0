namespace Splitshot.Engine;

/// <summary>The clock of one world: time scale, scaled and real frame time, the fixed step.</summary>
public sealed class TimeState
{
    /// <summary>The physics step: 1/60 s of game time.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>The most game time one frame may advance, so a stall does not explode the physics.</summary>
    public const float MaxFrameDelta = 0.1f;

    /// <summary>The most physics steps one frame runs, so slow frames at a high time scale cannot snowball; the rest is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float TimeSinceStart { get; internal set; }
    public float RealTimeSinceStartup { get; internal set; }
    public long FrameCount { get; internal set; }
    /// <summary>Physics steps taken since the world started.</summary>
    public long FixedStepCount { get; internal set; }
}

/// <summary>The clock of the world running on this thread.</summary>
public static class Time
{
    private static TimeState S => GameWorld.Current?.Time ?? throw new InvalidOperationException("Time needs a running GameWorld.");

    public static float timeScale { get => S.TimeScale; set => S.TimeScale = value; }
    public static float deltaTime => S.DeltaTime;
    public static float unscaledDeltaTime => S.UnscaledDeltaTime;
    public static float fixedDeltaTime => TimeState.FixedStep;
    public static float time => S.TimeSinceStart;
    public static float realtimeSinceStartup => S.RealTimeSinceStartup;
    public static long frameCount => S.FrameCount;
}
