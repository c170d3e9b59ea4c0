namespace Splitshot.Content;

/// <summary>
/// The composing buffer of the last clip closed, kept for the next one: clips are opened one after
/// another (an ad's, then the next ad's), and each would otherwise make a picture-sized array.
/// </summary>
internal sealed class ClipBuffers
{
    private byte[]? spare;

    /// <summary>The kept buffer when it has room for <paramref name="bytes"/>, else a new one.</summary>
    public byte[] Take(int bytes)
    {
        var kept = Interlocked.Exchange(ref spare, null);
        return kept is not null && kept.Length >= bytes ? kept : new byte[bytes];
    }

    public void GiveBack(byte[] buffer) => Interlocked.Exchange(ref spare, buffer);
}
