/*
 * Drives whole stages through StageWorld and checks how the screen presents the game's state: text
 * sizes, dimming, notices, buttons that take no press, hidden captions and effect colours.
 * Typically a test fills a save record, builds a world on it, taps a control or calls the stage,
 * lets some seconds pass, and then reads the scene objects and the record. What the opening screen
 * depends on has to be in the record before the world is built, while w.Record is the live record
 * and can be changed midway. The first theory needs no world and calls TextFit directly.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Presentation;

public sealed class ScreenPolishTests
{
    /// <summary>
    /// The rows fit a width of 0.66 of the font size per character: 123.45K has 7 characters, so
    /// 200 / (7 × 0.66) = 43.29, and 100 has 3, so 72 / 1.98 = 36.36. The two characters of 63
    /// would have room for a size of about 151, but the authored 52 is the ceiling. An empty text
    /// keeps its authored size as well.
    /// </summary>
    [Theory]
    [InlineData("63", 52f, 200f, 52f)]        // short: the authored size
    [InlineData("123.45K", 52f, 200f, 43.29f)] // long: shrunk to the room
    [InlineData("100", 46f, 72f, 36.36f)]      // a three-digit level in its circle
    [InlineData("", 46f, 72f, 46f)]
    public void Long_texts_shrink_to_their_room_and_short_ones_keep_their_size(string content, float authored, float room, float expected) =>
        Assert.Equal(expected, TextFit.FontSizeFor(content, authored, room), 2);

    [Fact]
    public void A_big_coin_total_shrinks_before_it_reaches_the_level_circle()
    {
        using var w = new StageWorld(new GameSaveData { coinNum = 123_450_000 });
        w.StartLevel();
        w.Seconds(1f);
        var coins = w.Stage.coinTx!;
        var rect = coins.GetComponent<RectTransform>()!;
        // The pivot is the fraction of the box that lies left of the position, so subtracting that
        // share of the width gives the box's left edge, where the text is taken to begin.
        float textLeft = coins.Transform.Position.X - rect.Size.X * rect.Pivot.X;
        // The right end is estimated at 0.66 of the font size per character, the same measure the
        // sizes in the theory above follow.
        float textRight = textLeft + coins.Content.Length * 0.66f * coins.FontSize;
        var circle = w.Stage.currentLvTx.Transform.Parent!;
        float circleLeft = circle.Position.X - circle.GameObject.GetComponent<RectTransform>()!.Size.X / 2f;
        Assert.True(coins.FontSize < 52f, "The counter kept its full size.");
        Assert.True(textRight <= circleLeft, $"The counter reaches {textRight}, past the circle at {circleLeft}.");
    }

    /// <summary>
    /// The shade must be off while the level runs, or finding it on after GameOver would prove
    /// nothing. The second that passes gives it time to go beyond 0.4 opacity.
    /// </summary>
    [Fact]
    public void A_loss_dims_the_field_and_shows_its_title()
    {
        using var w = new StageWorld();
        w.StartLevel();
        Assert.False(w.Stage.lossShade.ActiveSelf);
        w.Stage.GameOver();
        w.Seconds(1f);
        Assert.True(w.Stage.lossShade.ActiveSelf);
        Assert.True(w.Stage.lossShade.GetComponent<Image>()!.Color.A > 0.4f, "The field is not dimmed.");
        Assert.True(w.Stage.lossTitle.ActiveSelf);
        Assert.Equal(Helper.Loc("Level failed"), w.Stage.lossTitle.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void An_unaffordable_weapon_looks_dimmed_and_a_tap_on_it_says_not_enough_coins()
    {
        using var w = new StageWorld(new GameSaveData { coinNum = 10 });
        w.Host.Tap(w.Stage.topBtnArr[GameStage.TopButton.Weapons].Transform.Position);
        w.Seconds(0.5f);
        var panel = w.Stage.weaponPanel!.GetComponent<WeaponPanel>()!;
        var buy = panel.buyButtonArr[1];
        Assert.NotEqual(Color.White, buy.GetComponent<Image>()!.Color);
        // Remembered before the tap, so that the refusal can be shown to take nothing.
        int coins = w.Record.coinNum;

        w.Host.Tap(buy.Transform.Position);
        var notice = w.Stage.coinShortNotice!.GetComponent<Text>()!;
        Assert.Equal(Helper.Loc("Not enough coins"), notice.Content);
        // Full opacity is expected straight after the tap, and 2 seconds later the notice has to
        // be wholly transparent again.
        Assert.Equal(1f, notice.Color.A);
        Assert.Equal(coins, w.Record.coinNum);
        Assert.False(w.Record.shooterUnlockDic[1]);
        w.Seconds(2f);
        Assert.Equal(0f, notice.Color.A);

        // Enough coins: the same button looks buyable.
        w.Record.coinNum = 1_000_000;
        // The panel is still open and the record was changed behind its back, so one frame has to
        // be enough for the button to take its normal colour from the new total.
        w.Host.Step();
        Assert.Equal(Color.White, buy.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// The same refusal as in the weapon shop, but from the upgrade bar on the start screen: the
    /// notice shows at once, and neither the coins nor the upgrade's level move.
    /// </summary>
    [Fact]
    public void An_upgrade_out_of_reach_tapped_says_not_enough_coins_and_takes_nothing()
    {
        using var w = new StageWorld(new GameSaveData { coinNum = 0 });
        w.Seconds(0.5f);
        int level = w.Record.upgradeItemLvDic[UpgradeItem.FireSpeed];

        w.Host.Tap(w.Stage.upgradeBtn.Transform.Position);

        var notice = w.Stage.coinShortNotice!.GetComponent<Text>()!;
        Assert.Equal(Helper.Loc("Not enough coins"), notice.Content);
        Assert.Equal(1f, notice.Color.A);
        Assert.Equal(0, w.Record.coinNum);
        Assert.Equal(level, w.Record.upgradeItemLvDic[UpgradeItem.FireSpeed]);
    }

    /// <summary>
    /// Focus.Reachable lists the buttons that can be pressed now. Weapon 1 is unlocked in advance
    /// so that both weapons offer a select button, and selecting it has to swap which of the two is
    /// in the list.
    /// </summary>
    [Fact]
    public void The_selected_weapons_button_takes_no_press_until_another_is_selected()
    {
        var record = new GameSaveData { coinNum = 0 };
        record.shooterUnlockDic[1] = true;
        using var w = new StageWorld(record);
        w.Host.Tap(w.Stage.topBtnArr[GameStage.TopButton.Weapons].Transform.Position);
        w.Seconds(0.5f);
        var panel = w.Stage.weaponPanel!.GetComponent<WeaponPanel>()!;
        var first = panel.selectButtonArr[0].GetComponent<Button>()!;
        var second = panel.selectButtonArr[1].GetComponent<Button>()!;
        Assert.DoesNotContain(first, w.Host.World.Focus.Reachable());
        Assert.Contains(second, w.Host.World.Focus.Reachable());

        w.Host.Tap(second.Transform.Position);

        Assert.Equal(1, w.Record.chooseShooter);
        Assert.Contains(first, w.Host.World.Focus.Reachable());
        Assert.DoesNotContain(second, w.Host.World.Focus.Reachable());
    }

    /// <summary>
    /// The panel opens on its first page, so only the button down is reachable. After one page down
    /// there is something above again, and the button up has to come back.
    /// </summary>
    [Fact]
    public void A_skin_page_button_at_the_end_of_the_list_takes_no_press()
    {
        using var w = new StageWorld(new GameSaveData { coinNum = 0 });
        w.Host.Tap(w.Stage.topBtnArr[GameStage.TopButton.Skins].Transform.Position);
        w.Seconds(0.5f);
        var panel = w.Stage.skinPanel!.GetComponent<SkinPanel>()!;
        var up = panel.pageUpBtn!.GetComponent<Button>()!;
        var down = panel.pageDownBtn!.GetComponent<Button>()!;
        Assert.DoesNotContain(up, w.Host.World.Focus.Reachable());
        Assert.Contains(down, w.Host.World.Focus.Reachable());

        w.Host.Tap(down.Transform.Position);
        w.Seconds(1f);

        Assert.Contains(up, w.Host.World.Focus.Reachable());
    }

    public static TheoryData<string> CardsOverTheStartScreen => new() { "rate", "offline reward" };

    /// <summary>
    /// The rating card is opened by a tap, whereas the offline reward opens by itself when the
    /// record holds a long enough absence. From there both cards go through the same checks.
    /// </summary>
    [Theory]
    [MemberData(nameof(CardsOverTheStartScreen))]
    public void The_level_title_and_best_score_hide_under_a_card_and_come_back_when_it_closes(string card)
    {
        var record = new GameSaveData { coinNum = 100, highScore = 250 };
        if (card == "offline reward")
        {
            // The reward needs the flag as well as the time. timeRecord is in seconds since the
            // Unix epoch, hence the division by 1000, and 3600 seconds back is an hour away.
            record.isOntimeRecord = true;
            record.timeRecord = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0 - 3600;
        }
        using var w = new StageWorld(record);
        var stage = w.Stage;
        if (card == "rate") w.Host.Tap(stage.rateBtn.Transform.Position);
        w.Seconds(0.6f);
        var panel = card == "rate" ? stage.reviewPanel.GameObject : stage.rewardCoinPanel!;
        Assert.True(panel.ActiveSelf, $"The {card} card never opened.");
        // The caption is looked up as a child of the best score, since it has to vanish along with
        // the number it belongs to.
        Text[] titles = [stage.startSceneCurrentLvTx, stage.startSceneHighstScoreTx, stage.startSceneHighstScoreTx.Transform.Find("bestCaption")!.GameObject.GetComponent<Text>()!];
        // Hiding is measured by opacity: the texts go to 0 under the card and must return to
        // exactly 1 once it has closed.
        Assert.All(titles, t => Assert.Equal(0f, t.Color.A));

        string close = card == "rate" ? "laterBtn" : "collectBtn";
        w.Host.Tap(panel.Transform.FindDeep(close)!.Position);
        w.Seconds(0.6f);
        Assert.False(panel.ActiveSelf, $"A tap on {close} left the {card} card open.");
        Assert.All(titles, t => Assert.Equal(1f, t.Color.A));
    }

    /// <summary>
    /// Three failures on the level and 5 coins bring up the hint as soon as the world is built. One
    /// frame must then be enough to make both the finger and the caption transparent.
    /// </summary>
    [Fact]
    public void Tap_to_start_and_its_finger_hide_while_an_upgrade_hint_holds_the_field()
    {
        var record = new GameSaveData { coinNum = 5 };
        using var w = new StageWorld(record, d => d.currentLevelFailedNum = 3);
        Assert.True(w.Stage.isShowTutorialPanel);
        w.Host.Step();
        Assert.Equal(0f, w.Stage.fingerPoint.GetComponent<Image>()!.Color.A);
        var hint = w.Stage.startGameTouchArea.Transform.Parent!.Find("tapToStartHint")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(0f, hint.Color.A);
    }

    /// <summary>
    /// The badge and the record are read at index 2 while the tap goes through TopButton.Settings,
    /// so the test also holds the two to the same button.
    /// </summary>
    [Fact]
    public void Opening_the_settings_bar_takes_its_badge_off_for_good()
    {
        using var w = new StageWorld();
        var badge = w.Stage.topBtnArr[2].Transform.Find("alert")!.GameObject;
        Assert.True(badge.ActiveSelf);
        w.Host.Tap(w.Stage.topBtnArr[GameStage.TopButton.Settings].Transform.Position);
        Assert.False(badge.ActiveSelf);
        Assert.True(w.Record.topBtnOpenRecordDic[2]);
    }

    [Fact]
    public void An_explosion_bursts_in_the_balls_colour_and_a_pooled_one_does_not_keep_it()
    {
        using var w = new StageWorld();
        // The tint deepens a pale number colour: red has to fall from 0.80 to below 0.6 while
        // green stays near 1.
        var teal = EffectPools.ExplosionTint(new Color(0.80f, 1.00f, 0.98f));
        Assert.True(teal.R < 0.6f && teal.G > 0.95f, $"The teal number tint gave {teal}.");

        w.Stage.PlayBallExplodeEffect(System.Numerics.Vector2.Zero, 2, teal);
        Assert.Equal(teal, LiveExplosionColor(w));
        // The first burst must have ended before the second starts, because LiveExplosionColor
        // returns the first match and could otherwise read the old one.
        w.Seconds(2f);
        // No colour is passed this time, so a teal result would mean that a reused effect had kept
        // its last tint.
        w.Stage.PlayBallExplodeEffect(System.Numerics.Vector2.Zero, 2);
        Assert.Equal(Color.White, LiveExplosionColor(w));
    }

    /// <summary>
    /// Walks the stage's direct children and returns the picture colour of the first active one
    /// whose name starts with ballExplode and whose animation has a target. Inactive effects are
    /// passed over, and finding none throws, so a missing explosion fails the test instead of
    /// passing as some default colour.
    /// </summary>
    private static Color LiveExplosionColor(StageWorld w)
    {
        for (int i = 0; i < w.Stage.Transform.ChildCount; i++)
        {
            var child = w.Stage.Transform.GetChild(i);
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<FrameAnimation>() is { target: { } art } && child.Name.StartsWith("ballExplode", StringComparison.Ordinal))
                return art.Color;
        }
        throw new InvalidOperationException("No explosion is showing.");
    }
}
