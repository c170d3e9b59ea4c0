using Splitshot.Autoplay;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Autoplay;

public sealed class StageReaderUpgradeTests
{
    public static TheoryData<string, int, int, int, string[]> Cases => new()
    {
        // situation, coins, fire speed level, fire power level, the buttons pressed in order
        { "fire-speed hint: the upgrade button, then spare coins", 3, 0, 0, ["upgradeBtn", "FireBtn", "upgradeBtn"] },
        { "fire-power hint: its item first", 3, 1, 0, ["FireBtn", "upgradeBtn", "SpeedBtn", "upgradeBtn"] },
        { "too few coins for anything", 1, 1, 1, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_player_taps_through_the_hints_and_spends_spare_coins_until_the_field_is_free(
        string situation, int coins, int speedLevel, int powerLevel, string[] pressed)
    {
        var record = new GameSaveData { coinNum = coins };
        record.upgradeItemLvDic[1] = speedLevel;
        record.upgradeItemLvDic[2] = powerLevel;
        using var w = new StageWorld(record, d => d.currentLevelFailedNum = 3);
        var upgrades = new UpgradeAllowance();
        var seen = new List<string>();
        while (StageReader.PanelButton(w.Stage, upgrades, VideoPolicy.TakeEvery) is { } button && seen.Count < 10)
        {
            seen.Add(button.GameObject.Name);
            w.Host.Tap(StageReader.ButtonMiddle(button));
            w.Seconds(0.1f);
        }
        Assert.True(pressed.SequenceEqual(seen), $"{situation}: pressed {string.Join(", ", seen)}");
        Assert.False(w.Stage.isShowTutorialPanel || w.Stage.isShowTutorialPanel2);
        Assert.True(StageReader.ReadView(w.Stage, upgrades, VideoPolicy.TakeEvery).TouchAreaReady);
    }

    [Fact]
    public void A_fortune_buys_no_more_than_the_allowance_in_one_stage()
    {
        var record = new GameSaveData { coinNum = 2_000_000_000 };
        record.upgradeItemLvDic[1] = 1;
        record.upgradeItemLvDic[2] = 1;
        using var w = new StageWorld(record);
        var upgrades = new UpgradeAllowance();
        int presses = 0;
        // As the built-in player does it: each press of the upgrade button counts against the allowance.
        // Long enough for several times the allowance; a button busy with its effect is asked again later.
        for (int frame = 0; frame < 20 * UpgradeAllowance.PerStage; frame++)
        {
            if (StageReader.PanelButton(w.Stage, upgrades, VideoPolicy.TakeEvery) is { } button)
            {
                if (button.GameObject == w.Stage.upgradeBtn)
                {
                    upgrades.Pressed(w.Stage);
                    presses++;
                }
                w.Host.Tap(StageReader.ButtonMiddle(button));
            }
            w.Seconds(0.1f);
        }

        Assert.Equal(UpgradeAllowance.PerStage, presses);
        // Every press bought a level (free levels by video come on top).
        Assert.True(w.Record.upgradeItemLvDic[1] + w.Record.upgradeItemLvDic[2] >= 2 + UpgradeAllowance.PerStage);
        Assert.True(w.Record.coinNum > 1_000_000_000, "the coins should last for many more stages");
    }
}
