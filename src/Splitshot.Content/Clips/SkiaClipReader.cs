using System.Runtime.InteropServices;
using SkiaSharp;
using Splitshot.Engine;

namespace Splitshot.Content;

/// <summary>
/// Reads one animated WebP or GIF frame by frame with SkiaSharp's codec. A frame is decoded on top of
/// the earlier frame the codec says it builds on, so the reader keeps the last composed frame.
/// </summary>
internal sealed class SkiaClipReader : IClipReader
{
    /// <summary>Browsers show frames of 10 ms or less for 100 ms; a zero length would never advance.</summary>
    private const float ShortFrameSeconds = 0.1f;
    /// <summary>Far above any clip the game shows; a header claiming more is damaged or hostile.</summary>
    private const int MaxSide = 2048, MaxFrames = 2000;

    private readonly SKData data;
    private readonly SKCodec codec;
    private readonly int frameCount;
    private readonly SKImageInfo info;
    private readonly int composedBytes;
    private readonly byte[] composed;
    private readonly GCHandle pin;
    /// <summary>Per frame: the earlier frame it is drawn over (-1 for none) and how long it shows.</summary>
    private readonly int[] requiredFrame;
    private readonly float[] frameSeconds;
    private readonly ClipShelf? shelf;
    private readonly string? clipName;
    private int composedIndex = -1;
    private bool disposed;

    private SkiaClipReader(SKData data, SKCodec codec, int frameCount, SKImageInfo info, ClipShelf? shelf, string? clipName)
    {
        this.data = data;
        this.codec = codec;
        this.frameCount = frameCount;
        this.info = info;
        this.shelf = shelf;
        this.clipName = clipName;
        composedBytes = info.BytesSize;
        composed = new byte[composedBytes];
        pin = GCHandle.Alloc(composed, GCHandleType.Pinned);
        // Asked of the codec once: a reader is kept for the whole run, and its frames are read over and over.
        requiredFrame = new int[FrameCount];
        frameSeconds = new float[FrameCount];
        for (int i = 0; i < FrameCount; i++)
        {
            var frame = frameCount > 0 && codec.GetFrameInfo(i, out var found) ? found : default;
            requiredFrame[i] = frameCount > 0 ? frame.RequiredFrame : -1;
            float seconds = frame.Duration / 1000f;
            frameSeconds[i] = seconds > 0.01f ? seconds : ShortFrameSeconds;
        }
    }

    public static SkiaClipReader? Open(byte[] encoded, out string? failure) => Open(SKData.CreateCopy(encoded), null, null, out failure);

    /// <summary>
    /// Opens clip data the reader then owns (disposed with it, or at once when it cannot be read).
    /// With a shelf, disposing the reader keeps it there under the clip's name instead.
    /// </summary>
    internal static SkiaClipReader? Open(SKData data, ClipShelf? shelf, string? clipName, out string? failure)
    {
        var encoded = data.AsSpan();
        // The codec plays a cut-short WebP as the frames that survived, so a lost tail would pass unseen.
        if (IsWebP(encoded) && BitConverter.ToUInt32(encoded[4..]) + 8L > encoded.Length)
        {
            failure = $"it is cut short (it says {BitConverter.ToUInt32(encoded[4..]) + 8L} bytes but holds {encoded.Length}).";
            data.Dispose();
            return null;
        }
        var codec = SKCodec.Create(data);
        if (codec is null)
        {
            data.Dispose();
            failure = "it is not a picture the decoder can read.";
            return null;
        }
        var size = codec.Info;
        int frames = codec.FrameCount;
        if (size.Width <= 0 || size.Height <= 0 || size.Width > MaxSide || size.Height > MaxSide || frames > MaxFrames)
        {
            codec.Dispose();
            data.Dispose();
            failure = $"it claims {size.Width} x {size.Height} pixels and {frames} frames, more than a clip may have ({MaxSide} x {MaxSide}, {MaxFrames} frames).";
            return null;
        }
        failure = null;
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        return new SkiaClipReader(data, codec, frames, info, shelf, clipName);
    }

    private static bool IsWebP(ReadOnlySpan<byte> encoded) =>
        encoded.Length >= 12 && encoded[..4].SequenceEqual("RIFF"u8) && encoded.Slice(8, 4).SequenceEqual("WEBP"u8);

    public int Width => info.Width;
    public int Height => info.Height;
    public int FrameCount => Math.Max(1, frameCount);

    public float FrameSeconds(int index) => (uint)index < (uint)frameSeconds.Length ? frameSeconds[index] : ShortFrameSeconds;

    public bool ReadFrame(int index, byte[] pixels)
    {
        if (index < 0 || index >= FrameCount || pixels.Length != composedBytes) return false;
        if (!Compose(index)) return false;
        composed.AsSpan(0, composedBytes).CopyTo(pixels);
        return true;
    }

    private bool Compose(int index)
    {
        if (composedIndex == index) return true;
        int prior = requiredFrame[index];
        if (prior < 0) Array.Clear(composed, 0, composedBytes);
        else if (prior != composedIndex && !Compose(prior)) return false;
        composedIndex = -1;
        var result = codec.GetPixels(info, pin.AddrOfPinnedObject(), new SKCodecOptions(index, prior));
        if (result != SKCodecResult.Success) return false;
        composedIndex = index;
        return true;
    }

    public void Dispose()
    {
        if (disposed) return;
        // Kept, it starts again from the first frame; nothing composed so far is trusted.
        composedIndex = -1;
        if (shelf is not null && shelf.Keep(clipName!, this)) return;
        disposed = true;
        codec.Dispose();
        data.Dispose();
        if (pin.IsAllocated) pin.Free();
    }
}
