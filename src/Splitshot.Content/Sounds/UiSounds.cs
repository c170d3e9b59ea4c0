namespace Splitshot.Content;

/// <summary>Small clicks and pops for switches and buttons.</summary>
internal static class UiSounds
{
    /// <summary>A crisp toggle click.</summary>
    public static float[] Switch()
    {
        var b = Synth.Buffer(0.08f);
        Synth.Tone(b, 0, 0.06f, 1800, 1200, 0.5f, t => Synth.Strike(t, 0.001f, 0.012f), p => Synth.Sine(p));
        Synth.FilteredNoise(b, 0, 0.02f, 9000, 5000, 0.4f, t => Synth.Strike(t, 0.0005f, 0.004f), 21);
        Synth.FadeEdges(b, 0.002f);
        return b;
    }

    /// <summary>A soft rising pop for ordinary buttons.</summary>
    public static float[] Button()
    {
        var b = Synth.Buffer(0.11f);
        Synth.Tone(b, 0, 0.1f, 520, 900, 0.7f, t => Synth.Strike(t, 0.002f, 0.03f), p => Synth.Sine(p) + 0.2f * Synth.Sine(p * 2));
        Synth.FadeEdges(b, 0.002f);
        return b;
    }

    /// <summary>A rounder, lower knock for the buttons of the bottom bar.</summary>
    public static float[] BottomButton()
    {
        var b = Synth.Buffer(0.14f);
        Synth.Tone(b, 0, 0.13f, 280, 420, 0.8f, t => Synth.Strike(t, 0.002f, 0.04f), p => 0.7f * Synth.Sine(p) + 0.3f * Synth.Triangle(p));
        Synth.FilteredNoise(b, 0, 0.015f, 4000, 2000, 0.25f, t => Synth.Strike(t, 0.0005f, 0.004f), 31);
        Synth.FadeEdges(b, 0.002f);
        return b;
    }
}
