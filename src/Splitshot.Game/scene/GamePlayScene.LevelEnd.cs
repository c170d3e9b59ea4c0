using System.Numerics;
using Splitshot.Engine;
using static Splitshot.Game.SceneBuilding;

namespace Splitshot.Game;

// The win and loss screens: confetti, the progress panel, the record line and the tap-to-continue line.
public static partial class GamePlayScene
{
    private const int CONFETTI_PIECES = 60;
    private const int BURST_PIECES = 48;

    private static void BuildLevelEnd(GameStage stage, GameObject canvas, float halfWidth)
    {
        var end = canvas.Child("levelEnd");

        // First, so it lies under the loss screen's texts: the field dims and the balls bouncing on
        // after the freeze stay behind the result.
        stage.lossShade = end.Child("lossShade").Rect(halfWidth * 2 + 400, Camera.ViewHeight + 400).FillsWidth(400)
            .Image("ui_white", Backdrop.WithAlpha(0))
            .Anim(TweenKind.Fade, a => { a.EndFloat = 0.55f; a.Duration = 0.4f; a.AutoPlay = true; })
            .Inactive();
        // Between the score above (lower on a tall screen) and the record line that drops to 560.
        stage.lossTitle = end.Child("lossTitle").At(0, 676).Rect(1000, 112).Label(Helper.Loc("Level failed"), 104, Rgb(0xFF6B6B), outline: TextOutline)
            .Anim(TweenKind.PunchScale, a => { a.EndVector = new Vector2(0.18f, 0.18f); a.Duration = 0.5f; a.AutoPlay = true; })
            .Inactive();

        stage.WinConfettiBlast = end.Child("WinConfettiBlast").At(0, SCREEN_HALF_HEIGHT + 60).Inactive();
        for (int i = 0; i < CONFETTI_PIECES; i++)
        {
            // Spread evenly over the width with a fixed jitter, so every win looks the same.
            float x = -halfWidth + (i + 0.5f) * (halfWidth * 2 / CONFETTI_PIECES);
            float wobble = (i * 37 % 11) / 11f;
            stage.WinConfettiBlast.Child("confetti", piece =>
            {
                piece.At(x, wobble * 160).Rect(32, 46).Image($"confetti_{i % 6}");
                piece.Anim(TweenKind.LocalMoveY, a =>
                {
                    a.EndFloat = -(Camera.ViewHeight + 300); a.IsRelative = true; a.Duration = 2.2f + wobble * 1.4f;
                    a.Delay = wobble * 0.5f; a.Ease = Ease.InSine; a.AutoPlay = true;
                });
                piece.Anim(TweenKind.Rotate, a => { a.EndFloat = 720 * (i % 2 == 0 ? 1 : -1); a.Duration = 2.4f; a.Ease = Ease.Linear; a.AutoPlay = true; });
            });
        }

        // The burst: chips thrown out of the middle of the screen in a ring, spinning as they fade.
        var burst = stage.WinConfettiBlast.Child("burst").At(0, -(SCREEN_HALF_HEIGHT + 60) + 320);
        for (int i = 0; i < BURST_PIECES; i++)
        {
            float angle = i * MathF.Tau / BURST_PIECES;
            float reach = 380 + (i * 53 % 7) * 60;
            burst.Child("chip", chip =>
            {
                chip.Rect(34, 50).Image($"confetti_{(i + 3) % 6}");
                chip.Anim(TweenKind.LocalMove, a =>
                {
                    a.EndVector = new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach * 0.8f - 120);
                    a.Duration = 0.9f; a.Ease = Ease.OutQuad; a.AutoPlay = true;
                });
                chip.Anim(TweenKind.Rotate, a => { a.EndFloat = 540 * (i % 2 == 0 ? 1 : -1); a.Duration = 1.4f; a.Ease = Ease.OutQuad; a.AutoPlay = true; });
                chip.Anim(TweenKind.Fade, a => { a.EndFloat = 0; a.Duration = 0.6f; a.Delay = 0.9f; a.AutoPlay = true; });
            });
        }

        var progressPanel = end.Child("progress Panel").At(0, SCREEN_HALF_HEIGHT + 300);
        // A dark band under a light line, not a white slab over the field.
        progressPanel.Child("card").Rect(960, 220).Image("ui_panel", Rgb(0x23324A, 0.82f));
        stage.progressTx = progressPanel.Child("progressTx").Rect(900, 120).Label(Helper.Loc("Progress"), 84, Color.White).Get<Text>();
        stage.winSummaryTx = progressPanel.Child("winSummaryTx").At(0, -175).Rect(960, 90)
            .Label("", 60, Rgb(0xFFE066), outline: TextOutline).With<TextFit>().Inactive().Get<Text>();
        // The win moves this drop's end to its own height before playing it.
        var winDrop = progressPanel.Anim(TweenKind.Move, a => { a.EndVector = new Vector2(0, 400); a.Duration = 0.5f; a.Ease = Ease.OutBack; a.Id = "win"; }).AnimWithId("win");
        var lossDrop = progressPanel.Anim(TweenKind.Move, a => { a.EndVector = new Vector2(0, 300); a.Duration = 0.5f; a.Ease = Ease.OutBack; a.Id = "loss"; }).AnimWithId("loss");
        stage.gameWinAnimArr = [winDrop];

        var record = end.Child("recordTx").At(0, SCREEN_HALF_HEIGHT + 200).Rect(900, 110).Label(Helper.Loc("Best"), 90, Rgb(0xFFE066), outline: TextOutline);
        stage.recordTx = record.Get<Text>();
        record.Anim(TweenKind.Move, a => { a.Id = "1"; a.EndVector = new Vector2(0, 560); a.Duration = 0.5f; a.Ease = Ease.OutBack; });
        record.Anim(TweenKind.PunchScale, a => { a.Id = "2"; a.EndVector = new Vector2(0.25f, 0.25f); a.Duration = 0.6f; a.Vibrato = 6; a.Loops = 3; });
        stage.bringdownResultAnimArr = [lossDrop, record.AnimWithId("1")];

        var tapToContinue = end.Child("tapToContinueTx").At(0, -200).Rect(900, 100).Label(Helper.Loc("Tap to continue"), 80, outline: TextOutline);
        PromptFor(tapToContinue, "Tap to continue", "Continue prompt", 92);
        tapToContinue.Anim(TweenKind.Scale, a => { a.EndVector = new(1.08f, 1.08f); a.Duration = 0.6f; a.Loops = -1; a.LoopType = LoopType.Yoyo; a.AutoPlay = true; });
        stage.tapToContinueTx = tapToContinue.Inactive().Get<Text>();
    }
}
