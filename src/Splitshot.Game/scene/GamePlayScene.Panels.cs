/*
 * Builds the panels that open over the game and stores them, their texts and their opening tweens
 * on the stage and the panel components. BuildPanels drives it all: it creates one parent that
 * scales down on narrow screens, fills it panel by panel, then makes two passes over the finished
 * tree to hide the start texts under open panels and to tag the cancel buttons. Most panels share
 * one recipe: an inactive root, a FullScreenBackdrop, a Card, and the FadeIn and OpenPop tweens
 * collected in an animation array.
 */
using Splitshot.Engine;
using static Splitshot.Game.SceneBuilding;

namespace Splitshot.Game;

// Everything that opens over the screen: the places of later panels, the rating prompt, the pause
// overlay and the extra-life offer.
public static partial class GamePlayScene
{
    /// <summary>
    /// Its alpha of 0.6 is also the value FadeIn ends on, so backdrops that fade in and those shown
    /// at once end up equally dark.
    /// </summary>
    private static readonly Color Backdrop = Rgb(0x101828, 0.6f);

    /// <summary>
    /// The start screen's level and high-score texts must already be on the stage, because
    /// HideStartTextsUnder reads them at the end.
    /// </summary>
    private static void BuildPanels(GameStage stage, GameObject canvas, float halfWidth)
    {
        // The cards are about 1000 wide; a tall phone is narrower than that with a margin.
        var panels = canvas.Child("panels").With<NarrowScreenScale>(n => { n.contentHalfWidth = 500f; n.margin = 40f; });
        // The position matters to whoever picks a panel: index 0 has the doubling button, index 1
        // does not.
        stage.rewardCoinPanelArr =
        [
            BuildRewardCoinPanel(stage, panels, "RewardCoinPanel", halfWidth, offersDouble: true),
            BuildRewardCoinPanel(stage, panels, "RewardCoinPanelOffline", halfWidth, offersDouble: false),
        ];
        stage.weaponPanel = BuildWeaponPanel(stage, panels, halfWidth);
        stage.skinPanel = BuildSkinPanel(stage, panels, halfWidth);
        var options = BuildOptionsPanel(stage, panels, halfWidth);
        // The options button has to exist before this runs; if it is null, the line is skipped
        // silently and the button never gets its opener here.
        stage.optionsBtn?.Get<Button>().OnClick.AddListener(options.OpenBtnClick);
        // Over the shops, low on the screen where a tapped price usually is.
        stage.coinShortNotice = panels.Child("coinShortNotice").At(0, -700).Rect(1000, 100)
            .Label("", 64, Rgb(0xFF8A8A), outline: TextOutline).Add<CoinShortNotice>();

        var review = panels.Child("ReviewPanel").Inactive();
        stage.reviewPanel = review.Add<ReviewPanel>();
        FullScreenBackdrop(review, halfWidth);
        var reviewCard = Card(review, 720);
        reviewCard.Child("title").At(0, 250).Rect(900, 100).Label(Helper.Loc("Rate title"), 76, Ink);
        var stars = reviewCard.Child("stars").At(0, 100);
        // Subtracting 2 centres the five stars: their x runs -200, -100, 0, 100, 200.
        for (int i = 0; i < 5; i++) stars.Child($"star{i}").At((i - 2) * 100, 0).Rect(80, 80).Image("star");
        reviewCard.Child("rateNowBtn", b =>
        {
            b.At(0, -90).Rect(520, 140).Image("ui_button_green").Button(stage.ReviewBtnClick);
            b.Child("Text").Rect(460, 90).Label(Helper.Loc("Rate"), 64);
        });
        reviewCard.Child("laterBtn", b =>
        {
            b.At(0, -240).Rect(380, 100).Image("ui_button_grey").Button(() =>
            {
                stage.CloseRatePanel();
                stage.reviewPanel.CloseBtnClick();
            });
            b.Get<Button>().Cancels = true;
            b.Child("Text").Rect(320, 70).Label(Helper.Loc("Later"), 52);
        });
        // This backdrop is built at its full alpha, so only the card is animated. It uses the game
        // clock and would stand still with the clock at 0.
        stage.reviewPanel.openAnim = [OpenPop(reviewCard, realTime: false)];

        var pause = panels.Child("PauseBG").Inactive();
        stage.pauseBg = pause.Add<PauseBG>();
        var pauseShade = FullScreenBackdrop(pause, halfWidth, transparentAtFirst: true);
        var pauseCard = Card(pause, 460);
        pauseCard.Child("title").At(0, 90).Rect(800, 110).Label(Helper.Loc("Paused"), 96, Ink);
        // Two lines' height, so a long language wraps the hint instead of shrinking it.
        var hintRow = pauseCard.Child("hintRow").At(0, -90);
        var playIcon = hintRow.Child("icon").Rect(96, 96).Image("icon_play", Ink);
        var resumeHint = hintRow.Child("hint").Rect(760, 150).Label(Helper.Loc("Tap to resume"), 60, Ink);
        IconBeforeLabel(hintRow, playIcon, resumeHint, 880f);
        // The play icon goes along as the pointer icon, so the prompt component can treat it apart
        // from the key and pad glyphs.
        PromptFor(resumeHint, "Tap to resume", "Resume prompt", 80, playIcon);
        // The clock stands still while paused, so the overlay animates in real time.
        stage.pauseBg.animArr = [FadeIn(pauseShade, realTime: true), OpenPop(pauseCard, realTime: true)];

        var extra = panels.Child("ExtraLifePanel").Inactive();
        var extraPanel = extra.Add<ExtraPanel>();
        stage.extraLifePanle = extraPanel;
        var extraShade = FullScreenBackdrop(extra, halfWidth, transparentAtFirst: true);
        var extraCard = Card(extra, 820);
        extraCard.Child("title").At(0, 290).Rect(900, 110).Label(Helper.Loc("Extra life"), 96, Ink);
        extraCard.Child("icon").At(0, 130).Rect(150, 150).Image("icon_extra_life");
        // Room for two lines: a long language wraps the sentence instead of shrinking it.
        extraCard.Child("text").At(0, -20).Rect(900, 120).Label(Helper.Loc("Extra life offer"), 54, Ink);
        extraCard.Child("offerBtn", b =>
        {
            b.At(0, -160).Rect(560, 150).Image("ui_button_green").Button();
            var content = b.Child("content");
            var icon = content.Child("icon").Rect(90, 90).Image("icon_video");
            IconBeforeLabel(content, icon, content.Child("Text").Rect(380, 110).Label(Helper.Loc("Continue"), 68), 500f);
            // The button was made without a click action; the outcome of the video is wired here,
            // with one handler for success and one for failure.
            AdSceneParts.MakeRewardedVideoButton(b, content, extraPanel.SucessWork, extraPanel.FailedWork);
            extraPanel.offerBtn = b.Get<Button>();
            // Tagged by hand, since TagCancelButtons handles only buttons marked Cancels and gives
            // those Esc and B.
            TagButton(b, Helper.Loc("Enter key"), "A", PadA);
        });
        extraCard.Child("declineBtn", b =>
        {
            extraPanel.noThanksBtn = b.At(0, -320).Rect(420, 110).Image("ui_button_grey").Button(extraPanel.DeclineBtnClick).Get<Button>();
            b.Child("Text").Rect(360, 80).Label(Helper.Loc("No thanks"), 54);
        });
        // The offer is shown with the clock at 0: its animations run in real time.
        extraPanel.openAnim = [FadeIn(extraShade, realTime: true), OpenPop(extraCard, realTime: true)];
        // These two calls come last because they search the children of panels: a panel added
        // after them would neither hide the start texts nor get its cancel button tagged.
        HideStartTextsUnder(stage, panels);
        TagCancelButtons(panels);
    }

