namespace Splitshot.Engine;

/// <summary>
/// Plays a named clip into a texture: prepare, then play once through. Frames are decoded one ahead
/// on the world's background work, so a frame tick only swaps a finished frame in; a frame that is
/// not ready yet leaves the last one showing rather than holding up the game.
/// </summary>
public sealed class VideoPlayer : Component
{
    private IClipReader? reader;
    /// <summary>The decoding in flight; <see cref="ahead"/> and <see cref="aheadIndex"/> belong to it until it is done.</summary>
    private BackgroundJob? work;
    private byte[]? ahead;
    private int aheadIndex = -1;
    private bool aheadRead;
    private string? openFailure;
    private int frame;
    private float shown;
    private bool playWhenPrepared;
    private bool restartPending;
    private bool closePending;
    private string? clipName;
    // A closed clip's picture, kept so the next clip of the same size is shown in it without new pixels.
    private Texture? spareTexture;
    // Made once per player and run for every clip and frame, so decoding allocates nothing.
    private BackgroundJob? openJob, readJob;
    private IClipDecoder? openDecoder;
    private string? openName;
    private BackgroundJob? aheadJob;
    private IReadOnlyList<string>? aheadNames;
    private IClipDecoder? aheadDecoder;

    /// <summary>
    /// The clip to play; it is read when the player prepares. Naming another clip closes the one
    /// open, and the player prepares again; its frame buffers are kept for a clip of the same size.
    /// </summary>
    public string? ClipName
    {
        get => clipName;
        set
        {
            if (value == clipName) return;
            clipName = value;
            // A frame in decoding owns the reader and the buffer; the clip is closed once it is done.
            if (work is null) CloseClip();
            else closePending = true;
        }
    }
    /// <summary>The frame on show (premultiplied RGBA); null until prepared.</summary>
    public Texture? Texture { get; private set; }
    public bool IsPrepared { get; private set; }
    public bool IsPlaying { get; private set; }
    /// <summary>The clip is missing or damaged; the reason has been logged and the player stays as it is.</summary>
    public bool HasFailed { get; private set; }
    /// <summary>Called once the first frame is ready.</summary>
    public Action<VideoPlayer>? PrepareCompleted { get; set; }

    public void Prepare()
    {
        if (IsPrepared || HasFailed || work is not null) return;
        if (ClipName is null)
        {
            Fail($"The video player on \"{GameObject.Name}\" was asked to prepare without a clip; give it a clip name first.");
            return;
        }
        var decoder = World.ClipDecoder;
        if (decoder is null)
        {
            Fail($"There is no clip decoder in this run, so the clip \"{ClipName}\" cannot be shown.");
            return;
        }
        openDecoder = decoder;
        openName = ClipName;
        Start(openJob ??= new BackgroundJob(OpenFirstFrame));
        TakeFinishedWork();
    }

    /// <summary>
    /// Has the decoder open clips this player will be given later, on the background work, so that
    /// naming one of them then opens nothing in the middle of play. Asked again while it is still at
    /// it, the player lets the new request go.
    /// </summary>
    public void OpenAhead(IReadOnlyList<string> clipNames)
    {
        ArgumentNullException.ThrowIfNull(clipNames);
        if (aheadJob is { IsRunning: true } || World.ClipDecoder is null) return;
        aheadDecoder = World.ClipDecoder;
        aheadNames = clipNames;
        aheadJob ??= new BackgroundJob(OpenNamesAhead);
        aheadJob.Begin();
        World.BackgroundWork(aheadJob);
    }

    private void OpenNamesAhead()
    {
        foreach (var name in aheadNames!) aheadDecoder!.OpenAhead(name);
    }

    /// <summary>Plays from the first frame, or on from where it stands; an unprepared player prepares first.</summary>
    public void Play()
    {
        if (HasFailed && !closePending) return;
        if (!IsPrepared || closePending)
        {
            playWhenPrepared = true;
            Prepare();
            return;
        }
        IsPlaying = true;
    }

    /// <summary>Stops and goes back to the first frame, keeping the clip open: the next play starts from the beginning.</summary>
    public void Stop()
    {
        IsPlaying = false;
        playWhenPrepared = false;
        if (IsPrepared) restartPending = true;
    }

    protected internal override void Update()
    {
        TakeFinishedWork();
        if (!IsPlaying || reader is null) return;
        if (restartPending)
        {
            if (!TryShowAhead(0))
            {
                // Stopped part way: the frame decoded ahead is not the first one.
                if (work is not null || aheadIndex == 0) return;
                ReadAhead(0);
                TakeFinishedWork();
                if (!TryShowAhead(0)) return;
            }
            restartPending = false;
            shown = 0;
            return;
        }
        shown += World.Time.UnscaledDeltaTime;
        float due = reader.FrameSeconds(frame);
        if (shown < due) return;
        if (frame + 1 >= reader.FrameCount)
        {
            IsPlaying = false;
            restartPending = true;
            return;
        }
        if (!TryShowAhead(frame + 1)) return;
        // A long stall shows the next frame, not a burst of skipped ones.
        shown = MathF.Min(shown - due, reader.FrameSeconds(frame));
    }

