/*
 * Drives the upgrade bar through a StageWorld and checks prices, purchases, free levels, hints,
 * badges and button looks. A test fills a GameSaveData with coins and item levels, builds the
 * world around it, taps buttons at their transform positions, and then reads the record and the
 * stage's objects. Simulated time has to be advanced with Seconds or Step before animated or
 * per-frame results are read. The helpers at the end tap the upgrade button, read its price label
 * and expose the sounds played so far.
 */
using System.Globalization;
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Progression;

/// <summary>
/// Item numbers start at 1 in upgradeItemLvDic, while switchButtonArr and bottomMenuContentArr
/// start at 0, so item n is opened by button n - 1. Item 1 is the one selected when a stage is
/// built, which is why tests that buy it tap no item button first.
/// </summary>
public sealed class UpgradeTests
{
    /// <summary>
    /// Items 1 to 4 cost (level + 1) to the exponent, cut to a whole number: level 9 at 1.5 gives
    /// 31.62, so 31. Item 5 costs the game level to the power 1.5, cut first and then doubled per
    /// life held: game level 10 with 2 lives gives 31 * 4 = 124, where cutting last would give 126.
    /// Its price ignores the configured exponent, as the two 248 rows show. Results too large for
    /// an int stop at int.MaxValue instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 1.5f, 1)]
    [InlineData(1, 1, 1, 1.5f, 2)]
    [InlineData(2, 3, 1, 1.5f, 8)]
    [InlineData(3, 9, 1, 1.5f, 31)]
    [InlineData(4, 20, 1, 1.5f, 96)]
    [InlineData(1, 2, 1, 2f, 9)]
    [InlineData(4, 3, 1, 2f, 16)]
    [InlineData(5, 0, 1, 1.5f, 1)]
    [InlineData(5, 3, 1, 1.5f, 8)]
    [InlineData(5, 2, 10, 1.5f, 124)]
    [InlineData(5, 3, 10, 1.5f, 248)]
    [InlineData(5, 3, 10, 2f, 248)]
    [InlineData(5, 0, 50, 1.5f, 353)]
    [InlineData(5, 3, 50, 1.5f, 2824)]
    [InlineData(5, 40, 50, 1.5f, int.MaxValue)]
    [InlineData(1, 100_000, 1, 4f, int.MaxValue)]
    [InlineData(1, int.MaxValue, 1, 1.5f, int.MaxValue)]
    [InlineData(3, int.MaxValue, 1, 1.5f, int.MaxValue)]
    public void The_next_level_costs_a_power_of_the_level_and_lives_double_with_the_stock(
        int item, int level, int gameLevel, float exponent, int price)
    {
        var record = new GameSaveData { currentLv = gameLevel };
        record.upgradeItemLvDic[item] = level;
        // The lambda overrides the configured exponent for this world, so the expected prices do
        // not depend on the default setting.
        using var w = new StageWorld(record, d => d.itemUpdateRequireCoinValue = exponent);
        Assert.Equal(price, w.Stage.GetRequireCoinByIndex(item));
    }

    /// <summary>
    /// An item's button appears once the item before it has a level, so unlocking [1, 2] shows
    /// three buttons. The last value is an index into switchButtonArr and must point at a shown
    /// button.
    /// </summary>
    public static TheoryData<int[], int, int> ShownItems => new()
    {
        // items unlocked beyond the first, window width, the button tapped
        { [], 1242, 0 },
        { [1, 2], 1242, 1 },
        { [1, 2, 3, 4], 1242, 2 },
        { [1, 2], 720, 0 },
        { [1], 2400, 1 },
    };

