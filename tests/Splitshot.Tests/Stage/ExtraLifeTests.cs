/*
 * Checks the extra life from stock to use: how the number of lives is stored and shown, how long a
 * used life protects the cannon, and how the offer panel answers. Each test boots its own world
 * and drives the stage directly, with the test setting the time scale where a level would be
 * frozen.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Stage;

public sealed class ExtraLifeTests
{
    [Theory]
    [InlineData(2, true, "2")]
    [InlineData(1, true, "1")]
    [InlineData(0, false, null)]
    [InlineData(-1, false, null)]
    public void The_life_stock_is_the_fifth_upgrade_level_and_the_cell_shows_it_only_when_there_is_one(int lives, bool shown, string? text)
    {
        using var w = new StageWorld();
        w.Stage.LifeNum = lives;
        // The stock is stored as given, so -1 stays -1 in the record while the cell merely hides.
        Assert.Equal(lives, w.Record.upgradeItemLvDic[5]);
        Assert.Equal(shown, w.Stage.lifeCell.ActiveSelf);
        if (text is not null)
            Assert.Equal(text, w.Stage.lifeCell.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_used_life_makes_the_cannon_untouchable_for_three_seconds()
    {
        using var w = new StageWorld();
        w.StartLevel();
        // The finger stays down so that the game runs at full speed; 2.9 and then 3.1 seconds
        // bracket the three.
        w.Host.PointerDown(StageWorld.FieldPoint);
        w.Stage.UseExtraLife();
        Assert.True(w.Stage.isShooterInvisible);
        w.Seconds(2.9f);
        Assert.True(w.Stage.isShooterInvisible);
        w.Seconds(0.2f);
        Assert.False(w.Stage.isShooterInvisible);
    }

    public static TheoryData<string> Answers => new() { "declined", "watched" };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_offer_freezes_the_level_runs_the_chosen_action_and_closes(string answer)
    {
        using var w = new StageWorld();
        w.StartLevel();
        string? ran = null;
        w.Stage.ShowExtraLife(() => { ran = "watched"; Time.timeScale = 1; }, () => { ran = "declined"; Time.timeScale = 1; });
        // With the clock stopped the panel must still open, take a tap and close. The chosen
        // action starts the clock again.
        Time.timeScale = 0;
        w.Seconds(0.5f);
        var panel = w.Stage.extraLifePanle;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(w.Stage.isOnExtraLifePause);

        if (answer == "declined")
        {
            var decline = panel.Transform.FindDeep("declineBtn")!;
            w.Host.Tap(decline.Position);
        }
        else
        {
            // Reports a watched ad directly, without playing one.
            panel.SucessWork();
        }
        Assert.Equal(answer, ran);
        Assert.False(w.Stage.isOnExtraLifePause);
        w.Seconds(0.4f);
        Assert.False(panel.GameObject.ActiveSelf);
        // Both actions are dropped on closing, so an old answer cannot run for a later offer.
        Assert.Null(panel.sucessAct);
        Assert.Null(panel.failedAct);
    }
}
