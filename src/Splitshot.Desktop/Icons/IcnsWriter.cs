using System.Buffers.Binary;
using System.Text;

namespace Splitshot.Desktop;

/// <summary>Writes a macOS icon file: big-endian chunks, one PNG picture per size the format names.</summary>
internal static class IcnsWriter
{
    private const int ChunkHeader = 8;

    /// <summary>The chunk type of a PNG picture of each side (one type per side is enough for the Finder and the Dock).</summary>
    public static readonly IReadOnlyDictionary<int, string> TypeOfSide = new Dictionary<int, string>
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09", [1024] = "ic10",
    };

    public static byte[] Write(IReadOnlyList<(int Side, byte[] Png)> pictures)
    {
        foreach (var (side, _) in pictures)
            if (!TypeOfSide.ContainsKey(side)) throw new ArgumentOutOfRangeException(nameof(pictures), side, $"A macOS icon file holds pictures of {string.Join(", ", TypeOfSide.Keys)} pixels a side.");
        var file = new byte[ChunkHeader + pictures.Sum(p => ChunkHeader + p.Png.Length)];
        var span = file.AsSpan();
        WriteChunkHeader(span, "icns", file.Length);
        int at = ChunkHeader;
        foreach (var (side, png) in pictures)
        {
            WriteChunkHeader(span[at..], TypeOfSide[side], ChunkHeader + png.Length);
            png.CopyTo(span[(at + ChunkHeader)..]);
            at += ChunkHeader + png.Length;
        }
        return file;
    }

    private static void WriteChunkHeader(Span<byte> at, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, at);
        BinaryPrimitives.WriteUInt32BigEndian(at[4..], (uint)length);
    }
}
