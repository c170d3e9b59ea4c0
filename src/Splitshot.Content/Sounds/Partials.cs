namespace Splitshot.Content;

/// <summary>How a note swells and fades: a strike falls away exponentially, a held note releases after its length.</summary>
internal readonly record struct Envelope(float Attack, float Length, float Release, bool Struck)
{
    public static Envelope Strike(float attack, float decay) => new(attack, 0, decay, true);
    public static Envelope Hold(float attack, float length, float release) => new(attack, length, release, false);
}

/// <summary>
/// Steady-pitch notes built from a few sine partials, each turned by a rotating phasor instead of a
/// sine call per sample: the long music loop renders in a few milliseconds this way.
/// </summary>
internal static class Partials
{
    /// <summary>Adds the note to the buffer from its first sample; what would pass the end is left out.</summary>
    public static void Add(Span<float> buffer, float hz, float volume, ReadOnlySpan<(float Ratio, float Amplitude)> partials, Envelope envelope)
    {
        int n = partials.Length;
        Span<double> re = stackalloc double[n], im = stackalloc double[n], stepRe = stackalloc double[n], stepIm = stackalloc double[n];
        Span<float> amp = stackalloc float[n];
        for (int k = 0; k < n; k++)
        {
            double w = 2 * Math.PI * hz * partials[k].Ratio / Synth.SampleRate;
            re[k] = 1; im[k] = 0;
            stepRe[k] = Math.Cos(w); stepIm[k] = Math.Sin(w);
            amp[k] = partials[k].Amplitude * volume;
        }
        int attack = Math.Max(1, Synth.Samples(envelope.Attack));
        int hold = Synth.Samples(envelope.Length);
        float release = Math.Max(1, Synth.Samples(envelope.Release));
        float fall = MathF.Exp(-1f / release), decayLevel = 1f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float level;
            if (i < attack) level = i / (float)attack;
            else if (envelope.Struck) level = decayLevel *= fall;
            else if (i < hold) level = 1f;
            else
            {
                float r = 1f - (i - hold) / release;
                if (r <= 0) break;
                level = r * r;
            }
            double sum = 0;
            for (int k = 0; k < n; k++)
            {
                double nextRe = re[k] * stepRe[k] - im[k] * stepIm[k];
                im[k] = re[k] * stepIm[k] + im[k] * stepRe[k];
                re[k] = nextRe;
                sum += im[k] * amp[k];
            }
            buffer[i] += (float)sum * level;
            if ((i & 1023) == 1023) Renormalise(re, im);
        }
    }

    private static void Renormalise(Span<double> re, Span<double> im)
    {
        for (int k = 0; k < re.Length; k++)
        {
            double m = 1.0 / Math.Sqrt(re[k] * re[k] + im[k] * im[k]);
            re[k] *= m; im[k] *= m;
        }
    }
}
