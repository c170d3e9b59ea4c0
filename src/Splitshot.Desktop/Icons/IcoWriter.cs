using System.Buffers.Binary;

namespace Splitshot.Desktop;

/// <summary>Writes a Windows icon file whose pictures are PNG files, one per size (up to 256 a side).</summary>
internal static class IcoWriter
{
    private const int HeaderSize = 6, EntrySize = 16;
    public const int MaxSide = 256;

    /// <summary>Each picture is a square PNG of the given side.</summary>
    public static byte[] Write(IReadOnlyList<(int Side, byte[] Png)> pictures)
    {
        foreach (var (side, _) in pictures)
            if (side is < 1 or > MaxSide) throw new ArgumentOutOfRangeException(nameof(pictures), side, $"An icon file holds pictures of 1 to {MaxSide} pixels a side.");
        int offset = HeaderSize + EntrySize * pictures.Count;
        var file = new byte[offset + pictures.Sum(p => p.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // 1: icons, not cursors
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            var (side, png) = pictures[i];
            var entry = span.Slice(HeaderSize + EntrySize * i, EntrySize);
            // A side of 256 does not fit a byte; the format writes it as 0.
            entry[0] = entry[1] = (byte)(side == MaxSide ? 0 : side);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }
}
