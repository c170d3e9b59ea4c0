using Splitshot.Engine;
using static Splitshot.Game.SceneBuilding;

namespace Splitshot.Game;

// The skin panel: a card like the weapon panel's, its name and the coin balance on top, a window on the column
// of skin cells, and the paging buttons below it.
public static partial class GamePlayScene
{
    // A row: the selected cell's frame, a little taller than the cell.
    private const float SkinRowHeight = 370f;
    // The column is drawn smaller than it is laid out, so a page of cells and the card's header and footer fit
    // the screen's height with room to spare, and the card fits a 20:9 phone's width.
    private const float SkinColumnScale = 0.88f;
    // Header and footer: tall enough to hide a cell that has slid half out of the window during paging.
    private const float SkinBandHeight = 170f;
    private const float SkinCardWidth = 940f;
    // Between the bands and the rows, so the selected frame's outline is never cut.
    private const float SkinRowGap = 16f;

    /// <summary>The card's height: a page of cells, its header and its footer.</summary>
    public static float SkinCardHeight =>
        ((SkinPanel.CellsPerPage - 1) * SkinPanel.CellSpacing + SkinRowHeight) * SkinColumnScale + 2 * (SkinBandHeight + SkinRowGap);

    private static GameObject BuildSkinPanel(GameStage stage, GameObject panels, float halfWidth)
    {
        var root = panels.Child("SkinPanel").Inactive();
        var shade = FullScreenBackdrop(root, halfWidth, transparentAtFirst: true);
        var card = root.Child("card").Rect(SkinCardWidth, SkinCardHeight).Image("ui_panel").Scaled(0.8f, 0.8f);
        float top = SkinCardHeight / 2;

        // The column's frame puts the first cell's row just under the header.
        float firstRow = top - SkinBandHeight - SkinRowGap - SkinRowHeight / 2 * SkinColumnScale;
        var column = card.Child("column").At(0, firstRow - SkinPanel.FirstCellY * SkinColumnScale)
            .Scaled(SkinColumnScale, SkinColumnScale);
        var container = column.Child("cellContainer");
        // The selected cell stands out with one rounded gold frame around it.
        var selectBg = container.Child("selectBg").Rect(1000, SkinRowHeight).Image("ui_panel", Rgb(0xF5B700));

        // Header and footer are drawn over the column, so a cell sliding past the window goes under them.
        var header = Band(card, "header", top - SkinBandHeight / 2, roundedAbove: true);
        header.Child("title").Rect(360, 110).Label(Helper.Loc("Skins"), 90, Ink).With<TextFit>(f => f.maxWidth = 360);
        CoinBalance(stage, header, -370, 0, Ink);
        var closeBtn = header.Child("closeBtn", b =>
        {
            b.At(370, 0).Rect(110, 110).Image("ui_button_red").Button();
            b.Get<Button>().Cancels = true;
            b.Child("icon").Rect(72, 72).Image("icon_close");
        });
        var footer = Band(card, "footer", -top + SkinBandHeight / 2, roundedAbove: false);
        var pageUp = PageButton(footer, "pageUpBtn", -150, 90);
        var pageDown = PageButton(footer, "pageDownBtn", 150, -90);

        var panel = root.Add<SkinPanel>(p =>
        {
            p.stage = stage;
            p.skinSpArr = SkinSprites("bg_{0}_preview");
            p.cellContainer = container;
            p.selectBg = selectBg;
            p.bgDarkAnim = shade.Anim(TweenKind.Fade, a => { a.EndFloat = Backdrop.A; a.Duration = 0.25f; a.Id = "open"; }).AnimWithId("open");
            p.openAnim = OpenPop(card, realTime: false);
            p.buySkinCellPrefab = BuildSkinCellTemplate();
            p.pageUpBtn = pageUp;
            p.pageDownBtn = pageDown;
        });
        closeBtn.Get<Button>().OnClick.AddListener(panel.CloseBtnClick);
        pageUp.Get<Button>().OnClick.AddListener(() => panel.Page(-1));
        pageDown.Get<Button>().OnClick.AddListener(() => panel.Page(1));
        stage.topBtnArr[GameStage.TopButton.Skins].Get<Button>().OnClick.AddListener(stage.SkinOpenBtnClick);
        return root;
    }

    // A band across the card in the card's own white; its rounded corners only on the card's edge.
    private static GameObject Band(GameObject card, string name, float y, bool roundedAbove)
    {
        var band = card.Child(name).At(0, y).Rect(SkinCardWidth, SkinBandHeight).Image("ui_panel", catchesPresses: true);
        band.Child("square").At(0, (roundedAbove ? -1 : 1) * SkinBandHeight / 4).Rect(SkinCardWidth, SkinBandHeight / 2)
            .Image("ui_white");
        return band;
    }

    private static GameObject PageButton(GameObject footer, string name, float x, float arrowRotation) =>
        footer.Child(name, b =>
        {
            b.At(x, 0).Rect(200, 120).Image("ui_button_blue").Button();
            b.Child("icon").Rect(80, 80).Image("icon_play").Transform.LocalRotation = arrowRotation;
        });

    private static BuySkinCell BuildSkinCellTemplate()
    {
        var template = GameObject.CreateTemplate("BuySkinCell").Rect(980, 350).Image("ui_panel");
        template.SetActive(false);
        var cell = template.Add<BuySkinCell>();
        cell.bg = template.Get<Image>();
        cell.skinImg = template.Child("skinImg").At(-330, 0).Rect(240, 320).Image(null).Get<Image>();
        cell.nameTx = template.Child("nameTx").At(200, 92).Rect(440, 80).Label("", 56, Ink).With<TextFit>().Get<Text>();
        cell.buyBtn = template.Child("buyBtn", b =>
        {
            b.At(200, -45).Rect(440, 140).Image("ui_button_green").Button().With<PriceAffordability>();
            var coin = b.Child("icon").Rect(84, 84).Image("icon_coin");
            IconBeforeLabel(b, coin, b.Child("priceTx").Rect(260, 90).Label("0", 72, outline: TextOutline), 400f, gap: 16f);
        });
        cell.priceTx = cell.buyBtn.Transform.Find("priceTx")!.GameObject.Get<Text>();
        cell.selectBtn = template.Child("selectBtn", b =>
        {
            b.At(200, -45).Rect(440, 140).Image("ui_button_orange").Button();
            b.Child("selectTx").Rect(380, 90).Label(Helper.Loc("Select"), 64);
        });
        cell.selectTx = cell.selectBtn.Transform.Find("selectTx")!.GameObject.Get<Text>();
        return cell;
    }
}
