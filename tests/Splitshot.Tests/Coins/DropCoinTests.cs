/*
 * Tests how a coin total is worked out and split into coins, and how dropped coins, pick-up labels
 * and the fly-to-counter effect behave in a small scene. CoinBurstTests calls static functions
 * only and needs no world. DropCoinTests builds a headless host with ground, counter text and
 * stage in its constructor. Each test then creates a coin through the stage, steps the host by
 * frames or seconds, and reads the objects back. Elapsed time drives everything, so the order and
 * length of the steps are part of each test.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Coins;

public sealed class CoinBurstTests
{
    /// <summary>
    /// The splits follow a largest-coin-first pattern: 9 takes 5, then 2, then 2. When the slots
    /// run out the rest is dropped, so 1600 gives three coins of 500 and the last 100 is not shown.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(7, new[] { 5, 2 })]
    [InlineData(9, new[] { 5, 2, 2 })]
    [InlineData(10, new[] { 10 })]
    [InlineData(17, new[] { 10, 5, 2 })]
    [InlineData(1600, new[] { 500, 500, 500 })]
    public void A_total_becomes_at_most_three_coins(int total, int[] expected)
    {
        // The buffer must hold MaxCoins entries. Split returns how many it filled, and only that
        // prefix is compared.
        Span<int> coins = stackalloc int[CoinBurst.MaxCoins];
        int n = CoinBurst.Split(total, coins);
        Assert.Equal(expected, coins[..n].ToArray());
    }

    /// <summary>
    /// The first two rows pin a minimum of 1, even for a negative upgrade value. The next two
    /// differ only in the draw: at 0.75 a draw of 0.4 gives 8 and one of 0.6 gives 7, so the draw
    /// decides which way a fractional total is rounded.
    /// </summary>
    [Theory]
    [InlineData(0, 0.05f, 0f, 1)]
    [InlineData(0, -0.2f, 0f, 1)]
    [InlineData(0, 0.75f, 0.4f, 8)]
    [InlineData(0, 0.75f, 0.6f, 7)]
    [InlineData(10, 0.85f, 0.9f, 17)]
    public void The_total_follows_the_upgrade_and_the_levels_progress(int level, float u, float draw, int expected) =>
        Assert.Equal(expected, CoinBurst.Total(level, u, draw));
}

public sealed class DropCoinTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Filled by the scene callback while the constructor loads the scene, so it is set before a
    /// test body runs.
    /// </summary>
    private GameStage stage = null!;

    public DropCoinTests()
    {
        host.World.Log.EchoInfoToStderr = false;
        Splitshot.Content.GameContent.RegisterSprites(host.World.Sprites);
        host.World.Scenes.Register("coins", _ =>
        {
            PlayWorldSettings.ApplyTo(host.World);
            new GameObject("GameData").AddComponent<GameData>();
            new GameObject("camera").AddComponent<Camera>();
            var ground = new GameObject("ground") { Tag = "bottom" };
            // The box is 400 high and centred at -840, so its top is at -640. The resting height
            // checked for an uncollected coin depends on this.
            ground.Transform.Position = new Vector2(0, -840);
            ground.AddComponent<BoxCollider2D>().Size = new Vector2(3000, 400);
            stage = new GameObject("stage").AddComponent<GameStage>();
            stage.coinTx = new GameObject("coinTx").AddComponent<Text>();
            stage.coinTx.Transform.Position = new Vector2(-400, 1030);
            stage.coinFlyLayer = new GameObject("coinFly").Transform;
            CoinSceneParts.Build(stage);
        });
        // Loading runs the callback above. Helper.SV() is used only afterwards, once the GameData
        // object exists.
        host.World.Scenes.LoadSceneNow("coins");
        // Starts the counter from zero so that a test can expect the exact amount collected.
        Helper.SV().coinNum = 0;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// 20 is the last value shown as a coin and 21 the first shown as a diamond.
    /// </summary>
    [Theory]
    [InlineData(20, "coinSp")]
    [InlineData(21, "diamondSp")]
    [InlineData(500, "diamondSp")]
    public void Values_above_twenty_show_the_diamond(int value, string shown)
    {
        var coin = stage.CreateDropCoin(Vector2.Zero);
        coin.CoinNum = value;
        Assert.Equal(shown, coin.currentUseSP!.GameObject.Name);
        Assert.True(coin.currentUseSP.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_uncollected_coin_lies_on_the_ground_blinks_from_six_seconds_and_is_gone_at_ten()
    {
        var coin = stage.CreateDropCoin(new Vector2(0, 0));
        coin.CoinNum = 5;
        // The checks bracket the six-second mark: still steady at 5.9 seconds, blinking at 6.1.
        host.StepSeconds(5.9f);
        Assert.False(coin.isDisappearing);
        Assert.InRange(coin.Transform.Position.Y, -650, -560);
        host.StepSeconds(0.2f);
        Assert.True(coin.isDisappearing);
        bool hidden = false;
        // Blinking switches the container on and off, so one sample could land on a visible frame.
        // Ten frames are watched and a single hidden one is enough.
        for (int i = 0; i < 10; i++) { host.Step(); hidden |= !coin.container!.ActiveSelf; }
        Assert.True(hidden);
        // 5.9 + 0.2 seconds, ten frames and 3.9 more seconds come to just over ten seconds.
        host.StepSeconds(3.9f);
        Assert.False(coin.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_blinking_coin_the_cannon_touches_flies_to_the_counter_and_still_counts()
    {
        var coin = stage.CreateDropCoin(new Vector2(0, -500));
        coin.CoinNum = 10;
        // Seven seconds is inside the blinking period, after six and before the coin leaves at
        // ten.
        host.StepSeconds(7f);
        Assert.True(coin.isDisappearing);
        var cannon = new GameObject("shooter") { Tag = "shooter" };
        // A kinematic body is not pulled down by gravity, so the trigger stays where the coin
        // lies.
        cannon.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        var trigger = cannon.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(200, 200);
        trigger.IsTrigger = true;
        cannon.Transform.Position = coin.Transform.Position;
        host.Step(2);
        Assert.False(coin.isDisappearing);
        // The touch may come while the blink has the container hidden, so collecting must show it
        // again for the flight.
        Assert.True(coin.container!.ActiveSelf);
        // Leaves time for the flight. The coin is then put away, and both the saved number and the
        // counter text must hold its value.
        host.StepSeconds(4f);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Equal(10, Helper.SV().coinNum);
        Assert.Equal("10", stage.coinTx!.Content);
    }

    [Fact]
    public void The_pick_up_label_shows_the_value_and_leaves_after_a_while()
    {
        var coin = stage.CreateDropCoin(new Vector2(100, -500));
        coin.CoinNum = 20;
        host.Step();
        // Calls the pick-up directly, so no cannon is needed to get a label.
        stage.PickUpCoinAt(20, coin);
        host.Step();
        var label = stage.dropCoinContainer!.GameObject.GetComponentsInChildren<Text>().Single();
        Assert.Equal("$20", label.Content);
        host.StepSeconds(1.3f);
        // Checks the hierarchy rather than the text object itself, because the label is put away
        // by way of its parent.
        Assert.False(label.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Makes an object that coins take for the cannon: the "shooter" tag, a kinematic body and a
    /// 200 by 200 trigger, placed so that it overlaps the given point.
    /// </summary>
    private GameObject Cannon(Vector2 at)
    {
        var cannon = new GameObject("shooter") { Tag = "shooter" };
        cannon.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        var trigger = cannon.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(200, 200);
        trigger.IsTrigger = true;
        cannon.Transform.Position = at;
        return cannon;
    }

    /// <summary>
    /// Covers both ways a coin is put away: 50 is collected after seven seconds, while 2 is left
    /// until its ten seconds run out. The two values also use different sprites.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(2, false)]
    public void A_coin_put_away_comes_back_as_a_new_clone_would(int value, bool pickedUp)
    {
        var coin = stage.CreateDropCoin(new Vector2(100, -500));
        coin.CoinNum = value;
        // The push gives the body motion that a clone does not have, so anything left over from it
        // would show up in the comparison.
        coin.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(20000, 30000));
        host.StepSeconds(7f);
        if (pickedUp) Cannon(coin.Transform.Position);
        // Brings the total to eleven seconds, enough for the flight or for the timeout.
        host.StepSeconds(4f);
        Assert.False(coin.GameObject.ActiveSelf);

        // Instantiating the template directly bypasses the kept coins and gives an untouched
        // object to compare with.
        var fresh = EngineObject.Instantiate(stage.dropCoinInstance!, stage.dropCoinContainer);
        // The template is active; a kept coin waits inactive until it is handed out.
        fresh.SetActive(false);
        Assert.Equal(ObjectSnapshot.Describe(fresh), ObjectSnapshot.Describe(coin.GameObject));
        // Proves that the coin was kept for reuse and not merely switched off: the next request
        // returns the same object.
        Assert.Same(coin, stage.CreateDropCoin(Vector2.Zero));
    }

    [Fact]
    public void A_pick_up_label_put_away_comes_back_risen_from_the_start_and_fully_shown()
    {
        var coin = stage.CreateDropCoin(new Vector2(100, -500));
        coin.CoinNum = 20;
        host.Step();
        stage.PickUpCoinAt(20, coin);
        host.StepSeconds(1.3f);
        // The label is inactive by now, so the search has to include inactive objects.
        var label = stage.dropCoinContainer!.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Single();
        var fresh = EngineObject.Instantiate(stage.dropCoinPickUpTxInstance!, stage.dropCoinContainer);
        fresh.SetActive(false);
        // The text is a child of the cloned label object, so its parent is what compares with a
        // fresh clone.
        Assert.Equal(ObjectSnapshot.Describe(fresh), ObjectSnapshot.Describe(label.Transform.Parent!.GameObject));

        var second = stage.CreateDropCoin(new Vector2(-100, -500));
        second.CoinNum = 5;
        host.Step();
        stage.PickUpCoinAt(5, second);
        host.StepSeconds(0.5f);
        Assert.True(label.GameObject.ActiveInHierarchy, "the kept label is the one shown again");
        Assert.Equal("$5", label.Content);
        // Half a second into the second showing, the height must fit a rise begun again from the
        // start.
        Assert.InRange(label.Transform.LocalPosition.Y, 40f, 140f);
    }

    /// <summary>The value of each coin the last fly effect shows.</summary>
    private int[] FlyingCoinValues(int amount)
    {
        stage.PlayGetCoinEffect(amount);
        // Takes the newest effect to be the last child of the fly layer.
        var effect = stage.coinFlyLayer.GetChild(stage.coinFlyLayer.ChildCount - 1).GameObject;
        var sprites = effect.GetComponent<CoinGetEffect>()!.coinSpArr;
        // An image carries no number, so its value is found by the position of its sprite:
        // coinSpArr and Helper.CoinNumArr must keep the same order. An unknown sprite gives index
        // -1 and makes the lookup throw.
        return effect.GetComponentsInChildren<Image>().Select(image => Helper.CoinNumArr[Array.IndexOf(sprites, image.Sprite)]).ToArray();
    }

    [Theory]
    // Below 40 every draw is a coin of 1, so the effect shows the amount exactly.
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(39)]
    public void A_small_amount_flies_as_that_many_coins_of_one(int amount) =>
        Assert.Equal(Enumerable.Repeat(1, amount), FlyingCoinValues(amount));

    /// <summary>
    /// The coins need not add up to the amount. Their sum may fall short of 1000 but must not
    /// exceed it.
    /// </summary>
    [Theory]
    [InlineData(1000, 60, 50)]
    public void The_fly_effect_shows_at_most_sixty_coins_of_bounded_size(int amount, int maxCoins, int maxValue)
    {
        var values = FlyingCoinValues(amount);
        Assert.InRange(values.Length, 1, maxCoins);
        Assert.All(values, v => Assert.InRange(v, 1, maxValue));
        Assert.InRange(values.Sum(), 1, amount);
    }

    [Fact]
    public void A_flying_coin_darts_out_to_its_scatter_point_then_speeds_up_toward_the_counter()
    {
        stage.PlayGetCoinEffect(1);
        var effect = stage.coinFlyLayer.GetChild(stage.coinFlyLayer.ChildCount - 1).GameObject;
        var coin = effect.GetComponentsInChildren<Image>().Single().Transform;
        // Read before the first step, while the coin is still where it appeared.
        var start = coin.Position;
        host.StepSeconds(0.1f);
        var halfOut = coin.Position;
        // At 0.9 seconds the coin has reached its scatter point, and this position serves as the
        // end of one leg and the start of the next.
        host.StepSeconds(0.8f);
        var scatter = coin.Position;
        var counter = stage.coinTx!.Transform.Position;
        // The flight time follows from a speed of 3000 units a second: 1500 units would take 0.5
        // seconds, so the next sample would come after 0.25.
        float flight = Vector2.Distance(scatter, counter) / 3000f;
        host.StepSeconds(flight / 2);
        var halfIn = coin.Position;

        // Half-way through each leg in time: nearly all the way out, well short of half the way in.
        Assert.InRange(Vector2.Distance(start, halfOut) / Vector2.Distance(start, scatter), 0.85f, 1f);
        // Steady speed would give 0.5 on both legs. A larger share on the first shows slowing
        // down, a smaller one here shows speeding up.
        Assert.InRange(Vector2.Distance(scatter, halfIn) / Vector2.Distance(scatter, counter), 0.1f, 0.45f);
    }
}
