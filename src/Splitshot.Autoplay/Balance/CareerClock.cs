using Splitshot.Engine;

namespace Splitshot.Autoplay;

/// <summary>
/// The wall clock a career sees: a fixed start plus the game time the world has run and the breaks
/// the player took, in UTC, so that daily resets and offline rewards fall the same way on every
/// machine and every run.
/// </summary>
internal sealed class CareerClock(GameWorld world) : TimeProvider
{
    public static readonly DateTimeOffset Start = new(2026, 1, 5, 9, 0, 0, TimeSpan.Zero);

    private double awaySeconds;

    public override DateTimeOffset GetUtcNow() => Start.AddSeconds(world.Time.RealTimeSinceStartup + awaySeconds);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    /// <summary>Time passes with the game in the background.</summary>
    public void Away(TimeSpan time) => awaySeconds += time.TotalSeconds;
}
