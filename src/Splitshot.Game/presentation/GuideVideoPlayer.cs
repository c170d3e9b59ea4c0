using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Shows a clip on a UI image, over and over while enabled; each round prepares the clip again and
/// calls <see cref="prepareCompleted"/> again. A clip that cannot be read still calls it once, so
/// whatever waits on it opens with the still picture beneath the image instead of waiting for ever.
/// </summary>
public sealed class GuideVideoPlayer : Component
{
    public RawImage? image;
    public string? videoToPlay;
    public Action? prepareCompleted;
    public VideoPlayer? videoPlayer;

    protected override void OnEnable() => StartCoroutine(PlayVideo());

    private IEnumerator<Wait> PlayVideo()
    {
        while (Enabled)
        {
            if (videoPlayer is null)
            {
                videoPlayer = GameObject.AddComponent<VideoPlayer>();
                videoPlayer.ClipName = videoToPlay;
            }
            videoPlayer.Prepare();
            while (!videoPlayer.IsPrepared && !videoPlayer.HasFailed) yield return Wait.NextFrame;
            prepareCompleted?.Invoke();
            if (videoPlayer.HasFailed) yield break;
            if (image is not null) image.Texture = videoPlayer.Texture;
            videoPlayer.Play();
            while (videoPlayer.IsPlaying && Enabled) yield return Wait.NextFrame;
            if (videoPlayer.HasFailed) yield break;
        }
    }
}
