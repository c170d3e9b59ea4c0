namespace Splitshot.Content;

/// <summary>
/// The start screen's music: twelve bars in F major at 84 beats a minute (about 34 s) in three
/// sections (a quiet opening, a tune over a fuller arpeggio, a varied return), soft voices only,
/// and every tail that runs past the end wraps to the start so the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const int BeatsPerBar = 4;
    private const float Bpm = 84;
    private const float Beat = 60f / Bpm;
    private const int Bars = 12;

    private sealed record Chord(int Bass, int[] Pad);

    // Close voicings around F3 so the pad stays warm and even from chord to chord.
    private static readonly Chord F = new(41, new[] { 53, 57, 60 });
    private static readonly Chord Dm = new(38, new[] { 50, 53, 57 });
    private static readonly Chord Bb = new(34, new[] { 50, 53, 58 });
    private static readonly Chord C = new(36, new[] { 52, 55, 60 });
    private static readonly Chord Gm = new(43, new[] { 50, 55, 58 });
    private static readonly Chord Am = new(45, new[] { 52, 57, 60 });

    private static readonly Chord[] Progression = { F, Dm, Bb, C, Bb, F, Gm, C, F, Am, Bb, C };

    /// <summary>(beat from the start of the loop, length in beats, note) of the tune in the last two sections.</summary>
    private static readonly (float Beat, float Length, int Note)[] Tune =
    {
        (16, 1.5f, 74), (17.5f, 0.5f, 72), (18, 1, 70), (19, 1, 74),
        (20, 2, 72), (22, 1, 69), (23, 1, 65),
        (24, 1, 67), (25, 1, 70), (26, 1.5f, 74), (27.5f, 0.5f, 72),
        (28, 1, 72), (29, 1, 70), (30, 2, 67),
        (32, 1, 69), (33, 1, 72), (34, 2, 77),
        (36, 1.5f, 76), (37.5f, 0.5f, 72), (38, 2, 69),
        (40, 1, 74), (41, 1, 77), (42, 1, 74), (43, 1, 70),
        (44, 1.5f, 72), (45.5f, 0.5f, 74), (46, 2, 76),
    };

    public static float Length => Bars * BeatsPerBar * Beat;

    public static float[] Render()
    {
        var voices = new List<Voice>();
        Pad(voices);
        Bass(voices);
        Arpeggio(voices);
        Melody(voices);
        Shaker(voices);

        // One job per bar renders the notes that start in it into its own strip (a few large
        // buffers rather than one per note, which would keep the collector busy).
        int barSamples = Synth.Samples(BeatsPerBar * Beat);
        var strips = new float[Bars][];
        Parallel.For(0, Bars, bar =>
        {
            int barStart = bar * barSamples, end = barStart + barSamples;
            foreach (var v in voices)
                if (Synth.Samples(v.Start) / barSamples == bar) end = Math.Max(end, Synth.Samples(v.Start) + Synth.Samples(v.Length));
            var strip = new float[end - barStart];
            foreach (var v in voices)
            {
                int at = Synth.Samples(v.Start);
                if (at / barSamples == bar) v.Render(strip.AsSpan(at - barStart, Synth.Samples(v.Length)));
            }
            strips[bar] = strip;
        });

        // Mixed in a fixed order, so every run gives the same samples; tails wrap to the start.
        var mix = new float[Synth.Samples(Length)];
        for (int bar = 0; bar < Bars; bar++)
        {
            var strip = strips[bar];
            int at = bar * barSamples;
            int direct = Math.Min(strip.Length, mix.Length - at);
            for (int i = 0; i < direct; i++) mix[at + i] += strip[i];
            for (int i = direct; i < strip.Length; i++) mix[i - direct] += strip[i];
        }
        return mix;
    }

    private delegate void VoiceRender(Span<float> target);

    /// <summary>One sounding note: when it starts, how long it rings and how to draw its samples.</summary>
    private sealed record Voice(float Start, float Length, VoiceRender Render);

    private static void Note(List<Voice> voices, float beat, float beats, int note, float volume, float attack, float release, (float, float)[] timbre)
    {
        float hz = Synth.MidiToHz(note);
        float held = beats * Beat;
        voices.Add(new Voice(beat * Beat, held + release, b => Partials.Add(b, hz, volume, timbre, Envelope.Hold(attack, held, release))));
    }

    // Timbres as (frequency ratio, amplitude) partials; slight detuning makes the pad breathe, and the
    // upper partials of the pluck and the tune give the loop some air above the low voices.
    private static readonly (float, float)[] Warm = { (1f, 1f), (2.003f, 0.25f), (0.998f, 0.3f), (3.004f, 0.08f) };
    private static readonly (float, float)[] Pluck = { (1f, 1f), (2f, 0.45f), (3f, 0.35f), (4f, 0.2f), (6f, 0.1f) };
    private static readonly (float, float)[] Round = { (1f, 1f), (2f, 0.3f) };
    private static readonly (float, float)[] Flute = { (1f, 1f), (2f, 0.2f), (3f, 0.12f), (4f, 0.06f), (6f, 0.03f) };

    private static void Pad(List<Voice> b)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            float volume = bar < 4 ? 0.16f : 0.12f;
            foreach (int n in Progression[bar].Pad)
                Note(b, bar * BeatsPerBar, BeatsPerBar, n, volume, 0.5f, 0.9f, Warm);
        }
    }

    private static void Bass(List<Voice> b)
    {
        for (int bar = 0; bar < Bars; bar++)
            for (int half = 0; half < 2; half++)
            {
                int note = Progression[bar].Bass + (half == 1 && bar % 4 == 3 ? 7 : 0);
                Note(b, bar * BeatsPerBar + half * 2, 1.8f, note, 0.28f, 0.03f, 0.25f, Round);
            }
    }

    /// <summary>Sparse quarter notes in the opening, flowing eighths once the tune comes in.</summary>
    private static void Arpeggio(List<Voice> b)
    {
        int[] pattern = { 0, 1, 2, 3, 2, 1, 2, 1 };
        for (int bar = 0; bar < Bars; bar++)
        {
            var pad = Progression[bar].Pad;
            int[] tones = { pad[0] + 12, pad[1] + 12, pad[2] + 12, pad[0] + 24 };
            bool flowing = bar >= 4;
            int steps = flowing ? 8 : 4;
            for (int s = 0; s < steps; s++)
            {
                int tone = tones[flowing ? pattern[s] : s];
                float beat = bar * BeatsPerBar + s * (BeatsPerBar / (float)steps);
                float hz = Synth.MidiToHz(tone);
                float volume = flowing ? (s % 2 == 0 ? 0.14f : 0.1f) : 0.13f;
                b.Add(new Voice(beat * Beat, 0.9f, v => Partials.Add(v, hz, volume, Pluck, Envelope.Strike(0.004f, 0.22f))));
            }
        }
    }

    private static void Melody(List<Voice> b)
    {
        foreach (var (beat, length, note) in Tune)
            Note(b, beat, length * 0.92f, note, 0.2f, 0.04f, 0.3f, Flute);
    }

    /// <summary>A soft shaker on the off-beats of the last two sections.</summary>
    private static void Shaker(List<Voice> b)
    {
        for (int beat = 16; beat < Bars * BeatsPerBar; beat++)
        {
            uint seed = (uint)(beat * 7 + 1);
            b.Add(new Voice((beat + 0.5f) * Beat, 0.08f, v => Synth.FilteredNoise(v, 0, 0.08f, 9000, 6000, 0.5f, t => Synth.Strike(t, 0.004f, 0.02f), seed)));
        }
    }
}
