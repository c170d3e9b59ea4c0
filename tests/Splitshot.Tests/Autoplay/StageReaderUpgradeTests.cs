using Splitshot.Autoplay;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Autoplay;

[Collection(GameDataServiceCollection.Name)]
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
        while (StageReader.PanelButton(w.Stage, upgrades) is { } button && seen.Count < 10)
        {
            seen.Add(button.GameObject.Name);
            w.Host.Tap(StageReader.ButtonMiddle(button));
            w.Seconds(0.1f);
        }
        Assert.True(pressed.SequenceEqual(seen), $"{situation}: pressed {string.Join(", ", seen)}");
        Assert.False(w.Stage.isShowTutorialPanel || w.Stage.isShowTutorialPanel2);
        Assert.True(StageReader.ReadView(w.Stage, upgrades).TouchAreaReady);
    }
}
