using Splitshot.Engine;

namespace Splitshot.Tests.Engine.Video;

/// <summary>
/// Clips made of solid frames: frame i's every byte is i + 1, so a texture tells which frame it shows.
/// A frame index in <see cref="Damaged"/> fails to read.
/// </summary>
internal sealed class FakeClips(int frames, float frameSeconds = 0.1f, int side = 2) : IClipDecoder
{
    public int Frames { get; } = frames;
    public float FrameLength { get; } = frameSeconds;
    public int Side { get; } = side;
    public HashSet<int> Damaged { get; } = new();
    public int Opened { get; private set; }
    public List<string> OpenedNames { get; } = new();
    public List<int> Read { get; } = new();
    /// <summary>Readers disposed so far.</summary>
    public int Closed { get; private set; }

    /// <summary>Clips asked to be opened ahead, in order.</summary>
    public List<string> OpenedAhead { get; } = new();

    public void OpenAhead(string clipName) => OpenedAhead.Add(clipName);

    public IClipReader? Open(string clipName, out string? failure)
    {
        Opened++;
        OpenedNames.Add(clipName);
        if (clipName == "missing")
        {
            failure = "There is no clip \"missing\"; record the clips again.";
            return null;
        }
        failure = null;
        return new Reader(this);
    }

    public static int FrameShown(Texture texture) => texture.Pixels[0] - 1;

    private sealed class Reader(FakeClips clips) : IClipReader
    {
        public int Width => clips.Side;
        public int Height => clips.Side;
        public int FrameCount => clips.Frames;
        public float FrameSeconds(int index) => clips.FrameLength;

        public bool ReadFrame(int index, byte[] pixels)
        {
            clips.Read.Add(index);
            if (clips.Damaged.Contains(index)) return false;
            Array.Fill(pixels, (byte)(index + 1));
            return true;
        }

        public void Dispose() => clips.Closed++;
    }
}

/// <summary>Background work that runs only when the test says so, like a decoder slower than the frame.</summary>
internal sealed class HeldWork
{
    private readonly Queue<BackgroundJob> waiting = new();

    public int Waiting => waiting.Count;

    public void Run(BackgroundJob job) => waiting.Enqueue(job);

    public void FinishAll()
    {
        while (waiting.TryDequeue(out var job)) job.Execute();
    }
}
