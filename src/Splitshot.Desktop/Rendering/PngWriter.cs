/*
 * Turns raw RGBA pixels or a ready bitmap into PNG data through SkiaSharp. The pixel form of Save
 * fills a temporary bitmap and hands it to the bitmap form, which does the file work, while Encode
 * returns the bytes without touching the disk.
 */
using SkiaSharp;

namespace Splitshot.Desktop;

/// <summary>Saves RGBA pixels (top row first) as a PNG file.</summary>
internal static class PngWriter
{
    public static void Save(string path, int width, int height, byte[] rgba, bool premultiplied)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        // The bitmap's own byte count caps the copy: 2 x 2 pixels take 16 bytes, so a longer
        // array's tail is ignored instead of overrunning native memory.
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), Math.Min(rgba.Length, info.BytesSize));
        Save(path, bitmap);
    }

    /// <summary>The PNG file's bytes, for containers that hold PNG pictures (icon files).</summary>
    public static byte[] Encode(int width, int height, byte[] rgba, bool premultiplied)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), Math.Min(rgba.Length, info.BytesSize));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new IOException($"A {width} x {height} picture could not be encoded as PNG.");
        return data.ToArray();
    }

    public static void Save(string path, SKBitmap bitmap)
    {
        // A bare name such as "a.png" has an empty directory part, which CreateDirectory rejects;
        // the full path supplies one.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new IOException($"The picture could not be encoded as PNG for {full}.");
        // Create empties an existing file, so it runs only after encoding has succeeded.
        using var file = File.Create(full);
        data.SaveTo(file);
    }
}