    /// <summary>
    /// Finds the covering panels by their direct child named "backdrop", the name
    /// FullScreenBackdrop gives. The coin notice has no such child, so it leaves the start texts
    /// visible. Renaming the backdrop would drop panels from the list without an error.
    /// </summary>
    private static void HideStartTextsUnder(GameStage stage, GameObject panels)
    {
        var modal = new List<GameObject>();
        for (int i = 0; i < panels.Transform.ChildCount; i++)
        {
            var panel = panels.Transform.GetChild(i);
            if (panel.Find("backdrop") is not null) modal.Add(panel.GameObject);
        }
        var best = stage.startSceneHighstScoreTx.GameObject;
        // The caption must be a child of the high-score text under exactly this name, or the
        // lookup yields null and this line throws.
        foreach (var text in new[] { stage.startSceneCurrentLvTx.GameObject, best, best.Transform.Find("bestCaption")!.GameObject })
            text.Add<HiddenUnderPanels>(h => h.panels = [.. modal]);
    }

    /// <summary>
    /// The offline-earnings offer. The variant for a connected device also offers the doubling by
    /// rewarded video; its button stays hidden until a network has a video.
    /// </summary>
    private static GameObject BuildRewardCoinPanel(GameStage stage, GameObject panels, string name, float halfWidth, bool offersDouble)
    {
        var root = panels.Child(name).Inactive();
        var panel = root.Add<RewardCoinPanel>();
        var shade = FullScreenBackdrop(root, halfWidth, transparentAtFirst: true);
        var card = Card(root, RewardCoinPanel.CardHeight);
        panel.card = card.Get<RectTransform>();
        // Title, amount, sentence and collect button sit in this inner object, so the panel can
        // shift them as a group inside a card whose height changes.
        var content = card.Child("content");
        panel.content = content.Transform;
        content.Child("title").At(0, 220).Rect(900, 110).Label(Helper.Loc("Welcome back"), 90, Ink);
        var amount = content.Child("amount").At(0, 80);
        var coin = amount.Child("icon").Rect(110, 110).Image("icon_coin");
        var rewardCoin = amount.Child("rewardCoinTx").Rect(300, 120).Label("0", 110, Rgb(0xFFC53D), TextAlignment.Left, outline: TextOutline);
        panel.rewardCoinTx = rewardCoin.Get<Text>();
        IconBeforeLabel(amount, coin, rewardCoin, 440f);
        panel.sentenceTx = content.Child("sentenceTx").At(0, -45).Rect(920, 100).Label("", 38, Ink).Get<Text>();
        // The collecting button is also the one marked Cancels, so the control tagged with Esc and
        // B passes false, the undoubled choice.
        content.Child("collectBtn", b =>
        {
            b.At(0, -190).Rect(480, 140).Image("ui_button_green").Button(() => stage.RewardCoinBtnClick(false));
            b.Get<Button>().Cancels = true;
            b.Child("Text").Rect(420, 90).Label(Helper.Loc("Collect"), 64);
        });
        // In the variant without doubling, doubleImage is not assigned here, so code in
        // RewardCoinPanel must allow for it being null.
        if (offersDouble)
        {
            card.Child("doubleBtn", b =>
            {
                // Measured from the bottom of the taller card: the centre lies 140 above that
                // edge, which leaves 80 below the 120-high button. It is a child of the card, not
                // of content, so shifting content does not move it.
                b.At(0, -(RewardCoinPanel.CardHeightWithDouble / 2) + 140).Rect(560, 120).Image("ui_button_orange").Button();
                var buttonContent = b.Child("content");
                var icon = buttonContent.Child("icon").Rect(84, 84).Image("icon_video");
                IconBeforeLabel(buttonContent, icon, buttonContent.Child("Text").Rect(400, 100).Label(Helper.Loc("Collect double"), 58), 500f);
                AdSceneParts.MakeRewardedVideoButton(b, buttonContent, () => stage.RewardCoinBtnClick(true));
                panel.doubleImage = b.Get<Image>();
            });
        }
        // The start screen's clock runs, but the panel opens in real time like the other cards.
        panel.openAnim = [FadeIn(shade, realTime: true), OpenPop(card, realTime: true)];
        return root;
    }