    private void Start(BackgroundJob job)
    {
        job.Begin();
        work = job;
        World.BackgroundWork(job);
    }

    private void OpenFirstFrame()
    {
        string name = openName!;
        var opened = openDecoder!.Open(name, out openFailure);
        if (opened is null) return;
        if (opened.FrameCount <= 0 || opened.Width <= 0 || opened.Height <= 0)
        {
            openFailure = $"The clip \"{name}\" has no frames; record it again.";
            opened.Dispose();
            return;
        }
        reader = opened;
        int bytes = opened.Width * opened.Height * 4;
        if (ahead is null || ahead.Length != bytes) ahead = new byte[bytes];
        aheadIndex = 0;
        aheadRead = opened.ReadFrame(0, ahead);
    }

    /// <summary>Main thread: takes over what a finished background job left.</summary>
    private void TakeFinishedWork()
    {
        if (work is null || work.IsRunning) return;
        var done = work;
        work = null;
        if (closePending)
        {
            bool play = playWhenPrepared;
            CloseClip();
            if (play) Play();
            return;
        }
        if (done.Failure is { } failure)
        {
            Fail($"The clip \"{ClipName}\" could not be decoded ({failure.Message}); record it again.");
            return;
        }
        if (IsPrepared) return;
        if (reader is null)
        {
            Fail(openFailure ?? $"The clip \"{ClipName}\" could not be opened.");
            return;
        }
        if (!aheadRead)
        {
            Fail($"The first frame of the clip \"{ClipName}\" is damaged; record the clip again.");
            return;
        }
        Texture = spareTexture is { } spare && spare.Width == reader.Width && spare.Height == reader.Height
            ? spare : new Texture(reader.Width, reader.Height);
        spareTexture = null;
        Show(0);
        IsPrepared = true;
        PrepareCompleted?.Invoke(this);
        if (playWhenPrepared)
        {
            playWhenPrepared = false;
            IsPlaying = true;
        }
    }

    /// <summary>Shows the frame if it has been decoded; false (and the old frame stays) when it is not ready.</summary>
    private bool TryShowAhead(int index)
    {
        if (work is not null || aheadIndex != index) return false;
        if (!aheadRead)
        {
            Fail($"Frame {index + 1} of the clip \"{ClipName}\" is damaged; the clip stops on the frame before. Record the clip again.");
            return false;
        }
        Show(index);
        return true;
    }

    private void Show(int index)
    {
        Texture!.SwapPixels(ref ahead!);
        frame = index;
        ReadAhead(index + 1 < reader!.FrameCount ? index + 1 : 0);
    }

    // The reader, the buffer and the index belong to the work until it is done; the main thread leaves them alone.
    private void ReadAhead(int index)
    {
        aheadIndex = index;
        Start(readJob ??= new BackgroundJob(ReadAheadFrame));
    }

    private void ReadAheadFrame() => aheadRead = reader!.ReadFrame(aheadIndex, ahead!);

    /// <summary>Closes the open clip, if any, and forgets its state; the buffers stay for the next clip.</summary>
    private void CloseClip()
    {
        closePending = false;
        reader?.Dispose();
        reader = null;
        if (Texture is not null) spareTexture = Texture;
        Texture = null;
        aheadIndex = -1; aheadRead = false; openFailure = null;
        frame = 0; shown = 0; playWhenPrepared = false; restartPending = false;
        IsPrepared = false; IsPlaying = false; HasFailed = false;
    }

    private void Fail(string reason)
    {
        HasFailed = true;
        IsPlaying = false;
        playWhenPrepared = false;
        Debug.LogWarning(reason);
    }

    protected internal override void OnDestroy()
    {
        var clip = reader;
        reader = null;
        if (clip is null) return;
        if (work is null) clip.Dispose();
        else work.DisposeAfterRun(clip);
    }

    protected internal override void OnCloned(Component original)
    {
        reader = null; work = null; ahead = null; aheadIndex = -1; aheadRead = false; openFailure = null;
        spareTexture = null; openJob = null; readJob = null; openDecoder = null; openName = null; closePending = false;
        aheadJob = null; aheadNames = null; aheadDecoder = null;
        frame = 0; shown = 0; playWhenPrepared = false; restartPending = false;
        Texture = null; IsPrepared = false; IsPlaying = false; HasFailed = false;
    }
}
