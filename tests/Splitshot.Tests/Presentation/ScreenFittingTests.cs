using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Presentation;

public sealed class ScreenFittingTests
{
    public static TheoryData<int, int, float, float, float, float> Screens => new()
    {
        // screen, canvas width, background size and its anchored y
        { 1536, 2048, 1656f, 1656f, 2944f, -136.16f },  // 3:4 tablet: fitted and sunk
        { 1080, 1920, 1242f, 1242f, 2208f, 0f },        // exactly 9:16: as authored
        { 1080, 2160, 1104f, 1242f, 2208f, 0f },        // taller than 9:16: as authored
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_canvas_is_2208_high_and_the_background_fits_wider_screens_at_the_design_aspect(
        int width, int height, float canvasWidth, float bgWidth, float bgHeight, float bgY)
    {
        using var w = new StageWorld(width: width, height: height);
        var canvas = w.Service.MainCanvas;
        Assert.NotNull(canvas);
        var canvasSize = canvas!.GetComponent<RectTransform>()!.Size;
        Assert.Equal(canvasWidth, canvasSize.X, 2);
        Assert.Equal(2208f, canvasSize.Y);

        var bg = w.Stage.bg!.GetComponent<RectTransform>()!;
        Assert.Equal(bgWidth, bg.Size.X, 2);
        Assert.Equal(bgHeight, bg.Size.Y, 2);
        Assert.Equal(bgY, bg.AnchoredPosition.Y, 2);
        Assert.Equal(0f, bg.AnchoredPosition.X);
    }

    public static TheoryData<int, int> NarrowScreens => new()
    {
        { 1080, 2340 },  // 19.5:9
        { 1080, 2400 },  // 20:9
        { 720, 1600 },
    };

    [Theory]
    [MemberData(nameof(NarrowScreens))]
    public void On_a_tall_phone_the_upgrade_bar_and_the_touch_field_stay_inside_the_screen(int width, int height)
    {
        // Every item bought once, so the whole bar shows.
        var record = new GameSaveData { coinNum = 5000, currentLv = 20 };
        for (int id = 1; id <= 5; id++) record.upgradeItemLvDic[id] = 1;
        using var w = new StageWorld(record);
        Resize(w, width, height);
        float half = 2208f * width / height / 2f;

        var rects = new List<(string Name, float Left, float Right)>();
        foreach (var item in w.Stage.switchButtonArr.Append(w.Stage.upgradeBtn).Append(w.Stage.UpgradeWatchAdBtn).Where(b => b.ActiveInHierarchy))
        {
            float x = item.Transform.Position.X, r = item.GetComponent<RectTransform>()!.Size.X / 2f;
            Assert.InRange(x - r, -half, half);
            Assert.InRange(x + r, -half, half);
            rects.Add((item.Name, x - r, x + r));
        }
        foreach (var content in w.Stage.bottomMenuContentArr.Where(c => c.ActiveSelf))
        {
            float x = content.Transform.Position.X, r = content.GetComponent<RectTransform>()!.Size.X / 2f;
            Assert.InRange(x - r, -half, half);
            rects.Add((content.Name, x - r, x + r));
        }
        // The row's neighbours do not overlap (the item row and the action row each).
        int shownItems = w.Stage.switchButtonArr.Count(b => b.ActiveInHierarchy);
        Assert.True(shownItems >= 3, "The record should open most of the bar for this test to mean anything.");
        var items = rects.Take(shownItems).OrderBy(r => r.Left).ToList();
        for (int i = 1; i < items.Count; i++) Assert.True(items[i].Left >= items[i - 1].Right, $"{items[i - 1].Name} overlaps {items[i].Name}");
        var actions = rects.Skip(shownItems).OrderBy(r => r.Left).ToList();
        for (int i = 1; i < actions.Count; i++) Assert.True(actions[i].Left >= actions[i - 1].Right, $"{actions[i - 1].Name} overlaps {actions[i].Name}");

        var field = w.Stage.startGameTouchArea.GetComponent<BoxCollider2D>()!;
        Assert.Equal(2 * (half - 161f), field.Size.X, 1);
    }

    [Fact]
    public void Resizing_in_a_level_refits_the_canvas_background_and_button_columns_and_the_level_still_ends()
    {
        using var w = new StageWorld();
        w.StartLevel();
        w.Seconds(1f);

        // A 3:4 window: the field is 1656 wide and the background grows at the design aspect.
        Resize(w, 1536, 2048);
        AssertUiLaidOutFor(w, 828f);
        Assert.Equal(new Vector2(1656f, 2944f), Background(w).Size);
        Assert.Equal(-136.16f, Background(w).AnchoredPosition.Y, 2);

        // A tall phone: narrower than the design, so the background is back to its authored size.
        Resize(w, 1080, 2340);
        AssertUiLaidOutFor(w, 2208f * 1080 / 2340 / 2f);
        Assert.Equal(new Vector2(1242f, 2208f), Background(w).Size);
        Assert.Equal(Vector2.Zero, Background(w).AnchoredPosition);

        // With the finger lifted the cannon holds its fire, and the balls come down on it: the level
        // ends, or first offers its extra life.
        w.Host.PointerUp();
        Assert.True(w.Host.StepUntil(() => w.Stage.isGameOver || w.Stage.isGameWin || w.Stage.isOnExtraLifePause, 60 * 120),
            "The level never ended after the resizes.");
    }

    private static void Resize(StageWorld w, int width, int height)
    {
        w.Host.World.Screen.Width = width;
        w.Host.World.Screen.Height = height;
        w.Host.Step();
    }

    private static RectTransform Background(StageWorld w) => w.Stage.bg!.GetComponent<RectTransform>()!;

    private static void AssertUiLaidOutFor(StageWorld w, float half)
    {
        Assert.Equal(half * 2, w.Service.MainCanvas!.GetComponent<RectTransform>()!.Size.X, 1);
        // The pause button keeps its distance from the right edge, the coin counter from the left.
        Assert.Equal(half - 101f, w.Stage.pauseBtn.Transform.LocalPosition.X, 1);
        var coinIcon = w.Stage.topUIs.Transform.Find("coinIcon")!;
        Assert.Equal(-half + 137f, coinIcon.LocalPosition.X, 1);
    }
}
