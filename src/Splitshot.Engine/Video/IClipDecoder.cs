namespace Splitshot.Engine;

/// <summary>Opens clips by name for frame-by-frame reading; the host supplies it (tests: a fake).</summary>
/// <remarks>Called off the main thread, so it must not log or touch the world.</remarks>
public interface IClipDecoder
{
    /// <summary>Opens the named clip, or returns null with a sentence a person can act on in <paramref name="failure"/>.</summary>
    IClipReader? Open(string clipName, out string? failure);

    /// <summary>
    /// Opens the clip now when the decoder keeps clips it has opened, so that showing it later opens
    /// nothing; a clip that cannot be opened is left for its showing to report. Others do nothing.
    /// </summary>
    void OpenAhead(string clipName) { }
}

/// <summary>One open clip. A reader is used by one thread at a time.</summary>
public interface IClipReader : IDisposable
{
    int Width { get; }
    int Height { get; }
    int FrameCount { get; }

    /// <summary>How long the frame stays on screen, in seconds (always more than 0).</summary>
    float FrameSeconds(int index);

    /// <summary>
    /// Decodes a frame into <paramref name="pixels"/> (premultiplied RGBA, top row first, Width × Height × 4 bytes);
    /// reading frames in order is cheapest. False when the clip's data for that frame is damaged.
    /// </summary>
    bool ReadFrame(int index, byte[] pixels);
}
