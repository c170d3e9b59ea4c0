namespace Splitshot.Content;

/// <summary>The cannon's shot and the three sizes of ball explosion.</summary>
internal static class CombatSounds
{
    /// <summary>A short punchy pew: a fast downward chirp over a click of noise.</summary>
    public static float[] Shoot()
    {
        var b = Synth.Buffer(0.14f);
        Synth.Tone(b, 0, 0.13f, 1400, 220, 0.7f, t => Synth.Strike(t, 0.002f, 0.035f), p => 0.6f * Synth.Triangle(p) + 0.4f * Synth.Sine(p * 2));
        Synth.FilteredNoise(b, 0, 0.05f, 7000, 2000, 0.5f, t => Synth.Strike(t, 0.001f, 0.012f), 11);
        Synth.FadeEdges(b);
        return b;
    }

    /// <summary>size 0..2: small pop, medium blast, big boom with a rumbling tail.</summary>
    public static float[] Explosion(int size)
    {
        float length = size switch { 0 => 0.35f, 1 => 0.75f, _ => 1.5f };
        float decay = size switch { 0 => 0.06f, 1 => 0.16f, _ => 0.38f };
        var b = Synth.Buffer(length);
        Synth.FilteredNoise(b, 0, length, 5200 - size * 1500, 300 - size * 80, 1.2f,
            t => Synth.Strike(t, 0.002f, decay), (uint)(101 + size));
        Synth.Tone(b, 0, length, 180 - size * 45, 45 - size * 10, 0.8f + size * 0.1f,
            t => Synth.Strike(t, 0.003f, decay * 1.2f), p => Synth.Sine(p));
        if (size == 2)
        {
            Synth.FilteredNoise(b, 0.12f, length - 0.12f, 900, 120, 0.8f, t => Synth.Strike(t, 0.05f, 0.45f), 303);
            Synth.FilteredNoise(b, 0.05f, 0.25f, 6000, 3000, 0.25f, t => Synth.Strike(t, 0.002f, 0.03f) * (0.6f + 0.4f * Synth.Sine(t * 23)), 404);
        }
        Synth.FadeEdges(b, 0.01f);
        return b;
    }
}
