using System.Globalization;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Draws the video a network is showing, above everything, and takes all input while it is up: the
/// close button or Escape ends it, before its end without the reward. It follows real time, so it
/// plays the same while the game below stands at time scale 0.
/// </summary>
public sealed class AdVideoOverlay : Component
{
    public GameObject panel = null!;
    public Text networkTx = null!;
    public Text countdownTx = null!;
    /// <summary>Grows from the left edge of its bar as the video plays.</summary>
    public RectTransform progressFill = null!;
    public float progressWidth;
    /// <summary>The card's own animation, restarted for every video.</summary>
    public TweenAnimation[] clipAnim = [];

    protected override void Update()
    {
        var playback = GamePlatform.AdScreen.Current;
        bool up = playback is not null;
        if (panel.ActiveSelf != up)
        {
            panel.SetActive(up);
            World.InputCapture = up ? panel : null;
            if (up) foreach (var anim in clipAnim) anim.Restart();
        }
        if (playback is null) return;
        if (World.CapturedInput.KeysDown.Contains(Key.Escape)) playback.Close();
        networkTx.Content = playback.NetworkName;
        countdownTx.Content = string.Format(CultureInfo.CurrentCulture, Helper.Loc("Reward in"), (int)Math.Ceiling(playback.Remaining));
        float done = playback.Length > 0 ? (float)(playback.Elapsed / playback.Length) : 1f;
        progressFill.Size = new System.Numerics.Vector2(progressWidth * done, progressFill.Size.Y);
    }

    public void CloseBtnClick() => GamePlatform.AdScreen.Current?.Close();
}
