namespace Splitshot.Desktop;

/// <summary>
/// Which frames are drawn: every one while the window has the focus, a few a second while it has not,
/// so a game left behind another window costs little. The world still ticks every frame, so play,
/// timers and videos keep their pace; only the picture is updated less often.
/// </summary>
internal sealed class DrawPacing(double unfocusedInterval)
{
    /// <summary>Five pictures a second: a video or a countdown behind another window still moves.</summary>
    public const double UnfocusedInterval = 0.2;

    private double lastDrawn = double.NegativeInfinity;

    /// <summary>True when the frame at <paramref name="now"/> (seconds) is to be drawn.</summary>
    public bool ShouldDraw(bool focused, double now)
    {
        if (!focused && now - lastDrawn < unfocusedInterval) return false;
        lastDrawn = now;
        return true;
    }
}
