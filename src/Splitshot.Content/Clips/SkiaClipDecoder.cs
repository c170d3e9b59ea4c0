using SkiaSharp;
using Splitshot.Engine;

namespace Splitshot.Content;

/// <summary>Opens animated WebP or GIF clips by name from one folder.</summary>
public sealed class SkiaClipDecoder(string folder) : IClipDecoder
{
    private static readonly string[] Extensions = { ".webp", ".gif" };
    /// <summary>A preview is a few hundred KB; a file far bigger is not one, and is not read into memory.</summary>
    private const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>Where the program's recorded clips are copied beside it.</summary>
    public static string InstalledFolder => Path.Combine(AppContext.BaseDirectory, "clips");

    public string Folder { get; } = folder;

    public IClipReader? Open(string clipName, out string? failure)
    {
        if (clipName.Length == 0 || Path.GetFileName(clipName) != clipName)
        {
            failure = $"The clip name \"{clipName}\" is not a plain file name; clips are looked up in {Folder}.";
            return null;
        }
        if (shelf.Take(clipName) is { } kept)
        {
            failure = null;
            return kept;
        }
        foreach (var ext in Extensions)
        {
            var path = PathOf(clipName, ext);
            if (!File.Exists(path)) continue;
            SKData data;
            try
            {
                // Read straight into the decoder's own memory: a preview is a few hundred KB per ad.
                using var file = File.OpenHandle(path);
                long length = RandomAccess.GetLength(file);
                if (length > MaxFileBytes)
                {
                    failure = $"The clip file {path} is over {MaxFileBytes / (1024 * 1024)} MB, far more than a clip; record it again.";
                    return null;
                }
                data = SKData.Create(length);
                if (RandomAccess.Read(file, data.Span, 0) != length)
                {
                    data.Dispose();
                    failure = $"The clip file {path} changed while it was read; try again, or record it again.";
                    return null;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = $"The clip file {path} cannot be read ({e.Message}); check its permissions.";
                return null;
            }
            var reader = SkiaClipReader.Open(data, shelf, clipName, out string? why);
            if (reader is not null) shelf.Opened(clipName);
            failure = reader is null ? $"The clip file {path} cannot be shown: {why} Record it again as animated WebP or GIF." : null;
            return reader;
        }
        failure = $"There is no clip \"{clipName}\" (.webp or .gif) in {Folder}; record the clips again or reinstall the game.";
        return null;
    }

    /// <summary>
    /// Opens the clip and keeps it, unless it is open or kept already, so its showing opens nothing.
    /// A clip that cannot be opened is left for its showing to report.
    /// </summary>
    public void OpenAhead(string clipName)
    {
        if (shelf.Holds(clipName)) return;
        Open(clipName, out _)?.Dispose();
    }

    // Clips closed are kept open here: a file changed after its first showing is not read again.
    private readonly ClipShelf shelf = new();
    private readonly Dictionary<(string, string), string> paths = new();

    /// <summary>The file a clip would be in; made once per name, since an ad opens its clip again and again.</summary>
    private string PathOf(string clipName, string ext)
    {
        lock (paths)
        {
            if (!paths.TryGetValue((clipName, ext), out var path)) paths[(clipName, ext)] = path = Path.Combine(Folder, clipName + ext);
            return path;
        }
    }

    /// <summary>Decodes every frame of an encoded clip, or null (with the reason) when any frame cannot be read.</summary>
    public static DecodedClip? DecodeAll(byte[] encoded, out string? failure)
    {
        using var reader = SkiaClipReader.Open(encoded, out failure);
        if (reader is null) return null;
        var frames = new List<byte[]>(reader.FrameCount);
        var durations = new List<float>(reader.FrameCount);
        for (int i = 0; i < reader.FrameCount; i++)
        {
            var pixels = new byte[reader.Width * reader.Height * 4];
            if (!reader.ReadFrame(i, pixels))
            {
                failure = $"frame {i + 1} of {reader.FrameCount} is damaged.";
                return null;
            }
            frames.Add(pixels);
            durations.Add(reader.FrameSeconds(i));
        }
        return new DecodedClip(reader.Width, reader.Height, frames, durations);
    }
}

/// <summary>A whole clip in memory: its frames (premultiplied RGBA, top row first) and how long each shows.</summary>
public sealed class DecodedClip(int width, int height, IReadOnlyList<byte[]> frames, IReadOnlyList<float> durations)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public IReadOnlyList<byte[]> Frames { get; } = frames;
    public IReadOnlyList<float> Durations { get; } = durations;
}