    [Theory]
    [MemberData(nameof(ShownItems))]
    public void The_upgrade_bar_keeps_the_items_it_shows_centred_and_in_order_after_a_tap(int[] unlocked, int width, int tapped)
    {
        var record = new GameSaveData();
        // Level 1 is enough to reveal the next button, so the unlocked list must run from 1
        // without gaps.
        foreach (int item in unlocked) record.upgradeItemLvDic[item] = 1;
        using var w = new StageWorld(record, width: width, height: 2208);
        w.Seconds(0.5f);
        var buttons = w.Stage.switchButtonArr;
        w.Host.Tap(buttons[tapped].Transform.Position);
        w.Seconds(0.3f);

        // ActiveInHierarchy leaves out hidden buttons. The positions stay in array order, which
        // lets the loop below check order as well as spacing.
        var shown = buttons.Where(b => b.ActiveInHierarchy).Select(b => b.Transform.Position.X).ToList();
        Assert.Equal(unlocked.Length + 1, shown.Count);
        // The row is centred when its outermost buttons lie equally far from X = 0, so their mean
        // is compared with zero to one decimal.
        Assert.Equal(0f, (shown[0] + shown[^1]) / 2, 1);
        for (int i = 1; i < shown.Count; i++)
            Assert.True(shown[i] > shown[i - 1] + 100, $"items {i - 1} and {i} stand at {shown[i - 1]} and {shown[i]}");
    }

    /// <summary>
    /// The prices at levels 0 to 3 are 1, 2, 5 and 8. With 4 coins at level 2 the price of 5 is out
    /// of reach and nothing changes; with 5 coins the level becomes 3, no coins remain and the
    /// label moves on to 8.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, "2")]
    [InlineData(0, 0, 0, 0, "1")]
    [InlineData(4, 2, 4, 2, "5")]
    [InlineData(5, 2, 0, 3, "8")]
    [InlineData(100, 2, 95, 3, "8")]
    public void Buying_spends_the_price_and_raises_the_level_only_when_the_coins_suffice(
        int coins, int level, int coinsAfter, int levelAfter, string priceShown)
    {
        var record = new GameSaveData { coinNum = coins };
        record.upgradeItemLvDic[1] = level;
        using var w = new StageWorld(record);
        // Played returns the backend's own growing list, so the count is taken now and used with
        // Skip to isolate the sounds of this tap.
        int soundsBefore = Played(w).Count;
        TapUpgrade(w);
        bool bought = levelAfter > level;
        Assert.Equal(coinsAfter, w.Record.coinNum);
        Assert.Equal(levelAfter, w.Record.upgradeItemLvDic[1]);
        Assert.Equal(priceShown, PriceText(w));
        // A purchase sounds once; a refusal is silent.
        Assert.Equal(bought ? ["upgrade"] : Array.Empty<string>(), Played(w).Skip(soundsBefore));
        // The record is checked right after the tap, but the coin label gets 1.2 seconds to reach
        // the new amount.
        w.Seconds(1.2f);
        Assert.Equal(coinsAfter.ToString(CultureInfo.CurrentCulture), w.Stage.coinTx!.Content);
    }

    [Fact]
    public void The_fire_speed_hint_ends_with_the_first_purchase_and_the_field_starts_the_level_again()
    {
        // Three failed attempts with item 1 still at level 0 bring up the first hint, and 3 coins
        // cover its price of 1.
        var record = new GameSaveData { coinNum = 3 };
        using var w = new StageWorld(record, d => d.currentLevelFailedNum = 3);
        var s = w.Stage;
        Assert.True(s.isShowTutorialPanel);
        Assert.False(s.startGameTouchArea.GameObject.ActiveSelf);

        TapUpgrade(w);

        Assert.False(s.isShowTutorialPanel);
        Assert.All(s.tutorialContentArr, go => Assert.False(go.ActiveSelf));
        Assert.True(s.startGameTouchArea.GameObject.ActiveSelf);
        Assert.Equal(1, w.Record.upgradeItemLvDic[1]);
        Assert.Equal(2, w.Record.coinNum);
        // Starting the level comes last because the start area is off while the hint shows.
        w.StartLevel();
    }

    [Fact]
    public void The_fire_power_hint_ends_when_the_fire_power_item_is_opened()
    {
        var record = new GameSaveData { coinNum = 3 };
        // With item 1 already bought, the same three failures bring up the second hint instead of
        // the first, and the second item's button is there to tap.
        record.upgradeItemLvDic[1] = 1;
        using var w = new StageWorld(record, d => d.currentLevelFailedNum = 3);
        var s = w.Stage;
        Assert.True(s.isShowTutorialPanel2);
        Assert.False(s.startGameTouchArea.GameObject.ActiveSelf);

        w.Host.Tap(s.switchButtonArr[1].Transform.Position);

        Assert.False(s.isShowTutorialPanel2);
        Assert.All(s.tutorial2ContentArr, go => Assert.False(go.ActiveSelf));
        Assert.True(s.startGameTouchArea.GameObject.ActiveSelf);
        // Opening the item is enough to end this hint; no purchase is made.
        Assert.Same(s.switchButtonArr[1], s.currentSelectedUpgradeItem);
    }

