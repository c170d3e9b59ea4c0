/*
 * Builds each tune by adding overlapping tones into one sample buffer. Win and Upgrade place
 * plucked notes through Note, while Lose calls Synth.Tone directly because its pitches fall as
 * they sound; each tune fades the buffer's edges last, once everything is mixed in.
 */
namespace Splitshot.Content;

/// <summary>Short tunes for winning, losing and upgrading.</summary>
internal static class JingleSounds
{
    private static float Pluck(double p) => 0.7f * Synth.Sine(p) + 0.2f * Synth.Sine(p * 2) + 0.1f * Synth.Triangle(p * 3);

    private static void Note(float[] b, float start, float note, float length, float volume, float decay = 0.25f)
    {
        float hz = Synth.MidiToHz(note);
        // Strike gives the pluck its decay, and Held closes the last 0.06 s so a slowly decaying
        // note does not stop abruptly; length has to stay above 0.06.
        Synth.Tone(b, start, length, hz, hz, volume, t => Synth.Strike(t, 0.005f, decay) * Synth.Held(t, 0.001f, length - 0.06f, 0.06f), Pluck);
    }

    /// <summary>A bright rising fanfare that lands on a held major chord.</summary>
    public static float[] Win()
    {
        var b = Synth.Buffer(1.7f);
        int[] run = { 72, 76, 79, 84 };
        for (int i = 0; i < run.Length; i++) Note(b, i * 0.11f, run[i], 0.3f, 0.5f, 0.15f);
        // The chord enters at 0.5 s, under the last run note (0.33 to 0.63 s), and its 1.2 s end
        // exactly with the 1.7 s buffer.
        foreach (int n in new[] { 72, 76, 79, 84, 88 }) Note(b, 0.5f, n, 1.2f, 0.3f, 0.5f);
        Synth.FadeEdges(b);
        return b;
    }

    /// <summary>A gentle sinking phrase, soft rather than harsh.</summary>
    public static float[] Lose()
    {
        var b = Synth.Buffer(1.5f);
        float[] notes = { 67, 66, 65 };
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Synth.MidiToHz(notes[i]);
            Synth.Tone(b, i * 0.28f, 0.3f, hz, hz * 0.99f, 0.5f, t => Synth.Held(t, 0.01f, 0.22f, 0.08f), p => Synth.Triangle(p));
        }
        float last = Synth.MidiToHz(64);
        // The pitch sinks about a semitone while the phase wobbles once every 80 cycles, roughly
        // four times a second near 330 Hz.
        Synth.Tone(b, 0.84f, 0.65f, last, last * 0.94f, 0.55f, t => Synth.Held(t, 0.01f, 0.45f, 0.2f),
            p => Synth.Triangle(p + 0.01 * Synth.Sine(p / 80)));
        Synth.FadeEdges(b);
        return b;
    }

    /// <summary>A quick upward sweep topped by a sparkle: something got better.</summary>
    public static float[] Upgrade()
    {
        var b = Synth.Buffer(0.7f);
        Synth.Tone(b, 0, 0.22f, 400, 1200, 0.25f, t => Synth.Held(t, 0.01f, 0.17f, 0.05f), p => Synth.Triangle(p));
        int[] notes = { 79, 84, 88, 91 };
        for (int i = 0; i < notes.Length; i++) Note(b, 0.12f + i * 0.07f, notes[i], 0.45f, 0.4f, 0.1f + i * 0.03f);
        Synth.FadeEdges(b);
        return b;
    }
}
