namespace Splitshot.Content;

/// <summary>The building blocks of every sound: table oscillators, envelopes, seeded noise and mixing into float buffers.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>The loudest any finished sound peaks: about -1.4 dBFS, safely under -1 dBFS.</summary>
    public const float MaxPeak = 0.85f;

    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSine();

    private static float[] BuildSine()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }

    /// <summary>Sine of a phase measured in turns (any value, wraps).</summary>
    public static float Sine(double turns)
    {
        double f = (turns - Math.Floor(turns)) * TableSize;
        int i = (int)f;
        float t = (float)(f - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * t;
    }

    public static float Triangle(double turns)
    {
        double f = turns - Math.Floor(turns);
        return (float)(f < 0.5 ? 4 * f - 1 : 3 - 4 * f);
    }

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static int Samples(float seconds) => (int)(seconds * SampleRate);

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    /// <summary>A fast attack and an exponential fall: the shape of a struck or plucked sound.</summary>
    public static float Strike(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold at full, release to silence: the shape of a held note.</summary>
    public static float Held(float t, float attack, float length, float release)
    {
        if (t < attack) return t / attack;
        if (t < length) return 1f;
        float r = (t - length) / release;
        return r >= 1f ? 0f : (1f - r) * (1f - r);
    }

    /// <summary>
    /// A tone whose pitch glides from one frequency to another, shaped by an envelope; added into the
    /// buffer at a start time; whatever would pass the buffer's end is left out.
    /// </summary>
    public static void Tone(Span<float> buffer, float start, float length, float fromHz, float toHz, float volume,
        Func<float, float> envelope, Func<double, float> wave)
    {
        int first = Samples(start), count = Math.Min(Samples(length), buffer.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float hz = fromHz + (toHz - fromHz) * (t / length);
            phase += hz / SampleRate;
            buffer[first + i] += wave(phase) * envelope(t) * volume;
        }
    }

    /// <summary>Seeded white noise, the same every run.</summary>
    public struct Noise(uint seed)
    {
        private uint state = seed == 0 ? 1u : seed;

        public float Next()
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    /// <summary>Noise through a low-pass filter whose cutoff glides; the body of hits and blasts.</summary>
    public static void FilteredNoise(Span<float> buffer, float start, float length, float fromHz, float toHz, float volume,
        Func<float, float> envelope, uint seed)
    {
        var noise = new Noise(seed);
        int first = Samples(start), count = Math.Min(Samples(length), buffer.Length - first);
        float low = 0, low2 = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float cutoff = fromHz + (toHz - fromHz) * (t / length);
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            low += (noise.Next() - low) * a;
            low2 += (low - low2) * a;
            buffer[first + i] += low2 * envelope(t) * volume;
        }
    }

    /// <summary>Scales to the given peak (never above <see cref="MaxPeak"/>) and converts to 16-bit samples.</summary>
    public static short[] Finish(float[] buffer, float targetPeak)
    {
        float peak = 0;
        foreach (float s in buffer) peak = Math.Max(peak, Math.Abs(s));
        float gain = peak > 0 ? Math.Min(targetPeak, MaxPeak) / peak : 0;
        var samples = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
            samples[i] = (short)MathF.Round(buffer[i] * gain * short.MaxValue);
        return samples;
    }

    /// <summary>A short fade at both ends so one-shots start and stop without a click.</summary>
    public static void FadeEdges(float[] buffer, float seconds = 0.004f)
    {
        int n = Math.Min(Samples(seconds), buffer.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            buffer[i] *= g;
            buffer[^(i + 1)] *= g;
        }
    }
}
