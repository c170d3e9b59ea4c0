namespace Splitshot.Autoplay;

/// <summary>What the stage shows the player this frame, as far as the finger is concerned.</summary>
public readonly record struct StageView
{
    /// <summary>A stage has registered with the game data service and still exists.</summary>
    public bool HasStage { get; init; }
    public bool IsGameStart { get; init; }
    public bool IsGameOver { get; init; }
    public bool IsGameWin { get; init; }
    public bool IsRestartable { get; init; }
    public bool IsPause { get; init; }
    public bool IsMouseDown { get; init; }
    /// <summary>The tap-to-start area is up and nothing lies over it.</summary>
    public bool TouchAreaReady { get; init; }
    /// <summary>The black transition covers the screen, so presses do nothing yet.</summary>
    public bool TransitionShown { get; init; }
    /// <summary>The loading screen or a rewarded video covers the screen; the player waits for it to end.</summary>
    public bool VideoShown { get; init; }
    /// <summary>A panel waits for a button press before the game goes on (rating prompt, hint, offer).</summary>
    public bool PanelButtonReady { get; init; }
}

/// <summary>What the finger does this frame.</summary>
public enum FingerMove
{
    /// <summary>Nothing changes: a lifted finger stays lifted.</summary>
    Stay,
    Lift,
    PressTouchArea,
    /// <summary>A press anywhere in the field (after a loss any tap goes on).</summary>
    PressField,
    PressPanelButton,
    /// <summary>Put the finger down where the cannon should go.</summary>
    PressToSteer,
    /// <summary>Keep the finger down and slide it to where the cannon should go.</summary>
    HoldToSteer,
}

/// <summary>
/// The built-in player's taps: start, hold and steer, lift at a level's end, tap to go on. A tap
/// is a press in one frame and a lift in a later one, so every press needs a lifted finger first.
/// </summary>
internal static class FingerDecisions
{
    public static FingerMove Decide(in StageView s, bool fingerDown)
    {
        if (!s.HasStage || s.TransitionShown || s.VideoShown) return fingerDown ? FingerMove.Lift : FingerMove.Stay;

        if (s.PanelButtonReady) return fingerDown ? FingerMove.Lift : FingerMove.PressPanelButton;

        if (s.IsGameOver)
        {
            if (fingerDown) return FingerMove.Lift;
            return s.IsRestartable ? FingerMove.PressField : FingerMove.Stay;
        }

        if (s.IsGameWin)
        {
            if (fingerDown) return FingerMove.Lift;
            return s.TouchAreaReady ? FingerMove.PressTouchArea : FingerMove.Stay;
        }

        if (!s.IsGameStart)
        {
            if (fingerDown) return FingerMove.Lift;
            return s.TouchAreaReady ? FingerMove.PressTouchArea : FingerMove.Stay;
        }

        // Playing: the stage fires only while it saw the finger go down during the level, and a
        // pause needs a fresh press to end, so a finger that is down without effect is lifted first.
        if (s.IsPause || !s.IsMouseDown) return fingerDown ? FingerMove.Lift : FingerMove.PressToSteer;
        return FingerMove.HoldToSteer;
    }
}
