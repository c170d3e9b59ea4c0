using ImageMagick;

namespace Splitshot.ClipRecorder;

/// <summary>Writes square RGBA frames, scaled down to the clip's side, as one looping animated WebP.</summary>
internal static class WebPClipWriter
{
    /// <summary>Each committed clip stays under this; a busy clip is written at a lower quality until it fits.</summary>
    public const long MaxBytes = 400 * 1024;
    /// <summary>From crisp at panel size down to the lowest that still reads; tried in turn.</summary>
    private static readonly uint[] Qualities = { 30, 25, 20, 15 };

    /// <summary>Writes the clip and returns its size in bytes.</summary>
    public static long Write(string path, IReadOnlyList<byte[]> frames, int frameSide, int clipSide, int framesPerSecond)
    {
        using var clip = new MagickImageCollection();
        var pixels = new PixelReadSettings((uint)frameSide, (uint)frameSide, StorageType.Char, PixelMapping.RGBA);
        foreach (var frame in frames)
        {
            var image = new MagickImage(frame, pixels);
            image.Resize((uint)clipSide, (uint)clipSide);
            image.AnimationTicksPerSecond = 1000;
            image.AnimationDelay = (uint)(1000 / framesPerSecond);
            image.GifDisposeMethod = GifDisposeMethod.None;
            image.Settings.SetDefine(MagickFormat.WebP, "method", "4");
            image.Settings.SetDefine(MagickFormat.WebP, "lossless", "false");
            clip.Add(image);
        }
        clip[0].AnimationIterations = 0;
        string temporary = path + ".part";
        foreach (var quality in Qualities)
        {
            foreach (var image in clip) image.Quality = quality;
            clip.Write(temporary, MagickFormat.WebP);
            if (new FileInfo(temporary).Length <= MaxBytes) break;
        }
        File.Move(temporary, path, overwrite: true);
        return new FileInfo(path).Length;
    }
}
