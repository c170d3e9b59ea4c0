/*
 * Checks the weapon list: prices and captions, buying, selecting, the badge on its top-bar button
 * and what closing it does to the stage. Tests open the list through the Open helper, tap its
 * buttons and compare the save record with what the panel shows. Buying or selecting changes the
 * record at once, while the cannon and bullet switch only when the list closes. Opening also turns
 * off the tap-to-start area, which closing restores unless an upgrade hint is showing.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Progression;

public sealed class WeaponPanelTests
{
    [Fact]
    public void A_new_record_shows_the_first_weapon_selected_and_prices_for_the_others()
    {
        using var w = new StageWorld(new GameSaveData());
        var panel = Open(w);

        Assert.True(panel.selectButtonArr[0].ActiveSelf);
        Assert.False(panel.buyButtonArr[0].ActiveSelf);
        Assert.Equal("Selected", SelectCaption(panel, 0));
        // The first entry only keeps the indexes aligned with the weapons; the loop starts at 1
        // and does not read it.
        string[] prices = ["", "20K", "50K", "200K"];
        for (int i = 1; i < 4; i++)
        {
            Assert.False(panel.selectButtonArr[i].ActiveSelf);
            Assert.True(panel.buyButtonArr[i].ActiveSelf);
            Assert.Equal(prices[i], PriceCaption(panel, i));
        }
        Assert.False(w.Stage.startGameTouchArea.GameObject.ActiveSelf);
        Assert.False(w.Stage.isGameStart);
        Assert.Contains("switch", Played(w));
    }

    /// <summary>
    /// The prices are 20000, 50000 and 200000, so 60000 coins leave 10000 after weapon 2. The first
    /// row pays with the exact price, and the two refusals are one coin short.
    /// </summary>
    [Theory]
    [InlineData(20000, 1, true, 0)]
    [InlineData(60000, 2, true, 10000)]
    [InlineData(199999, 3, false, 199999)]
    [InlineData(19999, 1, false, 19999)]
    public void Buying_spends_the_price_and_selects_the_weapon_only_when_the_coins_suffice(
        int coins, int weapon, bool bought, int coinsAfter)
    {
        using var w = new StageWorld(new GameSaveData { coinNum = coins });
        var panel = Open(w);
        // Drops the sounds made by opening the list, so the check below sees only those of the buy
        // tap.
        Played(w).Clear();

        w.Host.Tap(panel.buyButtonArr[weapon].Transform.Position);

        Assert.Equal(coinsAfter, w.Record.coinNum);
        Assert.Equal(bought, w.Record.shooterUnlockDic[weapon]);
        Assert.Equal(bought ? weapon : 0, w.Record.chooseShooter);
        Assert.Equal(bought, panel.selectButtonArr[weapon].ActiveSelf);
        Assert.Equal(!bought, panel.buyButtonArr[weapon].ActiveSelf);
        Assert.Equal(bought ? "Selected" : "Select", SelectCaption(panel, weapon));
        Assert.Equal(bought ? "Select" : "Selected", SelectCaption(panel, 0));
        // Here the refusal is what plays "btn"; a successful purchase must not.
        Assert.Equal(!bought, Played(w).Contains("btn"));
        // The coin label gets time to settle before it is compared with the abbreviated amount.
        w.Seconds(1.2f);
        Assert.Equal(Helper.AbbreviateNumber(coinsAfter), w.Stage.coinTx!.Content);
    }

    [Fact]
    public void The_cannon_takes_the_selected_weapon_only_when_the_panel_closes()
    {
        var record = new GameSaveData();
        // Weapon 2 is owned but not chosen, so the stage starts with body 0 and a change of body
        // can be seen.
        record.shooterUnlockDic[2] = true;
        using var w = new StageWorld(record);
        var shooter = w.Stage.shooter;
        var panel = Open(w);

        w.Host.Tap(panel.selectButtonArr[2].Transform.Position);
        w.Seconds(0.4f);
        Assert.Equal(2, w.Record.chooseShooter);
        // The highlight needs the 0.4 seconds above to arrive at the chosen row.
        Assert.Equal(panel.selectItemsArr[2].Transform.Position, panel.selectedBG!.Transform.Position);
        // The record already says 2 while the cannon still uses body 0, because the swap waits for
        // the list to close.
        Assert.Same(shooter.bodyArr[0], shooter.usingBody);

        w.Host.Tap(panel.Transform.Find("card/closeBtn")!.Position);
        w.Seconds(0.4f);

        Assert.Same(shooter.bodyArr[2], shooter.usingBody);
        Assert.True(shooter.bodyArr[2].GameObject.ActiveSelf);
        Assert.False(shooter.bodyArr[0].GameObject.ActiveSelf);
        Assert.True(w.Stage.bulletInstance!.bulletSpArr[2].GameObject.ActiveSelf);
        Assert.False(w.Stage.bulletInstance.bulletSpArr[0].GameObject.ActiveSelf);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(w.Stage.startGameTouchArea.GameObject.ActiveSelf);
    }

    [Fact]
    public void Selecting_the_selected_weapon_does_nothing_not_even_a_sound()
    {
        using var w = new StageWorld(new GameSaveData());
        var panel = Open(w);
        Played(w).Clear();

        w.Host.Tap(panel.selectButtonArr[0].Transform.Position);

        Assert.DoesNotContain("bottonBtn", Played(w));
        Assert.Equal("Selected", SelectCaption(panel, 0));
        Assert.Equal(0, w.Record.chooseShooter);
    }

    /// <summary>
    /// Covers both starting states: the badge is there only if the record has no earlier opening,
    /// and after opening the record holds true in either case.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_opening_removes_the_weapon_badge_for_good(bool openedBefore)
    {
        var record = new GameSaveData();
        if (openedBefore) record.topBtnOpenRecordDic[1] = true;
        using var w = new StageWorld(record);
        var badge = w.Stage.topBtnArr[1].Transform.Find("alert")!.GameObject;
        Assert.Equal(!openedBefore, badge.ActiveSelf);

        Open(w);

        Assert.False(badge.ActiveSelf);
        Assert.True(w.Record.topBtnOpenRecordDic[1]);
    }

    [Fact]
    public void The_tap_to_start_area_stays_off_after_closing_while_an_upgrade_hint_shows()
    {
        using var w = new StageWorld(new GameSaveData());
        var panel = Open(w);
        // Set by hand after opening, so it can affect only the closing step, which would otherwise
        // turn the start area back on.
        w.Stage.isShowTutorialPanel2 = true;

        w.Host.Tap(panel.Transform.Find("card")!.Find("closeBtn")!.Position);
        w.Seconds(0.4f);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(w.Stage.startGameTouchArea.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The list is active immediately after the tap, but its buttons are still moving with the
    /// growing card, so callers get it only after the wait.
    /// </summary>
    private static WeaponPanel Open(StageWorld w)
    {
        w.Host.Tap(w.Stage.topBtnArr[1].Transform.Position);
        var panel = w.Stage.weaponPanel!.GetComponent<WeaponPanel>()!;
        Assert.True(panel.GameObject.ActiveSelf);
        // Let the card finish growing so taps land on the buttons' resting places.
        w.Seconds(0.5f);
        return panel;
    }

    private static string SelectCaption(WeaponPanel panel, int weapon) =>
        panel.selectButtonArr[weapon].Transform.Find("Text (1)")!.GameObject.GetComponent<Text>()!.Content;

    private static string PriceCaption(WeaponPanel panel, int weapon) =>
        panel.buyButtonArr[weapon].Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// Returns the backend's live list, so calling Clear on it erases the recorded sounds
    /// themselves.
    /// </summary>
    private static List<string> Played(StageWorld w) => ((RecordingAudioBackend)w.Host.World.Audio).Played;
}