    /// <summary>
    /// The extra 400 reaches 200 past each edge, and the ScreenCover margin repeats that number, so
    /// change them together. With a half width of 540 the backdrop is 1480 wide. It catches presses
    /// even while transparent, which keeps them from what lies beneath; a caller that asks for
    /// transparentAtFirst must also run FadeIn, or the shade stays invisible.
    /// </summary>
    private static GameObject FullScreenBackdrop(GameObject panel, float halfWidth, bool transparentAtFirst = false) =>
        panel.Child("backdrop").Rect(halfWidth * 2 + 400, Camera.ViewHeight + 400).With<ScreenCover>(c => c.margin = 400)
            .Image("ui_white", transparentAtFirst ? Backdrop.WithAlpha(0) : Backdrop, catchesPresses: true);

    /// <summary>
    /// Starts at 0.8 of its size and relies on OpenPop to bring it to 1; a card without that tween
    /// stays small. The width of 1000 matches the contentHalfWidth of 500 set on the panels'
    /// parent.
    /// </summary>
    private static GameObject Card(GameObject panel, float height) =>
        panel.Child("card").Rect(1000, height).Image("ui_panel").Scaled(0.8f, 0.8f);

    /// <summary>
    /// Returns the tween itself, fetched by the id it was just given, so both "open" strings must
    /// agree. OutBack swings a little past full size before settling. Pass realTime for a panel
    /// that can open while the clock stands still.
    /// </summary>
    private static TweenAnimation OpenPop(GameObject card, bool realTime) =>
        card.Anim(TweenKind.Scale, a =>
        {
            a.EndVector = new(1f, 1f); a.Duration = 0.28f; a.Ease = Ease.OutBack; a.RealTime = realTime; a.AutoPlay = true; a.Id = "open";
        }).AnimWithId("open");

    /// <summary>
    /// Animates only the alpha, up to that of Backdrop, so the shade has to start transparent for
    /// the fade to show.
    /// </summary>
    private static TweenAnimation FadeIn(GameObject shade, bool realTime) =>
        shade.Anim(TweenKind.Fade, a =>
        {
            a.EndFloat = Backdrop.A; a.Duration = 0.25f; a.RealTime = realTime; a.AutoPlay = true; a.Id = "open";
        }).AnimWithId("open");
}
