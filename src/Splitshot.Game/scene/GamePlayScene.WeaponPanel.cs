using Splitshot.Engine;
using static Splitshot.Game.SceneBuilding;

namespace Splitshot.Game;

// The weapon list: a card with the four weapons, each with its cannon, its name and a select or buy button.
public static partial class GamePlayScene
{
    /// <summary>
    /// Rows are centred at 250, 20, -210 and -440 for four weapons. The highlight is 210 tall, so
    /// its neighbouring positions stay 20 apart.
    /// </summary>
    private const float WeaponRowStep = 230f;

    private static GameObject BuildWeaponPanel(GameStage stage, GameObject panels, float halfWidth)
    {
        var root = panels.Child("WeaponPanel").Inactive();
        var shade = FullScreenBackdrop(root, halfWidth, transparentAtFirst: true);
        var card = Card(root, 1180);
        // Between the coin balance and the close button, clear of both.
        card.Child("title").At(0, 485).Rect(400, 110).Label(Helper.Loc("Weapons"), 90, Ink);
        CoinBalance(stage, card, -400, 485, Ink);
        card.Child("closeBtn", b =>
        {
            b.At(410, 485).Rect(110, 110).Image("ui_button_red").Button();
            b.Get<Button>().Cancels = true;
            b.Child("icon").Rect(72, 72).Image("icon_close");
        });

        // The highlight comes first so it is drawn behind the rows it moves between.
        var highlight = card.Child("selectedBG").Rect(920, 210).Image("ui_panel", Rgb(0xFFD966, 0.55f))
            .With<SpriteOutline>(o => o.color = Rgb(0xF5B700));
        var items = new GameObject[Weapons.Count];
        var selects = new GameObject[Weapons.Count];
        var buys = new GameObject[Weapons.Count];
        var previews = new GameObject[Weapons.Count];
        for (int w = 0; w < Weapons.Count; w++)
        {
            var row = card.Child($"item{w}").At(0, 250 - WeaponRowStep * w);
            items[w] = row;
            // The whole machine, barrel and wheels too, as it looks in play.
            row.Child("cannon").At(-340, -95).Rect(140, 190, pivotY: 0f).Image($"cannon_{w}_machine");
            // The preview button sits under the name, lined up with its left edge.
            previews[w] = row.Child("videoBtn", b =>
            {
                b.At(-170, -48).Rect(140, 72).Image("ui_button_blue").Button();
                b.Child("icon").Rect(52, 52).Image("icon_play");
            });
            // The name's box ends well short of the button on its right, so a larger text keeps clear of it.
            row.Child("name").At(-65, 32).Rect(350, 80).Label(Helper.Loc($"Weapon {w}"), 48, Ink, TextAlignment.Left);
            selects[w] = row.Child("selectBtn", b =>
            {
                b.At(300, 0).Rect(300, 120).Image("ui_button_green").Button();
                b.Child("Text (1)").Rect(260, 80).Label(Helper.Loc("Select"), 50);
            });
            buys[w] = row.Child("buyBtn", b =>
            {
                b.At(300, 0).Rect(300, 120).Image("ui_button_orange").Button()
                    .With<PriceAffordability>(p => p.stage = stage);
                var coin = b.Child("icon").Rect(70, 70).Image("icon_coin");
                IconBeforeLabel(b, coin, b.Child("Text").Rect(160, 80).Label("0", 52), 260f, gap: 14f);
            }).Inactive();
        }

        var panel = root.Add<WeaponPanel>();
        panel.stage = stage;
        panel.selectedBG = highlight;
        panel.introPanelPrefabs = BuildVideoIntroPanel(root, halfWidth);
        panel.selectItemsArr = items;
        panel.selectButtonArr = selects;
        panel.buyButtonArr = buys;
        panel.openArr = [FadeIn(shade, realTime: true), OpenPop(card, realTime: true)];

        card.Transform.Find("closeBtn")!.GameObject.Get<Button>().OnClick.AddListener(panel.CloseBtnClick);
        for (int w = 0; w < Weapons.Count; w++)
        {
            int weapon = w;
            selects[w].Get<Button>().OnClick.AddListener(() => panel.SelectBtnClick(weapon));
            buys[w].Get<Button>().OnClick.AddListener(() => panel.BuyBtnClick(weapon));
            previews[w].Get<Button>().OnClick.AddListener(() => panel.VideoBtnClick(weapon));
        }
        stage.topBtnArr[GameStage.TopButton.Weapons].Get<Button>().OnClick.AddListener(stage.WeaponOpenBtnClick);
        return root;
    }

    /// <summary>The player's coins in a shop's corner, so a price can be weighed against them.</summary>
    private static void CoinBalance(GameStage stage, GameObject parent, float x, float y, Color ink)
    {
        var balance = parent.Child("coinBalance").At(x, y);
        balance.Child("icon").At(-50, 0).Rect(56, 56).Image("icon_coin");
        // Room for a rich player's "999.99K" at a size that stays readable on a laptop's window.
        balance.Child("Text").At(75, 0).Rect(170, 64).Label("", 44, ink, TextAlignment.Left)
            .With<CoinBalanceLabel>(l => l.stage = stage).With<TextFit>(f => f.maxWidth = 170);
    }
}
