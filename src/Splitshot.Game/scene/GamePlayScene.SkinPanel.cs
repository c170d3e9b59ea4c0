using Splitshot.Engine;
using static Splitshot.Game.SceneBuilding;

namespace Splitshot.Game;

// The skin panel: a column of skin cells over a darkened screen, with paging and close buttons below it.
public static partial class GamePlayScene
{
    private const float SkinBarY = -960f;

    private static GameObject BuildSkinPanel(GameStage stage, GameObject panels, float halfWidth)
    {
        var root = panels.Child("SkinPanel").Inactive();
        var shade = FullScreenBackdrop(root, halfWidth, transparentAtFirst: true);
        var container = root.Child("cellContainer");
        // The selected cell stands out with a rounded green frame and a gold outline; both fit a tall phone.
        var selectBg = container.Child("selectBg").Rect(1000, 370).Image("ui_panel", Rgb(0x55D66B))
            .With<SpriteOutline>(o => o.color = Rgb(0xFFE066));

        // The buttons slide in from below the screen as the panel opens.
        var bar = root.Child("buttons").At(0, SkinBarY - 340);
        // The footer hides the cell of the next page, which would otherwise peek out under the buttons.
        bar.Child("footer").Rect(halfWidth * 2 + 400, 340).FillsWidth(400).Image("ui_white", Rgb(0x23324A), catchesPresses: true);
        var barIn = bar.Anim(TweenKind.LocalMoveY, a => { a.EndFloat = SkinBarY; a.Duration = 0.3f; a.Ease = Ease.OutBack; a.Id = "open"; })
            .AnimWithId("open");
        var panel = root.Add<SkinPanel>(p =>
        {
            p.stage = stage;
            p.skinSpArr = SkinSprites("bg_{0}_preview");
            p.cellContainer = container;
            p.selectBg = selectBg;
            p.bgDarkAnim = shade.Anim(TweenKind.Fade, a => { a.EndFloat = Backdrop.A; a.Duration = 0.25f; a.Id = "open"; }).AnimWithId("open");
            p.openAnim = barIn;
            p.buySkinCellPrefab = BuildSkinCellTemplate();
        });
        // The cells fill the screen from the top, so the panel's name heads the footer instead.
        bar.Child("title").At(0, 115).Rect(700, 70).Label(Helper.Loc("Skins"), 56, Color.White, outline: TextOutline);
        CoinBalance(stage, bar, -200, 0, Color.White);
        bar.Child("closeBtn", b =>
        {
            b.Rect(150, 120).Image("ui_button_grey").Button(panel.CloseBtnClick);
            b.Get<Button>().Cancels = true;
            b.Child("icon").Rect(80, 80).Image("icon_close");
        });
        bar.Child("pageUpBtn", b =>
        {
            b.At(-400, 0).Rect(150, 120).Image("ui_button_blue").Button(() => panel.Page(-1));
            b.Child("icon").Rect(80, 80).Image("icon_play").Transform.LocalRotation = 90;
        });
        bar.Child("pageDownBtn", b =>
        {
            b.At(400, 0).Rect(150, 120).Image("ui_button_blue").Button(() => panel.Page(1));
            b.Child("icon").Rect(80, 80).Image("icon_play").Transform.LocalRotation = -90;
        });
        stage.topBtnArr[0].Get<Button>().OnClick.AddListener(stage.SkinOpenBtnClick);
        return root;
    }

    private static BuySkinCell BuildSkinCellTemplate()
    {
        var template = GameObject.CreateTemplate("BuySkinCell").Rect(980, 350).Image("ui_panel");
        template.SetActive(false);
        var cell = template.Add<BuySkinCell>();
        cell.bg = template.Get<Image>();
        cell.skinImg = template.Child("skinImg").At(-330, 0).Rect(240, 320).Image(null).Get<Image>();
        cell.buyBtn = template.Child("buyBtn", b =>
        {
            b.At(200, 0).Rect(440, 140).Image("ui_button_green").Button().With<PriceAffordability>();
            b.Child("icon").At(-150, 0).Rect(84, 84).Image("icon_coin");
            b.Child("priceTx").At(40, 0).Rect(300, 90).Label("0", 64, outline: TextOutline);
        });
        cell.priceTx = cell.buyBtn.Transform.Find("priceTx")!.GameObject.Get<Text>();
        cell.selectBtn = template.Child("selectBtn", b =>
        {
            b.At(200, 0).Rect(440, 140).Image("ui_button_orange").Button();
            b.Child("selectTx").Rect(420, 90).Label(Helper.Loc("Select"), 64);
        });
        cell.selectTx = cell.selectBtn.Transform.Find("selectTx")!.GameObject.Get<Text>();
        return cell;
    }
}