    [Fact]
    public void A_free_level_takes_no_coins_leaves_the_hint_and_is_taken_once()
    {
        var record = new GameSaveData { coinNum = 3 };
        using var w = new StageWorld(record, d => d.currentLevelFailedNum = 3);
        var s = w.Stage;
        Assert.True(GameStage.IsFreeUpgradeOffered(1));

        // Calls the reward handler directly, as if the video had been watched, so no tap or price
        // check is involved.
        s.UpgradeRewardVideoFinish();

        Assert.Equal(1, w.Record.upgradeItemLvDic[1]);
        Assert.Equal(3, w.Record.coinNum);
        Assert.True(s.isShowTutorialPanel);
        // Taking the free level withdraws the offer for item 1 only; item 2 keeps its own until
        // isFirstRun is set, which withdraws that one too.
        Assert.False(GameStage.IsFreeUpgradeOffered(1));
        Assert.True(GameStage.IsFreeUpgradeOffered(2));
        w.Service.isFirstRun = true;
        Assert.False(GameStage.IsFreeUpgradeOffered(2));
    }

    [Fact]
    public void Item_buttons_appear_once_the_previous_item_is_bought_and_keep_their_badge_until_opened()
    {
        using var w = new StageWorld(new GameSaveData { coinNum = 100 });
        var buttons = w.Stage.switchButtonArr;
        bool Shown(int i) => buttons[i].ActiveSelf;
        bool Badge(int i) => buttons[i].Transform.Find("alert")!.GameObject.ActiveSelf;
        Assert.Equal([true, false, false, false, false], new[] { Shown(0), Shown(1), Shown(2), Shown(3), Shown(4) });

        // Four purchases of item 1 cost 1 + 2 + 5 + 8 = 16 of the 100 coins. Raising one item
        // repeatedly reveals only the button after it, so the third stays hidden.
        for (int i = 0; i < 4; i++) TapUpgrade(w);
        Assert.True(Shown(1));
        Assert.True(Badge(1));
        Assert.False(Shown(2));

        w.Host.Tap(buttons[1].Transform.Position);
        // Going back to the first item checks that the badge stays away after the opened item is
        // left again.
        w.Host.Tap(buttons[0].Transform.Position);
        Assert.False(Badge(1));
        Assert.True(w.Record.bottomBtnOpenRecordDic.ContainsKey(1));
    }

