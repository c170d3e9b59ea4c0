namespace Splitshot.Engine;

/// <summary>Decodes a clip into frames; the host supplies it (headless: none).</summary>
public interface IClipDecoder
{
    /// <summary>Decodes every frame of the named clip, or returns null with a logged reason.</summary>
    DecodedClip? Decode(string clipName);
}

/// <summary>A clip's frames (RGBA, top row first) and how long each shows.</summary>
public sealed class DecodedClip(int width, int height, IReadOnlyList<byte[]> frames, IReadOnlyList<float> durations)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public IReadOnlyList<byte[]> Frames { get; } = frames;
    public IReadOnlyList<float> Durations { get; } = durations;
}

/// <summary>Plays a named clip into a texture: prepare, then play; loops when asked.</summary>
public sealed class VideoPlayer : Component
{
    private DecodedClip? clip;
    private int frame;
    private float shown;

    public string? ClipName { get; set; }
    public bool IsLooping { get; set; } = true;
    public Texture? Texture { get; private set; }
    public bool IsPrepared { get; private set; }
    public bool IsPlaying { get; private set; }
    public Action<VideoPlayer>? PrepareCompleted { get; set; }

    public void Prepare()
    {
        if (IsPrepared || ClipName is null) return;
        clip = World.ClipDecoder?.Decode(ClipName);
        if (clip is null || clip.Frames.Count == 0) return;
        Texture = new Texture(clip.Width, clip.Height);
        ShowFrame(0);
        IsPrepared = true;
        PrepareCompleted?.Invoke(this);
    }

    public void Play()
    {
        Prepare();
        IsPlaying = IsPrepared;
    }

    public void Stop()
    {
        IsPlaying = false;
        frame = 0;
        shown = 0;
        if (IsPrepared) ShowFrame(0);
    }

    protected internal override void Update()
    {
        if (!IsPlaying || clip is null) return;
        shown += World.Time.UnscaledDeltaTime;
        while (shown >= clip.Durations[frame])
        {
            shown -= clip.Durations[frame];
            int next = frame + 1;
            if (next >= clip.Frames.Count)
            {
                if (!IsLooping) { IsPlaying = false; return; }
                next = 0;
            }
            ShowFrame(next);
        }
    }

    private void ShowFrame(int index)
    {
        frame = index;
        clip!.Frames[index].CopyTo(Texture!.Pixels, 0);
        Texture.Version++;
    }

    protected internal override void OnCloned(Component original)
    {
        clip = null; Texture = null; IsPrepared = false; IsPlaying = false;
    }
}
