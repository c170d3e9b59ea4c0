using System.Numerics;
using Splitshot.Engine;
using static Splitshot.Game.SceneBuilding;

namespace Splitshot.Game;

/// <summary>The upgrade bar at the bottom of the start screen: five item buttons, their panels, the video and upgrade buttons.</summary>
public static class UpgradeBarSceneParts
{
    private const float BAR_TOP = -660f;
    private const float ITEM_ROW_Y = -760f;
    private const float ITEM_SPACING = 240f;
    private const float ACTION_ROW_Y = -960f;
    // The rows' widths leave room to close up on a tall phone without the buttons touching.
    private const float ITEM_WIDTH = 180f, ACTION_WIDTH = 380f, ACTION_X = 335f, EDGE_MARGIN = 12f, TEXT_INSET = 40f;
    /// <summary>The item row's outermost centre and its reach beyond it, for the hints that point at items.</summary>
    public const float ItemRowOuterX = 2 * ITEM_SPACING, ItemRowExtent = ITEM_WIDTH / 2 + EDGE_MARGIN;
    // Where the rows would close up so far that neighbours touch, a margin between them included:
    // the items touch one another, the two action cards touch the video button between them.
    private const float ITEM_TOUCHING = (ITEM_WIDTH + EDGE_MARGIN) / ITEM_SPACING;
    private const float ACTION_TOUCHING = (ACTION_WIDTH / 2 + AD_WIDTH / 2 + EDGE_MARGIN) / ACTION_X;
    private const float AD_WIDTH = 200f;
    private static readonly Color Ink = Rgb(0x24324A);
    private static readonly Color PanelTint = Rgb(0x2E3F5C, 0.92f);

    /// <summary>
    /// An entry's index sets its place in the row and its slot in both stage arrays; the first
    /// entry is also the default selection.
    /// </summary>
    private static readonly (string Button, string Icon, string Title)[] Items =
    [
        ("SpeedBtn", "icon_fire_speed", "Fire speed"),
        ("FireBtn", "icon_fire_power", "Fire power"),
        ("CoinBtn", "icon_coin_value", "Coin value"),
        ("OfflineBtn", "icon_offline", "Offline earnings"),
        ("LifeBtn", "icon_extra_life", "Extra lives"),
    ];

    public static void Build(GameStage stage, float halfWidth)
    {
        var bar = stage.upgradeBottom;
        // Down past the bottom edge of the tallest screen, so no gap shows under the bar.
        const float barBottom = -Camera.ViewHeight;
        bar.Child("panel").At(0, (BAR_TOP + barBottom) / 2f).Rect(halfWidth * 2 + 60, BAR_TOP - barBottom).FillsWidth(60).Image("ui_panel", PanelTint);

        stage.switchButtonArr = new GameObject[Items.Length];
        stage.bottomMenuContentArr = new GameObject[Items.Length];
        for (int i = 0; i < Items.Length; i++)
        {
            var (name, icon, title) = Items[i];
            stage.switchButtonArr[i] = BuildItemButton(stage, bar, name, icon, (i - 2) * ITEM_SPACING);
            stage.bottomMenuContentArr[i] = bar.Child("content" + name).At(-ACTION_X, ACTION_ROW_Y).InRow(ACTION_X, ACTION_WIDTH / 2 + EDGE_MARGIN, ACTION_TOUCHING)
                .Rect(ACTION_WIDTH, 170).Image("ui_panel", Color.White).Inactive();
            var content = stage.bottomMenuContentArr[i];
            // Inset from the card's sides, so a larger text does not fill the card to its edges.
            content.Child("name").At(0, 38).Rect(ACTION_WIDTH - TEXT_INSET, 60).Label(Helper.Loc(title), 44, Ink);
            content.Child("Num").At(0, -32).Rect(ACTION_WIDTH - TEXT_INSET, 70).Label("", 60, Rgb(0x2F9E44));
        }
        stage.defaultSelectBtn = stage.switchButtonArr[0];
        bar.Add<ShownItemsCentring>(c =>
        {
            c.items = [.. stage.switchButtonArr.Select(b => b.Get<RowSpread>())];
            c.followers = [.. stage.tutorialContentArr.Concat(stage.tutorial2ContentArr).Select(g => g.GetComponent<RowSpread>()).OfType<RowSpread>()];
            c.spacing = ITEM_SPACING;
        });

        stage.UpgradeWatchAdBtn = bar.Child("UpgradeWatchAdBtn", b =>
        {
            b.At(0, ACTION_ROW_Y).InRow(ACTION_X, ACTION_WIDTH / 2 + EDGE_MARGIN, ACTION_TOUCHING).Rect(AD_WIDTH, 170).Image("ui_button_orange").Button().Inactive();
            var content = b.Child("content");
            content.Child("icon").At(0, 30).Rect(80, 80).Image("icon_video");
            content.Child("Upgrade").At(0, -45).Rect(190, 50).Label(Helper.Loc("Free"), 40);
            content.Child("get").At(0, -45).Rect(190, 50).Label(Helper.Loc("get"), 40).Inactive();
            AdSceneParts.MakeRewardedVideoButton(b, content, stage.UpgradeRewardVideoFinish);
        });

        stage.upgradeBtn = bar.Child("upgradeBtn", b =>
        {
            b.At(ACTION_X, ACTION_ROW_Y).InRow(ACTION_X, ACTION_WIDTH / 2 + EDGE_MARGIN, ACTION_TOUCHING).Rect(ACTION_WIDTH, 170).Image("ui_button_green").Button(stage.UpgradeBtnClick)
                .With<PriceAffordability>(p => p.stage = stage);
            var content = b.Child("content");
            AuthorUpgradeSequence(content);
            content.Child("Upgrade").At(0, 38).Rect(ACTION_WIDTH - TEXT_INSET, 60).Label(Helper.Loc("Upgrade"), 48, outline: Ink);
            content.Child("buy").At(0, 38).Rect(ACTION_WIDTH - TEXT_INSET, 60).Label(Helper.Loc("buy"), 48, outline: Ink).Inactive();
            var coin = content.Child("coin").At(0, -32).Rect(60, 60).Image("icon_coin");
            IconBeforeLabel(content, coin, content.Child("PriceTx").At(0, -32).Rect(150, 70).Label("", 56, alignment: TextAlignment.Left, outline: Ink),
                ACTION_WIDTH - TEXT_INSET, gap: 14f);
        });

        stage.upgradeEffectPrefabs = BuildUpgradeEffect(new Vector2(ACTION_X, ACTION_ROW_Y));
    }

