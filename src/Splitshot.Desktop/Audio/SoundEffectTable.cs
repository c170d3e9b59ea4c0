using Microsoft.Xna.Framework.Audio;
using Splitshot.Content;

namespace Splitshot.Desktop;

/// <summary>The game's sounds as sound effects, by name; made once at start-up.</summary>
internal sealed class SoundEffectTable : IDisposable
{
    private readonly Dictionary<string, SoundEffect> effects = new(StringComparer.Ordinal);

    public SoundEffectTable(IReadOnlyList<PcmSound> sounds)
    {
        foreach (var s in sounds)
            effects[s.Name] = new SoundEffect(ToBytes(s.Samples), s.SampleRate, AudioChannels.Mono) { Name = s.Name };
    }

    public SoundEffect? Find(string name) => effects.GetValueOrDefault(name);

    /// <summary>Little-endian 16-bit samples, the layout the sound output takes.</summary>
    internal static byte[] ToBytes(short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            bytes[2 * i] = (byte)samples[i];
            bytes[2 * i + 1] = (byte)(samples[i] >> 8);
        }
        return bytes;
    }

    public void Dispose()
    {
        foreach (var e in effects.Values) e.Dispose();
        effects.Clear();
    }
}
