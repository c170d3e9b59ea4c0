/*
 * Lists situations the automatic player can meet and checks the single move FingerDecisions.Decide
 * picks for each. Decide gets only a StageView and whether the finger is down, so no stage has to
 * run. In these cases a finger that is down is lifted unless it is steering a running level, and a
 * press is expected only from a raised finger.
 */
using Splitshot.Autoplay;
using Xunit;

namespace Splitshot.Tests.Autoplay;

public class FingerDecisionsTests
{
    /// <summary>
    /// A tap is expected from this view as it stands; a running fade or a touch area that is not
    /// ready is each enough to turn it into waiting.
    /// </summary>
    private static readonly StageView StartScreen = new() { HasStage = true, TouchAreaReady = true };
    /// <summary>
    /// IsMouseDown is what the stage has noticed, while fingerDown is where the finger really is.
    /// After a reload they can differ: a held finger the stage does not see is lifted first, and
    /// the next decision, with the finger up, presses again.
    /// </summary>
    private static readonly StageView Playing = new() { HasStage = true, IsGameStart = true, IsMouseDown = true };

    /// <summary>
    /// The panel row starts from a view whose touch area is ready too, so it also pins that the
    /// panel's button goes first.
    /// </summary>
    public static TheoryData<string, StageView, bool, FingerMove> Cases => new()
    {
        { "no stage yet", default, false, FingerMove.Stay },
        { "no stage yet, finger left down", default, true, FingerMove.Lift },
        { "start screen: tap the area", StartScreen, false, FingerMove.PressTouchArea },
        { "start screen with the finger down: lift first", StartScreen, true, FingerMove.Lift },
        { "start screen behind the black fade", StartScreen with { TransitionShown = true }, false, FingerMove.Stay },
        { "start screen while a hint hides the area", StartScreen with { TouchAreaReady = false }, false, FingerMove.Stay },
        { "playing, stage sees the finger: steer", Playing, true, FingerMove.HoldToSteer },
        { "playing after a reload, finger lifted: press", Playing with { IsMouseDown = false }, false, FingerMove.PressToSteer },
        { "playing after a reload, finger held from the tap: lift first", Playing with { IsMouseDown = false }, true, FingerMove.Lift },
        { "paused: a fresh press resumes", Playing with { IsPause = true }, true, FingerMove.Lift },
        { "paused, finger up: press", Playing with { IsPause = true }, false, FingerMove.PressToSteer },
        { "lost: lift", Playing with { IsGameOver = true }, true, FingerMove.Lift },
        { "lost, not yet restartable: wait", Playing with { IsGameOver = true, IsMouseDown = false }, false, FingerMove.Stay },
        { "lost and restartable: tap", Playing with { IsGameOver = true, IsRestartable = true }, false, FingerMove.PressField },
        { "lost and restartable, fade running: wait", Playing with { IsGameOver = true, IsRestartable = true, TransitionShown = true }, false, FingerMove.Stay },
        { "won: lift", Playing with { IsGameWin = true }, true, FingerMove.Lift },
        { "won, area not back yet: wait", Playing with { IsGameWin = true }, false, FingerMove.Stay },
        { "won, area back: tap to continue", Playing with { IsGameWin = true, TouchAreaReady = true }, false, FingerMove.PressTouchArea },
        { "a panel waits for its button", StartScreen with { PanelButtonReady = true }, false, FingerMove.PressPanelButton },
        { "a panel waits, finger down: lift first", Playing with { IsGameWin = true, PanelButtonReady = true }, true, FingerMove.Lift },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Chooses_the_finger_move(string situation, StageView view, bool fingerDown, FingerMove expected)
    {
        // Assert.True is used so that a failure prints the situation.
        Assert.True(expected == FingerDecisions.Decide(view, fingerDown), situation);
    }
}
