using System.Numerics;

namespace Splitshot.Game;

/// <summary>What each ball size (1 smallest .. 4 largest) looks and behaves like; other sizes get the neutral values.</summary>
public static class BallSizes
{
    public const int Smallest = 1;
    public const int Largest = 4;

    private static readonly float[] Scales = { 0.3f, 0.45f, 0.6f, 0.8f };
    private static readonly float[] BounceSpeeds = { 1300, 1500, 1700, 1900 };
    private static readonly float[] HitPulses = { 0.08f, 0.07f, 0.06f, 0.05f };
    private static readonly string[] DeathSounds = { "explosion1", "explosion1", "explosion2", "explosion3" };
    private static readonly Vector2[] SplitImpulses = { new(2250, 3500), new(3250, 4500), new(4250, 5500), new(5250, 6500) };
    private static readonly string[] SplitSounds = { "explosion1", "explosion1", "explosion2", "explosion3" };

    public static bool IsKnown(int size) => size is >= Smallest and <= Largest;

    /// <summary>Local scale of a ball of this size; only meaningful for known sizes.</summary>
    public static float Scale(int size) => IsKnown(size) ? Scales[size - 1] : 1f;

    /// <summary>Upward speed after touching the ground, before the speed factor.</summary>
    public static float BounceSpeed(int size) => IsKnown(size) ? BounceSpeeds[size - 1] : 0f;

    public static float HitPulse(int size) => IsKnown(size) ? HitPulses[size - 1] : 0f;

    public static string? DeathSound(int size) => IsKnown(size) ? DeathSounds[size - 1] : null;

    /// <summary>Impulse that throws apart the two children born with this size.</summary>
    public static Vector2 SplitImpulse(int size) => IsKnown(size) ? SplitImpulses[size - 1] : Vector2.Zero;

    public static string? SplitSound(int size) => IsKnown(size) ? SplitSounds[size - 1] : null;

    /// <summary>How many smallest balls a ball of this size ends up as: the quota it takes.</summary>
    public static int Weight(int size) => IsKnown(size) ? 1 << (size - 1) : 0;
}