    /// <summary>
    /// The label depends on the item: item 1 shows level + 1, items 2 and 4 show 100% plus 10% per
    /// level (level 3 gives 130%), and item 5 shows the plain number of lives. At int.MaxValue the
    /// shown text is "Max", so level + 1 never has to be formed.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Lv. 1", false)]
    [InlineData(1, 4, "Lv. 5", false)]
    [InlineData(2, 0, "100%", false)]
    [InlineData(2, 5, "150%", false)]
    [InlineData(4, 3, "130%", false)]
    [InlineData(5, 2, "2", true)]
    [InlineData(1, int.MaxValue, "Max", false)]
    [InlineData(3, int.MaxValue, "Max", false)]
    [InlineData(5, int.MaxValue, "Max", true)]
    public void An_opened_item_shows_its_level_and_lives_use_the_buy_caption(int item, int level, string text, bool buyCaption)
    {
        var record = new GameSaveData();
        // Levels for items 1 to 4 make all five buttons visible. The tested item's level is
        // written afterwards so that it replaces the 1, and a 0 there still leaves its own button
        // shown.
        for (int k = 1; k < 5; k++) record.upgradeItemLvDic[k] = 1;
        record.upgradeItemLvDic[item] = level;
        using var w = new StageWorld(record);
        var s = w.Stage;
        w.Host.Tap(s.switchButtonArr[item - 1].Transform.Position);

        var content = s.bottomMenuContentArr[item - 1];
        Assert.True(content.ActiveSelf);
        Assert.Equal(text, content.Transform.Find("Num")!.GameObject.GetComponent<Text>()!.Content);
        var captions = s.upgradeBtn.Transform.Find("content")!;
        Assert.Equal(buyCaption, captions.Find("buy")!.GameObject.ActiveSelf);
        Assert.Equal(!buyCaption, captions.Find("Upgrade")!.GameObject.ActiveSelf);
        // Exactly one content panel may be active, the one belonging to the opened item.
        Assert.All(s.bottomMenuContentArr, c => Assert.Equal(c == content, c.ActiveSelf));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void An_item_at_the_level_limit_shows_as_maxed_and_a_tap_on_upgrade_takes_no_coins(int item)
    {
        // The coins equal the highest price the calculation can return, so lack of money cannot be
        // what stops the purchase. The level limit itself has to refuse it, since one more level
        // would overflow the int.
        var record = new GameSaveData { coinNum = int.MaxValue };
        for (int k = 1; k < 5; k++) record.upgradeItemLvDic[k] = 1;
        record.upgradeItemLvDic[item] = int.MaxValue;
        using var w = new StageWorld(record);
        var s = w.Stage;
        w.Host.Tap(s.switchButtonArr[item - 1].Transform.Position);
        // Counted after the item is opened, so a sound made by opening it is not mistaken for one
        // made by the upgrade tap.
        int soundsBefore = Played(w).Count;

        TapUpgrade(w);

        Assert.Equal(int.MaxValue, w.Record.coinNum);
        Assert.Equal(int.MaxValue, w.Record.upgradeItemLvDic[item]);
        Assert.Empty(Played(w).Skip(soundsBefore));
        Assert.Equal("Max", PriceText(w));
        Assert.False(s.upgradeBtn.Transform.Find("content/coin")!.GameObject.ActiveSelf);
        // A free level by video would raise nothing either.
        Assert.False(s.UpgradeWatchAdBtn.ActiveSelf);
    }

    [Fact]
    public void The_selected_button_sits_lower_and_cannot_be_pressed_again()
    {
        var record = new GameSaveData();
        record.upgradeItemLvDic[1] = 1;
        using var w = new StageWorld(record);
        var s = w.Stage;
        var speed = s.switchButtonArr[0];
        var fire = s.switchButtonArr[1];
        // The second button is not selected yet, so its height serves as the resting height of the
        // row.
        float rowY = fire.Transform.Position.Y;
        Assert.Equal(rowY - 31, speed.Transform.Position.Y, 3);

        w.Host.Tap(fire.Transform.Position);
        w.Seconds(0.1f);
        Assert.Equal(rowY, speed.Transform.Position.Y, 3);
        Assert.Equal(rowY - 31, fire.Transform.Position.Y, 3);
        Assert.False(fire.GetComponent<Button>()!.Interactable);
        Assert.True(speed.GetComponent<Button>()!.Interactable);

        // The button is pressed again in two ways: by a tap, which its Interactable flag should
        // stop, and by a direct call that does not pass through the button. Neither may lower it a
        // second time, to rowY - 62.
        w.Host.Tap(fire.Transform.Position);
        s.UpgradeItemSwitchForceClick(fire);
        w.Seconds(0.1f);
        Assert.Equal(rowY - 31, fire.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_bought_life_shows_at_once_in_the_life_counter()
    {
        var record = new GameSaveData { coinNum = 10 };
        for (int k = 1; k < 5; k++) record.upgradeItemLvDic[k] = 1;
        using var w = new StageWorld(record);
        var s = w.Stage;
        w.Host.Tap(s.switchButtonArr[4].Transform.Position);
        TapUpgrade(w);
        TapUpgrade(w);
        Assert.Equal(2, w.Record.upgradeItemLvDic[5]);
        // The first life costs 1 and the second 2, so 10 coins become 7.
        Assert.Equal(7, w.Record.coinNum);
        Assert.True(s.lifeCell.ActiveSelf);
        Assert.Equal("2", s.lifeCell.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void Each_purchase_bursts_its_own_effect_which_removes_itself()
    {
        using var w = new StageWorld(new GameSaveData { coinNum = 10 });
        TapUpgrade(w);
        TapUpgrade(w);
        // Both effects must be present together, so the second purchase neither reuses nor
        // replaces the first one's effect. No time is advanced before this check because they
        // remove themselves within a second.
        Assert.Equal(2, w.Stage.GameObject.GetComponentsInChildren<UpgradeEffect>().Length);
        w.Seconds(1f);
        Assert.Empty(w.Stage.GameObject.GetComponentsInChildren<UpgradeEffect>());
    }

    [Fact]
    public void The_upgrade_button_and_the_item_pulse_only_while_the_price_is_affordable()
    {
        using var w = new StageWorld(new GameSaveData { coinNum = 0 });
        var s = w.Stage;
        var sequence = s.upgradeBtn.Transform.Find("content")!.GameObject.GetComponent<TweenAnimation>()!;
        var pulse = s.switchButtonArr[0].Transform.Find("Image")!.GameObject.GetComponent<TweenAnimation>()!;
        // True as soon as one of the first count tweens is playing. A sequence plays its tweens in
        // turn, so a single tween may be idle while the animation as a whole is still running.
        bool Moving(TweenAnimation a, int count)
        {
            for (int i = 0; i < count; i++) if (a.GetByIndex(i).Tween.IsPlaying()) return true;
            return false;
        }
        w.Seconds(3f);
        Assert.False(Moving(sequence, 5));
        Assert.False(Moving(pulse, 2));

        s.CoinNum = 1;
        // The test sets the coins directly, without a purchase, and then asks for the animations
        // to be re-evaluated.
        s.RefreshSwitchBtnAnim();
        // Long enough for several rounds of both loops.
        for (int i = 0; i < 8; i++)
        {
            // Sampling every half second for 4 seconds would catch a loop that stops after its
            // first round.
            w.Seconds(0.5f);
            Assert.True(Moving(sequence, 5));
        }
        Assert.True(Moving(pulse, 2));

        s.CoinNum = 0;
        s.RefreshSwitchBtnAnim();
        // Leaves time for a round already under way to run out before stillness is required.
        w.Seconds(3f);
        Assert.False(Moving(sequence, 5));
        Assert.False(Moving(pulse, 2));
    }

    [Theory]
    // coins, fire-power level (price 1, 2, 5, 8 at levels 0 to 3) -> dimmed before the tap, after it
    [InlineData(0, 0, true, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(3, 1, false, true)]
    [InlineData(100, 2, false, false)]
    public void The_upgrade_button_is_dimmed_while_the_coins_do_not_reach_its_price(int coins, int level, bool dimmedBefore, bool dimmedAfter)
    {
        // The level column is written to item 1. One coin at level 0 meets the price of 1, but the
        // tap leaves 0 coins against a price of 2, so the button turns dim. With 100 coins at
        // level 2, 95 remain against 8 and it stays bright.
        var record = new GameSaveData { coinNum = coins };
        record.upgradeItemLvDic[1] = level;
        using var w = new StageWorld(record);
        var image = w.Stage.upgradeBtn.GetComponent<Image>()!;
        // A frame is stepped before the colour is read, here and after the tap. Any colour other
        // than white counts as dimmed.
        w.Host.Step();
        Assert.Equal(dimmedBefore, image.Color != Color.White);
        TapUpgrade(w);
        w.Host.Step();
        Assert.Equal(dimmedAfter, image.Color != Color.White);
    }

    /// <summary>
    /// Buys for whichever item is currently selected, so a test for another item must tap that
    /// item's button first.
    /// </summary>
    private static void TapUpgrade(StageWorld w) => w.Host.Tap(w.Stage.upgradeBtn.Transform.Position);

    private static string PriceText(StageWorld w) =>
        w.Stage.upgradeBtn.Transform.Find("content/PriceTx")!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// The cast requires the world's audio to be the recording backend. The list is live and keeps
    /// growing with later sounds.
    /// </summary>
    private static List<string> Played(StageWorld w) => ((RecordingAudioBackend)w.Host.World.Audio).Played;
}
