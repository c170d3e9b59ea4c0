/*
 * Checks what the stage shows on its start screen for a given save record and service state, and
 * what remains of it once a level begins. Most inputs must be in place before the stage's first
 * frame, so they go in through StageWorld's record and service arguments; the assertions then read
 * the finished screen. The badge tests also step frames or tap buttons to follow a badge from its
 * pop to its removal.
 */
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

public sealed class StartScreenTests
{
    /// <summary>
    /// The last column is the hint expected: 0 none, 1 the first panel, 2 the second. Three losses
    /// with levels 0 and 0 and one coin give 1; raising the first level to 1 gives 2. Two losses,
    /// or no coins, give 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 1, 1)]
    [InlineData(4, 0, 3, 20, 1)]
    [InlineData(3, 1, 0, 1, 2)]
    [InlineData(3, 2, 1, 1, 0)]
    [InlineData(2, 0, 0, 1, 0)]
    [InlineData(3, 0, 0, 0, 0)]
    public void After_three_losses_a_hint_points_at_the_next_cheap_upgrade_instead_of_the_field(
        int losses, int fireSpeedLevel, int firePowerLevel, int coins, int hint)
    {
        var record = new GameSaveData { coinNum = coins };
        // Keys 1 and 2 are the two upgrades that the hints point at, in that order.
        record.upgradeItemLvDic[1] = fireSpeedLevel;
        record.upgradeItemLvDic[2] = firePowerLevel;
        using var w = new StageWorld(record, d => d.currentLevelFailedNum = losses);
        var s = w.Stage;
        Assert.Equal(hint == 1, s.isShowTutorialPanel);
        Assert.Equal(hint == 2, s.isShowTutorialPanel2);
        Assert.All(s.tutorialContentArr, go => Assert.Equal(hint == 1, go.ActiveSelf));
        Assert.All(s.tutorial2ContentArr, go => Assert.Equal(hint == 2, go.ActiveSelf));
        // The field is off whenever a hint is up, so a tap cannot start the level past the hint.
        Assert.Equal(hint == 0, s.startGameTouchArea.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    public void Badges_show_for_unopened_buttons_except_in_the_first_run(bool firstRun, bool opened0, bool expect0, bool expect1)
    {
        var record = new GameSaveData();
        if (opened0) record.topBtnOpenRecordDic[0] = true;
        // The callback runs after StageWorld has set isFirstRun to false, so the value given here
        // is the one the stage sees.
        using var w = new StageWorld(record, d => d.isFirstRun = firstRun);
        bool Badge(int i) => w.Stage.topBtnArr[i].Transform.Find("alert")!.GameObject.ActiveSelf;
        Assert.Equal(expect0, Badge(0));
        Assert.Equal(expect1, Badge(1));
        // Buttons 1 and 3 are unopened in every case and so share one expectation; opening button
        // 0 must not affect them.
        Assert.Equal(expect1, Badge(3));
    }

    [Fact]
    public void Each_badge_pops_once_in_its_turn_and_then_sits_still()
    {
        using var w = new StageWorld(new GameSaveData(), d => d.isFirstRun = false);
        var badges = w.Stage.topBtnArr.Select(b => b.Transform.Find("alert")!).ToArray();
        var firstPop = new float[badges.Length];
        // NaN stands for "not popped yet", since 0 is a valid time: a pop in frame 0 is stored as
        // 0.
        Array.Fill(firstPop, float.NaN);
        // Every frame for six seconds: when each badge first grows, and that it rests at its size after.
        for (int frame = 0; frame < 360; frame++)
        {
            w.Host.Step();
            for (int i = 0; i < badges.Length; i++)
            {
                // At rest the scale is 1, and a deviation above 0.01 counts as movement.
                bool popping = MathF.Abs(badges[i].LocalScale.X - 1f) > 0.01f;
                if (popping && float.IsNaN(firstPop[i])) firstPop[i] = frame / 60f;
                // At 60 frames a second, frame 240 is four seconds in; from there to frame 359 a
                // badge may not move.
                if (frame >= 240) Assert.False(popping, $"badge {i} still moves after four seconds");
            }
        }
        Assert.All(firstPop, t => Assert.False(float.IsNaN(t), "a badge never popped"));
        // Requires the pops to follow array order with more than 0.1 s, about six frames, between
        // neighbours.
        for (int i = 1; i < badges.Length; i++)
            Assert.True(firstPop[i] > firstPop[i - 1] + 0.1f, $"badges {i - 1} and {i} pop together");
    }

    [Theory]
    [InlineData(GameStage.TopButton.Skins)]
    [InlineData(GameStage.TopButton.Weapons)]
    [InlineData(GameStage.TopButton.MoreGames)]
    public void The_first_tap_on_a_top_button_takes_its_badge_off_for_good(int index)
    {
        using var w = new StageWorld();
        var badge = w.Stage.topBtnArr[index].Transform.Find("alert")!.GameObject;
        Assert.True(badge.ActiveSelf);
        w.Host.Tap(w.Stage.topBtnArr[index].Transform.Position);
        Assert.False(badge.ActiveSelf);
        // The flag in the save record is what keeps the badge away on later start screens, beyond
        // this one's hidden object.
        Assert.True(w.Record.topBtnOpenRecordDic[index]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_start_screen_after_a_fresh_install_hides_the_upgrade_bar_once(bool fresh)
    {
        using var w = new StageWorld(service: d => d.isNotShowBottom = fresh);
        Assert.Equal(!fresh, w.Stage.upgradeBottom.ActiveSelf);
        // The stage clears the flag as it uses it, so the bar is hidden for one start screen and
        // shown on the next.
        Assert.False(w.Service.isNotShowBottom);
    }

    [Theory]
    [InlineData(7, 0, "Level 7", "0")]
    [InlineData(123, 25000, "Level 123", "25000")]
    public void The_start_screen_fills_the_level_pattern_shows_the_best_score_and_the_rate_button(int level, int best, string levelText, string bestText)
    {
        using var w = new StageWorld(new GameSaveData { currentLv = level, highScore = best });
        Assert.Equal(levelText, w.Stage.startSceneCurrentLvTx.Content);
        Assert.Equal(bestText, w.Stage.startSceneHighstScoreTx.Content);
        Assert.True(w.Stage.rateBtn.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1030f)]
    [InlineData(true, 962f)]
    public void A_tall_screen_moves_the_top_down_and_plays_the_tall_variant_of_the_play_screen(bool tall, float pauseY)
    {
        using var w = new StageWorld(service: d => d.isIphoneX = tall);
        // The same 68 units separate the two pause button heights: 1030 - 68 = 962.
        Assert.Equal(tall ? -68f : 0f, w.Stage.topUIs.Transform.LocalPosition.Y);
        w.StartLevel();
        w.Seconds(2f);
        Assert.Equal(pauseY, w.Stage.pauseBtn.Transform.Position.Y, 1);
    }

    [Fact]
    public void Starting_the_level_takes_the_start_screen_away_and_keeps_the_upgrade_bar_for_later()
    {
        using var w = new StageWorld();
        // Held from before the start, so that the check below asks the very object the start
        // screen showed.
        var level = w.Stage.startSceneCurrentLvTx;
        w.StartLevel();
        w.Seconds(1.5f);
        Assert.True(level.IsDestroyed);
        Assert.All(w.Stage.topBtnArr, b => Assert.True(b.IsDestroyed));
        // The bar is only switched off, not destroyed, so it can be shown again later.
        Assert.False(w.Stage.upgradeBottom.IsDestroyed);
        Assert.False(w.Stage.upgradeBottom.ActiveSelf);
    }
}
