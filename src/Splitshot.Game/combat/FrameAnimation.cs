using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Plays a short run of sprite frames each time its object is shown; hides the frames or hands the object back at the end.</summary>
public sealed class FrameAnimation : Component
{
    /// <summary>Editor-set: the renderer that shows the frames.</summary>
    public SpriteRenderer? target;
    /// <summary>Editor-set: the frames in order.</summary>
    public Sprite?[] frames = Array.Empty<Sprite?>();
    public float secondsPerFrame = 0.06f;
    /// <summary>Editor-set: takes the object after the last frame (pooled one-shot effects); without it the renderer is just hidden.</summary>
    public Action<GameObject>? whenDone;

    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0;
        if (target is null || frames.Length == 0) return;
        target.Sprite = frames[0];
        target.Enabled = true;
    }

    protected override void Update()
    {
        if (target is null || !target.Enabled) return;
        elapsed += Time.deltaTime;
        int frame = (int)(elapsed / secondsPerFrame);
        if (frame < frames.Length)
        {
            target.Sprite = frames[frame];
            return;
        }
        if (whenDone is not null) whenDone(GameObject);
        else target.Enabled = false;
    }
}
