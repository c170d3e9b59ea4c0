using Splitshot.Engine;
using static Splitshot.Game.SceneBuilding;

namespace Splitshot.Game;

// The top of the screen: coins, lives, the start screen's buttons, and the play screen's bar, score and pause.
public static partial class GamePlayScene
{
    private static readonly Color Ink = Rgb(0x23324A);
    private static readonly Color TextOutline = Rgb(0x23324A, 0.85f);

    // The progress bar between the current and the next level's circles.
    private const float ProgressBarWidth = 320f, ProgressCircleX = 205f, ProgressCircleSize = 90f;
    // The pause button stands a little inside the button column; its left side is this far from the right edge.
    private const float PauseSize = 110f, PauseColumnReach = 91f + 10f + PauseSize / 2;

    /// <summary>Half the design screen's width.</summary>
    private const float DesignHalfWidth = 621f;

    /// <summary>Where the button columns stand: 91 units in from either edge.</summary>
    private static float ColumnX(float halfWidth) => halfWidth - 91f;

    private static void BuildTopUI(GameStage stage, GameObject canvas, float halfWidth, List<TweenAnimation> leaving)
    {
        var top = canvas.Child("topUIs");
        stage.topUIs = top;
        float left = -ColumnX(halfWidth), right = ColumnX(halfWidth);

        // The counter's text grows to the right of its icon and shrinks before it reaches the level circle.
        // Sized to be read beside the level title, not as a footnote to it.
        top.Child("coinIcon").At(left + 46, 1030).AnchoredTo(-1).Rect(76, 76).Image("icon_coin");
        stage.coinTx = top.Child("coinTx").At(left + 214, 1030).AnchoredTo(-1).Rect(240, 80).Label("0", 66, alignment: TextAlignment.Left, outline: TextOutline)
            .With<TextFit>(f => f.maxWidth = 240)
            .Get<Text>();

        stage.lifeCell = top.Child("lifeCell", cell =>
        {
            cell.At(left + 70, 945).AnchoredTo(-1).Rect(170, 80).Image("life_cell");
            cell.Child("Text").At(28, 0).Rect(90, 60).Label("0", 46, Ink);
        });

        stage.rateBtn = top.Child("rateBtn", b =>
        {
            b.At(left, 850).AnchoredTo(-1).Rect(120, 120).Image("ui_button_blue").Button(stage.RateBtnClick).Inactive();
            b.Child("icon").Rect(80, 80).Image("icon_rate");
        });
        var rateAway = stage.rateBtn.Anim(TweenKind.LocalMoveX, a => { a.EndFloat = -300; a.IsRelative = true; a.Duration = 0.3f; }).AnimWithId();

        string[] icons = ["icon_skins", "icon_weapons", "icon_settings", "icon_more"];
        string[] names = ["skinBtn", "weaponBtn", "settingBtn", "moreGameBtn"];
        stage.topBtnArr = new GameObject[icons.Length];
        leaving.Add(rateAway);
        var settingBar = top.Child("settingBar").At(right, 590).AnchoredTo(1);
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = icons[i];
            stage.topBtnArr[i] = top.Child(names[i], b =>
            {
                b.At(right, 850 - 130 * i).AnchoredTo(1).Rect(120, 120).Image("ui_button_orange").Button();
                b.Child("icon").Rect(80, 80).Image(icon);
                // A dot that pops once when it first shows and then sits still; the buttons take turns.
                b.Child("alert").At(44, 44).Rect(36, 36).Image("badge_dot").Inactive()
                    .Anim(TweenKind.PunchScale, a => { a.EndVector = new(0.45f, 0.45f); a.Duration = 0.6f; a.Vibrato = 4; a.Delay = 0.5f + 0.2f * i; a.AutoPlay = true; });
                b.Anim(TweenKind.LocalMoveX, a => { a.EndFloat = 300; a.IsRelative = true; a.Duration = 0.3f; a.Delay = 0.04f * i; });
            });
            leaving.Add(stage.topBtnArr[i].AnimWithId());
        }
        BuildSettingBar(stage, settingBar, stage.topBtnArr[GameStage.TopButton.Settings]);
        stage.topBtnArr[GameStage.TopButton.MoreGames].Get<Button>().OnClick.AddListener(stage.MoreGameBtnClick);
    }

    private static void BuildPlayScreen(GameStage stage, GameObject canvas, float halfWidth)
    {
        var game = canvas.Child("gameUIs");
        var arriving = new List<TweenAnimation>();

        // On a tall phone the group shrinks with the screen and moves a little right, toward the pause
        // button's narrower column, so the coin counter on its left keeps room to read; never so far that
        // the next level's circle runs under the pause button.
        var progress = game.Child("progress").At(0, 1330).With<NarrowScreenScale>(n =>
        {
            n.contentHalfWidth = DesignHalfWidth; n.shiftRight = 310f;
            n.rightReach = ProgressCircleX + ProgressCircleSize / 2; n.rightMargin = PauseColumnReach + 14f;
        });
        progress.Child("progressBarBg").Rect(ProgressBarWidth, 44).Image("progress_bar_bg", Rgb(0x23324A, 0.35f));
        stage.progressBar = progress.Child("progressBar").At(-ProgressBarWidth / 2, 0).Rect(ProgressBarWidth, 44, pivotX: 0f)
            .Image("progress_bar_fill", Rgb(0x55D66B)).Scaled(0, 1);
        // Three-digit levels shrink to stay inside their circles.
        var currentLv = progress.Child("currentLv", c =>
        {
            c.At(-ProgressCircleX, 0).Rect(ProgressCircleSize, ProgressCircleSize).Image("ui_circle", Rgb(0x55D66B));
        });
        var coinFit = stage.coinTx!.GameObject.Get<TextFit>();
        coinFit.rightNeighbour = currentLv.Get<RectTransform>();
        coinFit.gap = 14f;
        stage.currentLvTx = currentLv.Child("currentLvTx").Rect(ProgressCircleSize - 18, 64).Label("1", 46, outline: TextOutline).With<TextFit>(f => f.maxWidth = ProgressCircleSize - 18).Get<Text>();
        stage.nextLvTx = progress.Child("nextLv", c =>
        {
            c.At(ProgressCircleX, 0).Rect(ProgressCircleSize, ProgressCircleSize).Image("ui_circle", Rgb(0xB8C2CF));
        }).Child("nextLvTx").Rect(ProgressCircleSize - 18, 64).Label("2", 46, outline: TextOutline).With<TextFit>(f => f.maxWidth = ProgressCircleSize - 18).Get<Text>();
        arriving.Add(ArriveAt(progress, 1030));

        // Low enough a box to stay clear of the loss title under it on a tall screen.
        var score = game.Child("scoreTx").At(0, 1400).Rect(700, 158).Label("0", 150, outline: TextOutline);
        stage.scoreTx = score.Get<Text>();
        arriving.Add(ArriveAt(score, 880));

        var pause = game.Child("pauseBtn", b =>
        {
            b.At(halfWidth - PauseColumnReach + PauseSize / 2, 1236).AnchoredTo(1).Rect(PauseSize, PauseSize).Image("ui_button_grey").Button(stage.PauseBtnClick);
            b.Child("icon").Rect(72, 72).Image("icon_pause");
        });
        stage.pauseBtn = pause.Get<Button>();
        arriving.Add(ArriveAt(pause, 1030));

        stage.gameSceneAnimArr = arriving.ToArray();
    }

    /// <summary>
    /// Two authored drops to a height: id "1" for a normal screen, id "2" 68 lower for a tall one.
    /// Returns the first; the stage plays them by id.
    /// </summary>
    private static TweenAnimation ArriveAt(GameObject go, float y)
    {
        go.Anim(TweenKind.LocalMoveY, a => { a.Id = "1"; a.EndFloat = y; a.Duration = 0.4f; a.Ease = Ease.OutBack; a.Delay = 0.15f; });
        go.Anim(TweenKind.LocalMoveY, a => { a.Id = "2"; a.EndFloat = y - 68f; a.Duration = 0.4f; a.Ease = Ease.OutBack; a.Delay = 0.15f; });
        return go.AnimWithId("1");
    }
}
