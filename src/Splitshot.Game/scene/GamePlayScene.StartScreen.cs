using System.Globalization;
using Splitshot.Engine;
using static Splitshot.Game.SceneBuilding;

namespace Splitshot.Game;

// The start screen: level and best score, the tap-to-start field, the finger marker, the upgrade hints
// and the place of the upgrade bar.
public static partial class GamePlayScene
{
    /// <summary>Top of the tap-to-start field; above it are the texts and buttons of the start screen.</summary>
    private const float TOUCH_AREA_TOP = 700f;

    /// <summary>How far the level title's box stays in from the screen's edges: past the button columns and a gap.</summary>
    private const float TitleInset = 91f + 60f + 12f;
    // The hints' lines keep this far from the screen's sides; the tap-to-start line also pulses 8 % larger.
    private const float HintInset = 40f, PulsingHintInset = 90f;

    private static void BuildStartScreen(GameStage stage, GameObject canvas, float halfWidth, List<TweenAnimation> leaving)
    {
        var start = canvas.Child("startScreen");

        // Clear of the best score's caption even while the score breathes up and the title down, and
        // between the button columns: on a narrow screen the box narrows and the title shrinks to it.
        var level = start.Child("startSceneCurrentLvTx").At(0, 395).Rect(2 * (halfWidth - TitleInset), 190)
            .Label(Helper.Loc("Level"), 170, outline: TextOutline)
            .FillsWidth(-2 * TitleInset).With<TextFit>();
        stage.startSceneCurrentLvTx = level.Get<Text>();
        var best = start.Child("startSceneHighstScoreTx").At(0, 180).Rect(800, 110)
            .Label("0", 96, Rgb(0xFFE066), outline: TextOutline);
        stage.startSceneHighstScoreTx = best.Get<Text>();
        // The caption belongs to the score: a record without a best shows neither.
        var bestCaption = best.Child("bestCaption").At(0, 82).Rect(400, 50).Label(string.Format(CultureInfo.InvariantCulture, Helper.Loc("Best"), "").Trim(), 44, outline: TextOutline);

        // The two take turns standing out: one grows while the other shrinks.
        level.Anim(TweenKind.Scale, a => Breathe(a, 0.9f));
        best.Anim(TweenKind.Scale, a => Breathe(a, 1.15f));
        stage.levelNumAndHighScoreSwitchAnim = [level.AnimWithId("1"), best.AnimWithId("1")];
        foreach (var go in new[] { level, best, bestCaption })
        {
            go.Anim(TweenKind.Fade, a => { a.EndFloat = 0; a.Duration = 0.25f; });
            leaving.Add(go.AnimWithId());
        }

        // The field between the ground and the texts, clear of the button columns.
        float fieldHalfWidth = ColumnX(halfWidth) - 70f;
        float fieldHeight = TOUCH_AREA_TOP - GROUND_TOP;
        stage.startGameTouchArea = start.Child("startGameTouchArea").At(0, GROUND_TOP + fieldHeight / 2f)
            .OnLayer(PhysicsLayers.PointerOnly)
            .With<BoxCollider2D>(b =>
            {
                b.Size = new(fieldHalfWidth * 2, fieldHeight);
                b.IsTrigger = true;
            })
            .FillsWidth(fieldHalfWidth * 2 - halfWidth * 2)
            .Inactive()
            .Add<StartGameTouchArea>(t => t.stage = stage);

        // As wide as the screen allows, so a long language or a narrow window shrinks the line instead of cutting it.
        var hint = start.Child("tapToStartHint").At(0, -30).Rect(2 * (halfWidth - PulsingHintInset), 100)
            .Label(Helper.Loc("Tap to start"), 84, outline: TextOutline)
            .FillsWidth(-2 * PulsingHintInset).With<TextFit>();
        PromptFor(hint, "Tap to start", "Start prompt", 96);
        hint.Anim(TweenKind.Scale, a => { a.EndVector = new(1.08f, 1.08f); a.Duration = 0.6f; a.Loops = -1; a.LoopType = LoopType.Yoyo; a.AutoPlay = true; a.Id = "pulse"; });
        hint.Anim(TweenKind.Fade, a => { a.EndFloat = 0; a.Duration = 0.2f; });
        leaving.Add(hint.AnimWithId());

        // The cannon drifts after this marker before the level starts; it sweeps just above the barrel.
        stage.fingerPoint = start.Child("fingerPoint").At(-300, -200).Rect(120, 150).Image("icon_finger");
        stage.fingerPoint.Anim(TweenKind.LocalMoveX, a =>
        {
            a.EndFloat = 300; a.Duration = 1.6f; a.Ease = Ease.InSine; a.Loops = -1; a.LoopType = LoopType.Yoyo; a.AutoPlay = true; a.Id = "sweep";
        });
        stage.fingerPoint.Anim(TweenKind.Fade, a => { a.EndFloat = 0; a.Duration = 0.2f; });
        leaving.Add(stage.fingerPoint.AnimWithId());
        foreach (var shownWithField in new[] { hint, stage.fingerPoint })
            shownWithField.With<ShownWhileActive>(s => s.other = stage.startGameTouchArea.GameObject);

        stage.tutorialContentArr = BuildUpgradeHint(start, halfWidth, "tutorial", -480, Helper.Loc("Upgrade hint 1"));
        stage.tutorial2ContentArr = BuildUpgradeHint(start, halfWidth, "tutorial2", -240, Helper.Loc("Upgrade hint 2"));

        // The upgrade bar is filled in by its own builder; here it gets its place and the slide that hides it.
        var bottom = canvas.Child("Bottom");
        stage.upgradeBottom = bottom;
        stage.bottomAnim = bottom.Anim(TweenKind.LocalMoveY, a => { a.EndFloat = -700; a.IsRelative = true; a.Duration = 0.3f; }).AnimWithId();
        leaving.Add(stage.bottomAnim);
    }

    private static void Breathe(TweenAnimation a, float scale)
    {
        a.Id = "1";
        a.EndVector = new(scale, scale);
        a.Duration = 1.2f;
        a.Ease = Ease.InSine;
        a.Loops = -1;
        a.LoopType = LoopType.Yoyo;
    }

    /// <summary>A hand pointing at an upgrade item with a line of advice; hidden until the stage shows it.</summary>
    private static GameObject[] BuildUpgradeHint(GameObject parent, float halfWidth, string name, float itemX, string advice)
    {
        var hand = parent.Child(name + "Hand").At(itemX, -600).InRow(UpgradeBarSceneParts.ItemRowOuterX, UpgradeBarSceneParts.ItemRowExtent)
            .Rect(120, 150).Image("icon_finger").Inactive();
        hand.Transform.LocalRotation = 180f;
        hand.Anim(TweenKind.LocalMoveY, a => { a.EndFloat = -40; a.IsRelative = true; a.Duration = 0.45f; a.Loops = -1; a.LoopType = LoopType.Yoyo; a.AutoPlay = true; });
        var text = parent.Child(name + "Tx").At(0, -160).Rect(2 * (halfWidth - HintInset), 90)
            .Label(advice, 64, Rgb(0xFFE066), outline: TextOutline).FillsWidth(-2 * HintInset).With<TextFit>().Inactive();
        return [hand, text];
    }
}
