using System.Runtime.InteropServices;
using SkiaSharp;
using Splitshot.Engine;

namespace Splitshot.Content;

/// <summary>
/// Decodes animated WebP or GIF clips from a folder with SkiaSharp's codec. Every frame is decoded
/// once, in order, on top of the earlier frame the codec says it builds on.
/// </summary>
public sealed class SkiaClipDecoder(string folder) : IClipDecoder
{
    private static readonly string[] Extensions = { ".webp", ".gif" };

    /// <summary>Browsers show frames of 10 ms or less for 100 ms; a zero length would never advance.</summary>
    private const float ShortFrameSeconds = 0.1f;

    public DecodedClip? Decode(string clipName)
    {
        if (clipName.Length == 0 || Path.GetFileName(clipName) != clipName)
        {
            Debug.LogWarning($"The clip name \"{clipName}\" is not a plain file name; clips are looked up in {folder}.");
            return null;
        }
        foreach (var ext in Extensions)
        {
            var path = Path.Combine(folder, clipName + ext);
            if (!File.Exists(path)) continue;
            var clip = Decode(File.ReadAllBytes(path));
            if (clip is null) Debug.LogWarning($"The clip file {path} is not a picture the decoder can read; re-export it as animated WebP or GIF.");
            return clip;
        }
        Debug.LogWarning($"There is no clip \"{clipName}\" (.webp or .gif) in {folder}.");
        return null;
    }

    /// <summary>Decodes every frame of an encoded clip into premultiplied RGBA, or null if it cannot be read.</summary>
    public static DecodedClip? Decode(byte[] encoded)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (codec is null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var frameInfos = codec.FrameInfo;
        int count = Math.Max(1, frameInfos.Length);
        var frames = new List<byte[]>(count);
        var durations = new List<float>(count);
        var buffer = GC.AllocateArray<byte>(info.BytesSize, pinned: true);
        IntPtr pixels = Marshal.UnsafeAddrOfPinnedArrayElement(buffer, 0);
        for (int i = 0; i < count; i++)
        {
            int prior = frameInfos.Length > 0 ? frameInfos[i].RequiredFrame : -1;
            if (prior >= 0) frames[prior].CopyTo(buffer, 0);
            else Array.Clear(buffer);
            var result = codec.GetPixels(info, pixels, new SKCodecOptions(i, prior));
            if (result != SKCodecResult.Success && result != SKCodecResult.IncompleteInput) return null;
            frames.Add(buffer.ToArray());
            float seconds = frameInfos.Length > 0 ? frameInfos[i].Duration / 1000f : 0;
            durations.Add(seconds > 0.01f ? seconds : ShortFrameSeconds);
        }
        return new DecodedClip(info.Width, info.Height, frames, durations);
    }
}
