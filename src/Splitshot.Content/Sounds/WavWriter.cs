/*
 * Streams a 44-byte RIFF header and then the samples in one forward pass, so the output needs no
 * seeking.
 */
using System.Text;

namespace Splitshot.Content;

/// <summary>Writes a sound as a plain 16-bit mono PCM WAV file.</summary>
internal static class WavWriter
{
    public static void Write(Stream output, PcmSound sound)
    {
        int dataBytes = sound.Samples.Length * 2;
        using var w = new BinaryWriter(output, Encoding.ASCII, leaveOpen: true);
        // The RIFF size leaves out its own 8 bytes: 44 - 8 = 36, plus the data.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(sound.SampleRate); w.Write(sound.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (short s in sound.Samples) w.Write(s);
    }
}