    private static GameObject BuildItemButton(GameStage stage, GameObject bar, string name, string icon, float x)
    {
        var button = bar.Child(name).At(x, ITEM_ROW_Y).InRow(ItemRowOuterX, ItemRowExtent, ITEM_TOUCHING).Rect(ITEM_WIDTH, 130).Image("ui_button_blue");
        button.Button(() => stage.UpgradeItemSwitchClick(button)).With<ButtonSound>(s => s.soundName = "bottonBtn");
        var image = button.Child("Image").Rect(100, 100).Image(icon);
        // A pulse, a shorter echo, then a rest before the next pulse; the bar starts and stops the loop.
        image.Anim(TweenKind.PunchScale, a => { a.Id = "1"; a.EndVector = new(0.2f, 0.2f); a.Duration = 0.4f; a.Delay = 0.9f; });
        image.Anim(TweenKind.PunchScale, a => { a.Id = "2"; a.EndVector = new(0.08f, 0.08f); a.Duration = 0.3f; });
        var pulse = image.AnimWithId("1");
        var second = image.AnimWithId("2");
        pulse.OnComplete = second.Restart;
        button.Child("alert").At(68, 50).Rect(48, 48).Image("badge_alert").Inactive();
        return button;
    }

    /// <summary>Two bounces and a rest; the last tween ends the sequence, which the bar repeats while the price is affordable.</summary>
    private static void AuthorUpgradeSequence(GameObject content)
    {
        content.Anim(TweenKind.PunchScale, a => { a.EndVector = new(0.12f, 0.12f); a.Duration = 0.3f; });
        // Each delay is the sum of the durations before it (0.3, 0.55, 0.8, 1), so changing one
        // duration shifts the later delays.
        content.Anim(TweenKind.PunchPosition, a => { a.EndVector = new(0, 10); a.Duration = 0.25f; a.Delay = 0.3f; });
        content.Anim(TweenKind.PunchScale, a => { a.EndVector = new(0.08f, 0.08f); a.Duration = 0.25f; a.Delay = 0.55f; });
        content.Anim(TweenKind.PunchPosition, a => { a.EndVector = new(0, 6); a.Duration = 0.2f; a.Delay = 0.8f; });
        // A zero punch moves nothing: it only holds the sequence open from 1 s to 1.8 s.
        content.Anim(TweenKind.PunchScale, a => { a.EndVector = Vector2.Zero; a.Duration = 0.8f; a.Delay = 1f; });
    }

    private static GameObject BuildUpgradeEffect(Vector2 at)
    {
        var effect = GameObject.CreateTemplate("UpgradeEffect");
        // Over the whole UI, so the burst shows on top of the button it comes from.
        var canvas = effect.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.ScreenOverlay;
        canvas.SortingOrder = 90;
        var ring = new GameObject("ring", effect.Transform);
        ring.At(at.X, at.Y).Rect(180, 180).Image("ui_ring", Rgb(0xFFE066));
        // Get throws without an Image, so the ring is finished first.
        effect.AddComponent<UpgradeEffect>().ring = ring.Get<Image>();
        return effect;
    }
}
