using SkiaSharp;

namespace Splitshot.Content;

/// <summary>
/// Premultiplied RGBA pixels outside the managed heap. A large array there keeps its memory committed
/// after it is collected, and steady play brings no collection anyway; these go back at once on
/// <see cref="Dispose"/>. The collector is told of them, so pixels nobody disposed still go.
/// </summary>
internal sealed class NativePixels : IDisposable
{
    private readonly SKBitmap bitmap;
    private readonly long bytes;
    private bool disposed;

    public NativePixels(int width, int height)
    {
        bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        bytes = 4L * width * height;
        GC.AddMemoryPressure(bytes);
    }

    public Span<byte> Span => bitmap.GetPixelSpan();

    /// <summary>The first pixel, for drawing into.</summary>
    public IntPtr Origin => bitmap.GetPixels();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        bitmap.Dispose();
        GC.RemoveMemoryPressure(bytes);
        GC.SuppressFinalize(this);
    }

    // The bitmap frees its own pixels when collected; what the collector was told goes with them.
    ~NativePixels() => GC.RemoveMemoryPressure(bytes);
}
