namespace Splitshot.Game;

/// <summary>
/// Keeps fast fire from blurring into one buzz: a shot sound that would start too soon after the last
/// is skipped, and the ones that play walk through a small cycle of pitches. The cycle is fixed rather
/// than drawn from the game's random source, so sound never changes how a level plays out.
/// </summary>
public sealed class ShotSoundPacing
{
    /// <summary>Shorter than the shot sound, so two still overlap a little and fire keeps its rhythm.</summary>
    public const double MinimumGap = 0.07;

    /// <summary>Pitch offsets in octaves, about a semitone either way.</summary>
    public static IReadOnlyList<float> Pitches { get; } = [0f, 0.06f, -0.04f, 0.09f, -0.07f, 0.03f, -0.02f, 0.05f];

    private double lastStart = double.NegativeInfinity;
    private int next;

    /// <summary>The pitch to play a shot starting now at, or null when it comes too soon after the last one.</summary>
    public float? Next(double now)
    {
        if (now - lastStart < MinimumGap) return null;
        lastStart = now;
        float pitch = Pitches[next];
        next = (next + 1) % Pitches.Count;
        return pitch;
    }
}
