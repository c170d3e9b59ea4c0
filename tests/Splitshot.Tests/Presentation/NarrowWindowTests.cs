/*
 * Checks windows as narrow as a third of their height, and a square one, for the panel shade, the
 * upgrade bar and the pause button. The tests open a StageWorld on the same progressed record,
 * give the layout time to settle, and compare world boxes with each other or with the edges at
 * plus and minus half the world width.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Presentation;

/// <summary>Windows far narrower than a phone, where the groups that shrink to fit run out of room.</summary>
public sealed class NarrowWindowTests
{
    // The design screen, a window of 0.4 of its height (just under where the shade used to fall short), 1:3,
    // and a square one.
    public static TheoryData<int, int> Shapes => new() { { 1242, 2208 }, { 880, 2208 }, { 400, 1200 }, { 800, 800 } };

    /// <summary>
    /// The three upgrade entries make the bar show its bought items, and the coins give a stray
    /// purchase something to take.
    /// </summary>
    private static GameSaveData Progressed() => new()
    {
        coinNum = 1_000,
        currentLv = 8,
        upgradeItemLvDic = { [1] = 3, [2] = 1, [3] = 1 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void An_open_panel_shades_the_whole_window_and_the_upgrade_bar_under_it_takes_no_press(int width, int height)
    {
        using var w = new StageWorld(Progressed(), width: width, height: height);
        // Taken before the panel opens, so the later tap lands where the button stood, now under
        // the shade.
        var upgrade = w.Stage.upgradeBtn.Transform.Position;
        w.Host.Tap(w.Stage.topBtnArr[GameStage.TopButton.Weapons].Transform.Position);
        w.Seconds(0.6f);
        Assert.True(w.Stage.weaponPanel!.ActiveSelf, "A tap on the weapon button opened no panel.");

        float half = w.Host.World.Screen.WorldWidth / 2f;
        var shade = WorldBox.Of(w.Stage.weaponPanel.Transform.Find("backdrop")!.GameObject);
        var view = new WorldBox(-half, half, -Camera.ViewHeight / 2, Camera.ViewHeight / 2);
        // The view must lie within the shade, not match it, so a shade larger than the window
        // passes.
        Assert.True(view.Inside(shade), $"The shade spans {shade} of a view of {view}.");

        // Both are read just before the tap: a press that got through to the upgrade button could
        // raise the level or spend coins.
        int level = w.Record.upgradeItemLvDic[1], coins = w.Record.coinNum;
        w.Host.Tap(upgrade);
        w.Seconds(0.3f);
        Assert.Equal((level, coins), (w.Record.upgradeItemLvDic[1], w.Record.coinNum));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_upgrade_bar_buttons_stay_apart_and_inside_the_window(int width, int height)
    {
        using var w = new StageWorld(Progressed(), width: width, height: height);
        w.Seconds(0.5f);
        float half = w.Host.World.Screen.WorldWidth / 2f;
        var bar = w.Stage.upgradeBottom.Transform;
        var parts = new List<GameObject>();
        for (int i = 0; i < bar.ChildCount; i++)
        {
            var part = bar.GetChild(i).GameObject;
            // Hidden children, the one named panel and those without a rectangle are left out; the
            // count below then fails if a button is missing, which the overlap check could not
            // notice.
            if (part.ActiveInHierarchy && part.Name != "panel" && part.GetComponent<RectTransform>() is not null) parts.Add(part);
        }
        // Four item buttons (the first and the three bought), the selected item's card, the video and the upgrade button.
        Assert.Equal(7, parts.Count);
        for (int i = 0; i < parts.Count; i++)
        {
            var box = WorldBox.Of(parts[i]);
            Assert.True(box.Left >= -half && box.Right <= half, $"{parts[i].Name} spans {box.Left:0} to {box.Right:0} of {-half:0} to {half:0}.");
            // Starting at i + 1 compares each pair once, 21 pairs for seven parts, and no part
            // with itself.
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(box.Overlaps(WorldBox.Of(parts[j])), $"{parts[i].Name} overlaps {parts[j].Name}.");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_pause_button_keeps_clear_of_the_next_levels_circle(int width, int height)
    {
        using var w = new StageWorld(Progressed(), width: width, height: height);
        w.StartLevel();
        w.Seconds(1f);
        var circle = WorldBox.Of(w.Stage.nextLvTx.Transform.Parent!.GameObject);
        var pause = WorldBox.Of(w.Stage.pauseBtn.GameObject);
        Assert.True(circle.Right < pause.Left, $"The next level's circle reaches {circle.Right:0}, into the pause button at {pause.Left:0}.");
    }
}
