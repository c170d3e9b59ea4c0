namespace Splitshot.Content;

/// <summary>Bright, bell-like coin sounds.</summary>
internal static class CoinSounds
{
    private static float Bell(double p) => Synth.Sine(p) + 0.35f * Synth.Sine(p * 2.76) + 0.15f * Synth.Sine(p * 5.4);

    private static void Ping(float[] b, float start, float note, float volume, float decay)
    {
        float hz = Synth.MidiToHz(note);
        Synth.Tone(b, start, Math.Min(decay * 6, b.Length / (float)Synth.SampleRate - start), hz, hz, volume,
            t => Synth.Strike(t, 0.002f, decay), Bell);
    }

    /// <summary>A coin dropping out of a ball: two quick notes up.</summary>
    public static float[] Coin()
    {
        var b = Synth.Buffer(0.32f);
        Ping(b, 0, 83, 0.5f, 0.05f);
        Ping(b, 0.06f, 88, 0.6f, 0.09f);
        Synth.FadeEdges(b);
        return b;
    }

    /// <summary>Coins flying into the counter: a sparkling run up.</summary>
    public static float[] Collect()
    {
        var b = Synth.Buffer(0.45f);
        int[] notes = { 84, 88, 91, 96 };
        for (int i = 0; i < notes.Length; i++) Ping(b, i * 0.05f, notes[i], 0.45f, 0.07f + i * 0.02f);
        Synth.FadeEdges(b);
        return b;
    }

    /// <summary>The big bright one: a high chime with shimmer.</summary>
    public static float[] Bright()
    {
        var b = Synth.Buffer(0.6f);
        Ping(b, 0, 88, 0.5f, 0.12f);
        Ping(b, 0.04f, 95, 0.45f, 0.16f);
        Ping(b, 0.08f, 100, 0.3f, 0.1f);
        Synth.FilteredNoise(b, 0, 0.3f, 12000, 9000, 0.08f, t => Synth.Strike(t, 0.01f, 0.08f), 7);
        Synth.FadeEdges(b);
        return b;
    }
}
