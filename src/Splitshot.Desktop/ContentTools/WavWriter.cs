using System.Text;
using Splitshot.Content;

namespace Splitshot.Desktop;

/// <summary>Writes sounds as 16-bit mono PCM WAV files.</summary>
internal static class WavWriter
{
    public static void Write(Stream to, PcmSound sound)
    {
        using var w = new BinaryWriter(to, Encoding.ASCII, leaveOpen: true);
        int dataBytes = sound.Samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sound.SampleRate);
        w.Write(sound.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in sound.Samples) w.Write(s);
    }

    /// <summary>One file per sound, named after it; returns how many were written.</summary>
    public static int WriteAll(string directory, IReadOnlyList<PcmSound> sounds)
    {
        Directory.CreateDirectory(directory);
        foreach (var s in sounds)
        {
            using var file = File.Create(Path.Combine(directory, SafeFileName(s.Name) + ".wav"));
            Write(file, s);
        }
        return sounds.Count;
    }

    // Sound names are ours, but a name must never reach outside the folder.
    internal static string SafeFileName(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var chars = name.Select(c => invalid.Contains(c) || c == '/' || c == '\\' ? '_' : c).ToArray();
        var result = new string(chars).Trim('.');
        return result.Length == 0 ? "sound" : result;
    }
}
