namespace Splitshot.Engine;

/// <summary>
/// Rows of answers for <see cref="TypeMatch{T}"/>, one per type asked about, handed out from blocks
/// made ahead. Component types numbered past the row's width are answered by a plain type test.
/// </summary>
internal static class TypeMatchRows
{
    /// <summary>Room for every component type the game has, with a margin.</summary>
    public const int Width = 256;
    private const int RowsPerBlock = 128;
    private static readonly Lock Gate = new();
    private static byte[] block = new byte[Width * RowsPerBlock];
    private static int rowsTaken;

    public static byte[] Take(out int start)
    {
        lock (Gate)
        {
            if (rowsTaken == RowsPerBlock)
            {
                block = new byte[Width * RowsPerBlock];
                rowsTaken = 0;
            }
            start = rowsTaken++ * Width;
            return block;
        }
    }
}
