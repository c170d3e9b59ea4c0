using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Plays a short run of sprite frames each time its object is shown; hides or removes the object at the end.</summary>
public sealed class FrameAnimation : Component
{
    /// <summary>Editor-set: the renderer that shows the frames.</summary>
    public SpriteRenderer? target;
    /// <summary>Editor-set: the frames in order.</summary>
    public Sprite?[] frames = Array.Empty<Sprite?>();
    public float secondsPerFrame = 0.06f;
    /// <summary>Destroy the object after the last frame (one-shot effects); otherwise just hide the renderer.</summary>
    public bool destroyWhenDone;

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
        if (destroyWhenDone) Destroy(GameObject);
        else target.Enabled = false;
    }
}
