/*
 * Checks the coins earned while the game was closed, from the bare formula in
 * GameData.OfflineReward to the panel that offers, pays and closes. AwayFor writes an absence into
 * a save record, and StageWorld reads it on start, so the record must be complete before the world
 * is built. The panel tests then tap a button, let time pass and compare the record's total with
 * what the screen shows. The cases centre on timing: a second tap, a purchase or a shop opened
 * while the panel or its coins are still moving.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Progression;

public sealed class OfflineEarningsTests
{
    /// <summary>
    /// The rows fit a cap of 60 × (level + 1) coins, filled evenly over 12000 seconds. An hour at
    /// level 0 gives 60 × 3600 / 12000 = 18, level 5 reaches its full 360 at 12000 seconds, and
    /// 36000 seconds at level 2 still pay only the cap of 180.
    /// </summary>
    [Theory]
    [InlineData(601, 0, 3)]
    [InlineData(3600, 0, 18)]
    [InlineData(36000, 2, 180)]
    [InlineData(12000, 5, 360)]
    public void Time_away_pays_a_share_of_a_cap_that_grows_with_the_upgrade(double seconds, int level, int coins) =>
        Assert.Equal(coins, GameData.OfflineReward(seconds, level));

    /// <summary>
    /// Sets the departure the given number of seconds before now, as Unix time in seconds. A
    /// negative value puts it in the future, as if the clock had since been set back.
    /// </summary>
    private static GameSaveData AwayFor(double seconds, int coins = 100) => new()
    {
        coinNum = coins,
        isOntimeRecord = true,
        timeRecord = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0 - seconds,
    };

    private static RewardCoinPanel Panel(StageWorld w) => w.Stage.rewardCoinPanel!.GetComponent<RewardCoinPanel>()!;

    /// <summary>
    /// 590 seconds are too few, while 601 already pay in the theory above. The flag has to be
    /// cleared even though nothing was offered, and the tap area must stay usable because no panel
    /// covers it.
    /// </summary>
    [Theory]
    [InlineData(590)]
    [InlineData(-3600)]
    public void A_short_time_away_or_a_clock_set_back_offers_nothing_and_clears_the_record(double seconds)
    {
        using var w = new StageWorld(AwayFor(seconds));
        w.Seconds(0.5f);
        Assert.False(w.Stage.rewardCoinPanel!.ActiveSelf);
        Assert.False(w.Record.isOntimeRecord);
        Assert.True(w.Stage.startGameTouchArea.GameObject.ActiveSelf);
    }

    // A network with a video at hand, so the doubling button shows.
    private static readonly PlatformOptions VideoReady = new()
    {
        Device = new NullDeviceServices(),
        Ads = AdSettings.Default with { A = new() { Enabled = true, LoadSeconds = 0.2, VideoSeconds = 1 }, B = new() { Enabled = false } },
        AdSeed = 7,
    };

    /// <summary>
    /// An hour away is worth 18 coins, so from 100 the plain button leads to 118 and the doubling
    /// one to 100 + 2 × 18 = 136.
    /// </summary>
    [Theory]
    [InlineData("collectBtn", 118)]
    [InlineData("doubleBtn", 136)]
    public void Collecting_pays_once_and_brings_back_the_tap_to_start_area(string button, int total)
    {
        using var w = new StageWorld(AwayFor(3600), platform: VideoReady);
        var place = w.Stage.rewardCoinPanel!.Transform.FindDeep(button)!;
        // Both rows wait for the loaded video and the visible picture of the button, so that the
        // tap on the doubling button finds it ready.
        Assert.True(w.Host.StepUntil(() => GamePlatform.AdNetworkA.IsLoaded && place.GameObject.GetComponent<Image>()!.Enabled, 120));
        Assert.True(w.Stage.rewardCoinPanel!.ActiveSelf);
        Assert.Equal(18, Panel(w).RewardCoinNum);
        Assert.Equal("18", Panel(w).rewardCoinTx!.Content);
        Assert.False(w.Stage.startGameTouchArea.GameObject.ActiveSelf);

        // The second tap lands while the paid panel is still closing.
        w.Host.Tap(place.Position);
        // The cleared flag is the sign that the offer was paid. The allowance of 60 × 5 frames
        // leaves room for the one-second video before the doubled payment.
        Assert.True(w.Host.StepUntil(() => !w.Record.isOntimeRecord, 60 * 5), $"A tap on {button} paid nothing.");
        w.Host.Tap(place.Position);
        Assert.Equal(total, w.Record.coinNum);

        // Looks again after the animations have had time to end, in case a payment arrives late.
        w.Seconds(2f);
        Assert.Equal(total, w.Record.coinNum);
        Assert.False(w.Stage.rewardCoinPanel.ActiveSelf);
        Assert.True(w.Stage.startGameTouchArea.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The total goes 150 + 18 = 168, and the upgrade costs 1, leaving 167. A counter that still
    /// ran to the sum from before the purchase would end on 168.
    /// </summary>
    [Theory]
    // The closing panel keeps taps off the bar for 0.3 s: the earliest purchase, one while the counter counts, one after.
    [InlineData(0.35f)]
    [InlineData(0.7f)]
    [InlineData(1f)]
    public void A_purchase_soon_after_collecting_leaves_the_counter_on_the_total_held(float secondsBetween)
    {
        using var w = new StageWorld(AwayFor(3600, coins: 150));
        w.Seconds(0.5f);
        w.Host.Tap(w.Stage.rewardCoinPanel!.Transform.FindDeep("collectBtn")!.Position);
        w.Seconds(secondsBetween);
        w.Host.Tap(w.Stage.upgradeBtn.Transform.Position);
        Assert.Equal(167, w.Record.coinNum);

        w.Seconds(2.5f);
        Assert.Equal("167", w.Stage.coinTx!.Content);
    }

    [Fact]
    public void The_collect_button_on_the_panel_pays_the_offer()
    {
        using var w = new StageWorld(AwayFor(3600));
        w.Seconds(0.5f);
        var button = w.Stage.rewardCoinPanel!.Transform.FindDeep("collectBtn")!;
        w.Host.Tap(button.Position);
        Assert.Equal(118, w.Record.coinNum);
    }

    /// <summary>
    /// Climbs the parents from t, with t itself counting as under the root. A null t gives false,
    /// which covers drawn items that have no source object.
    /// </summary>
    private static bool IsUnder(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    [Theory]
    [InlineData(GameStage.TopButton.Weapons)]
    [InlineData(GameStage.TopButton.Skins)]
    public void Reward_coins_still_flying_pass_under_a_shop_opened_meanwhile(int topButton)
    {
        using var w = new StageWorld(AwayFor(3600));
        w.Seconds(0.5f);
        w.Host.Tap(w.Stage.rewardCoinPanel!.Transform.FindDeep("collectBtn")!.Position);
        // Long enough for the closing panel to let taps through again, and short enough that coins
        // are still in the air.
        w.Seconds(0.4f);
        w.Host.Tap(w.Stage.topBtnArr[topButton].Transform.Position);
        w.Seconds(0.3f);
        var shop = (topButton == GameStage.TopButton.Weapons ? w.Stage.weaponPanel : w.Stage.skinPanel)!;
        Assert.True(shop.ActiveSelf, "the top button did not open its shop");

        int lastCoin = -1, firstShop = -1, at = 0;
        // Later items are painted over earlier ones, so the last coin has to come before the first
        // piece of the shop.
        foreach (ref readonly var item in w.Host.World.Drawing)
        {
            var t = item.Source?.GameObject.Transform;
            if (IsUnder(t, w.Stage.coinFlyLayer)) lastCoin = at;
            if (firstShop < 0 && IsUnder(t, shop.Transform)) firstShop = at;
            at++;
        }
        // Both indexes start at -1 for not found. Without these two checks a missing coin would
        // satisfy the comparison below.
        Assert.True(lastCoin >= 0, "no reward coin is flying");
        Assert.True(firstShop >= 0, "the shop draws nothing");
        Assert.True(lastCoin < firstShop, "a flying coin is drawn over the shop");
    }

    [Theory]
    [InlineData(601, 0)]      // a one-digit amount
    [InlineData(36000, 2)]    // three digits
    public void The_coin_and_the_amount_stand_centred_together_on_the_card(double seconds, int level)
    {
        var record = AwayFor(seconds);
        // Entry 4 holds the level that raises the offline cap. With 36000 seconds away, level 2
        // gives the three-digit 180.
        record.upgradeItemLvDic[4] = level;
        using var w = new StageWorld(record);
        w.Seconds(0.5f);
        var amount = Panel(w).rewardCoinTx!;
        var icon = WorldBox.Of(amount.Transform.Parent!.Find("icon")!.GameObject);
        var rect = amount.GetComponent<RectTransform>()!;
        float scale = amount.Transform.LossyScale.X;
        // The text's left edge in its own units plus its measured width, scaled to world units.
        // The box's right edge would not do, since a short amount does not fill the box.
        float textRight = amount.Transform.Position.X + (-rect.Size.X * rect.Pivot.X + amount.LocalSize.X) * scale;
        float cardCentre = w.Stage.rewardCoinPanel!.Transform.Find("card")!.Position.X;

        Assert.True(amount.Content.Length is 1 or 3, $"The amount reads {amount.Content}.");
        Assert.Equal(cardCentre, (icon.Left + textRight) / 2, 1);
    }
}
