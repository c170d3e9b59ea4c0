using Splitshot.Engine;
using static Splitshot.Game.SceneBuilding;

namespace Splitshot.Game;

// The options panel: four rows, each a button that steps its choice, and a close button; plus the
// frame that shows the keyboard and pad focus above everything.
public static partial class GamePlayScene
{
    private const float OptionRowStep = 150f;

    private static OptionsPanel BuildOptionsPanel(GameStage stage, GameObject panels, float halfWidth)
    {
        var root = panels.Child("OptionsPanel").Inactive();
        var panel = root.Add<OptionsPanel>(p => p.stage = stage);
        var shade = FullScreenBackdrop(root, halfWidth, transparentAtFirst: true);
        var card = Card(root, 860);
        card.Child("title").At(-60, 320).Rect(700, 110).Label(Helper.Loc("Options"), 84, Ink);
        card.Child("closeBtn", b =>
        {
            b.At(410, 320).Rect(110, 110).Image("ui_button_red").Button(panel.CloseBtnClick);
            b.Get<Button>().Cancels = true;
            b.Child("icon").Rect(72, 72).Image("icon_close");
        });
        panel.shakeValueTx = OptionRow(card, "shakeBtn", "Screen shake", 0, panel.ShakeBtnClick);
        panel.flashingValueTx = OptionRow(card, "flashingBtn", "Reduced flashing", 1, panel.FlashingBtnClick);
        panel.paletteValueTx = OptionRow(card, "paletteBtn", "Colour-blind balls", 2, panel.PaletteBtnClick);
        panel.textScaleValueTx = OptionRow(card, "textScaleBtn", "Text size", 3, panel.TextScaleBtnClick);
        panel.versionTx = card.Child("version").At(0, -395).Rect(800, 40).Label("", 30, Ink).Get<Text>();
        // Opens from the start screen, whose clock runs; real time like the other cards all the same.
        panel.openAnim = [FadeIn(shade, realTime: true), OpenPop(card, realTime: true)];
        return panel;
    }

    /// <summary>One row: the option's name on the left, its value on the right; returns the value text.</summary>
    private static Text OptionRow(GameObject card, string name, string term, int row, Action onClick)
    {
        Text value = null!;
        card.Child(name, b =>
        {
            b.At(0, 140 - OptionRowStep * row).Rect(880, 124).Image("ui_button_blue").Button(onClick);
            // The label's box keeps a gap to the value's, so a larger text keeps the two apart.
            b.Child("label").At(-120, 0).Rect(560, 80).Label(Helper.Loc(term), 50, alignment: TextAlignment.Left, outline: TextOutline);
            value = b.Child("value").At(310, 0).Rect(180, 80).Label("", 52, Rgb(0xFFE14D), outline: TextOutline).Get<Text>();
        });
        return value;
    }

    /// <summary>The focus frame has its own canvas, sorted above every panel; it catches no presses.</summary>
    private static void BuildFocusRing(GameStage stage)
    {
        var canvas = Root("FocusCanvas").With<Canvas>(c => c.SortingOrder = 100);
        stage.focusRing = canvas.Child("focusRing").Rect(120, 120).Image("ui_focus_ring").Inactive().Get<RectTransform>();
    }
}
