namespace Splitshot.Engine;

/// <summary>
/// The one random source of a world. Integer ranges exclude the upper bound, float ranges include it,
/// and <see cref="Value"/> lies in [0, 1].
/// </summary>
public sealed class RandomSource
{
    private readonly Random rng;

    public RandomSource(int seed) { Seed = seed; rng = new Random(seed); }

    public int Seed { get; }

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // Draw over 2^24 + 1 steps so both ends can come up.
        int step = rng.Next(0, (1 << 24) + 1);
        return minInclusive + (maxInclusive - minInclusive) * (step / (float)(1 << 24));
    }

    public float Value => Range(0f, 1f);
}

/// <summary>The random source of the world running on this thread.</summary>
public static class WorldRandom
{
    private static RandomSource S => GameWorld.Current?.Random ?? throw new InvalidOperationException("WorldRandom needs a running GameWorld on this thread.");
    public static int Range(int minInclusive, int maxExclusive) => S.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => S.Range(minInclusive, maxInclusive);
    public static float Value => S.Value;
}
