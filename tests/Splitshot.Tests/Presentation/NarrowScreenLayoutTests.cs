/*
 * Checks that cards, the coin counter and the setting bar keep their room on the design shape and
 * on tall phones, and that the best score stays hidden at zero. Open builds the stage either at
 * the shape itself or at the default size with a resize afterwards, so that both ways of reaching
 * a layout meet the same checks. Positions are compared in world units with zero at the middle of
 * the screen, so the side edges lie at plus and minus half the world width.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Presentation;

public sealed class NarrowScreenLayoutTests
{
    // The design screen, then tall phones: 19.5:9, 20:9 and a small 20:9 one.
    public static TheoryData<int, int> Shapes => new() { { 1242, 2208 }, { 1080, 2340 }, { 1080, 2400 }, { 720, 1600 } };

    // The same shapes reached by resizing a window opened at the design size.
    public static TheoryData<int, int, bool> ShapesOpenedOrResized()
    {
        var data = new TheoryData<int, int, bool>();
        // Two rows come from each shape, one opened and one resized, so the four shapes give
        // eight.
        foreach (var row in Shapes)
        {
            data.Add((int)row[0], (int)row[1], false);
            data.Add((int)row[0], (int)row[1], true);
        }
        return data;
    }

    private static StageWorld Open(GameSaveData record, int width, int height, bool resized)
    {
        if (!resized) return new StageWorld(record, width: width, height: height);
        var w = new StageWorld(record);
        w.Host.World.Screen.Width = width;
        w.Host.World.Screen.Height = height;
        // The new size is taken up by the layout when a frame runs, so the step must come before
        // anything is measured.
        w.Host.Step();
        return w;
    }

    [Theory]
    [MemberData(nameof(ShapesOpenedOrResized))]
    public void Every_card_keeps_a_margin_from_the_screen_edges(int width, int height, bool resized)
    {
        using var w = Open(new GameSaveData { coinNum = 100 }, width, height, resized);
        float half = w.Host.World.Screen.WorldWidth / 2f;
        var panels = w.Stage.weaponPanel!.Transform.Parent!;
        var cards = new List<string>();
        for (int i = 0; i < panels.ChildCount; i++)
        {
            var panel = panels.GetChild(i).GameObject;
            // Children without a card are passed over, which is why the names are collected and
            // two of them required at the end: a loop that measured nothing would otherwise pass.
            if (panel.Transform.Find("card") is not { } card) continue;
            panel.SetActive(true);
            w.Seconds(0.5f);
            var box = WorldBox.Of(card.GameObject);
            Assert.True(box.Left >= -half + 20 && box.Right <= half - 20,
                $"{panel.Name}'s card spans {box.Left:0} to {box.Right:0} on a screen from {-half:0} to {half:0}.");
            // Where there is room, the cards keep their authored size.
            if (half >= 621f) Assert.Equal(card.GameObject.GetComponent<RectTransform>()!.Size.X, box.Right - box.Left, 1);
            panel.SetActive(false);
            cards.Add(panel.Name);
        }
        Assert.Contains("WeaponPanel", cards);
        Assert.Contains("SkinPanel", cards);
    }

    [Theory]
    [MemberData(nameof(ShapesOpenedOrResized))]
    public void A_big_coin_total_stays_readable_and_clear_of_the_level_circle(int width, int height, bool resized)
    {
        using var w = Open(new GameSaveData { coinNum = 123_450_000 }, width, height, resized);
        w.StartLevel();
        w.Seconds(1f);
        var coins = w.Stage.coinTx!;
        var rect = coins.GetComponent<RectTransform>()!;
        // The pivot says which part of the box sits at the position, so taking off width times
        // pivot gives the left edge.
        float textLeft = coins.Transform.Position.X - rect.Size.X * rect.Pivot.X;
        // An estimate of 0.66 of the font size for a character: seven characters at the smallest
        // size allowed, 34, reach about 157 units.
        float textRight = textLeft + coins.Content.Length * 0.66f * coins.FontSize;
        var circle = WorldBox.Of(w.Stage.currentLvTx.Transform.Parent!.GameObject);
        var pause = WorldBox.Of(w.Stage.pauseBtn.GameObject);

        Assert.Equal(7, coins.Content.Length);
        Assert.True(coins.FontSize >= 34f, $"The counter shrank to {coins.FontSize:0.0}, too small to read.");
        Assert.True(textRight <= circle.Left, $"The counter reaches {textRight:0}, past the circle at {circle.Left:0}.");
        var bar = WorldBox.Of(w.Stage.nextLvTx.Transform.Parent!.GameObject);
        Assert.True(bar.Right < pause.Left, $"The next level's circle reaches {bar.Right:0}, into the pause button at {pause.Left:0}.");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_open_setting_bar_stays_clear_of_the_level_text(int width, int height)
    {
        using var w = new StageWorld(new GameSaveData { highScore = 250 }, width: width, height: height);
        w.Host.Tap(w.Stage.topBtnArr[GameStage.TopButton.Settings].Transform.Position);
        w.Seconds(1f);
        var level = WorldBox.OfGlyphs(w.Stage.startSceneCurrentLvTx);
        var bar = w.Stage.topBtnArr[2].Transform.Parent!.Find("settingBar")!;
        for (int i = 0; i < bar.ChildCount; i++)
        {
            var button = bar.GetChild(i).GameObject;
            Assert.False(WorldBox.Of(button).Overlaps(level), $"{button.Name} lies over the level text.");
        }
        // Guards the loop above, which would pass on an empty bar.
        Assert.Equal(3, bar.ChildCount);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(250, true)]
    public void The_best_score_shows_only_once_there_is_one(int highScore, bool shown)
    {
        using var w = new StageWorld(new GameSaveData { highScore = highScore });
        var best = w.Stage.startSceneHighstScoreTx;
        Assert.Equal(shown, best.GameObject.ActiveInHierarchy);
        Assert.Equal(shown, best.Transform.Find("bestCaption")!.GameObject.ActiveInHierarchy);
        // The text is filled in even while hidden: a record of 0 must still read 0.
        Assert.Equal(highScore.ToString(System.Globalization.CultureInfo.InvariantCulture), best.Content);
    }
}
