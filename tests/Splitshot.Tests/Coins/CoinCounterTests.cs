/*
 * Checks the coin counter of GameStage: setting CoinNum writes the record and the text, while
 * PlayCoinTxChangeEffect animates the text alone. The constructor builds just enough for this, a
 * record of 500 coins behind GameData.instance and a stage with a text, and the tests step the
 * headless host to let the animation run.
 */
using System.Globalization;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Coins;

public sealed class CoinCounterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameStage stage;
    private readonly Text counter;

    /// <summary>
    /// The host field is initialised before this body runs, so the objects made here already have a
    /// world to belong to.
    /// </summary>
    public CoinCounterTests()
    {
        var gdObject = new GameObject("gd");
        var gd = gdObject.AddComponent<GameData>();
        gd.gameSaveData = new GameSaveData { coinNum = 500 };
        GameData.instance = gd;
        stage = new GameObject("stage").AddComponent<GameStage>();
        counter = new GameObject("coinTx").AddComponent<Text>();
        stage.coinTx = counter;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Setting_a_larger_total_shows_it_and_punches_the_counter_while_a_smaller_one_does_not()
    {
        stage.CoinNum = 400;
        Assert.Equal("400", counter.Content);
        Assert.False(stage.coinPunch.IsActive());
        stage.CoinNum = 1500;
        Assert.Equal("1.5K", counter.Content);
        Assert.Equal(1500, Helper.SV().coinNum);
        Assert.True(stage.coinPunch.IsPlaying());
    }

    /// <summary>
    /// A drop of 100 is shown at once and a drop of 101 is counted; a gain is counted even when it
    /// is a single coin.
    /// </summary>
    [Theory]
    [InlineData(500, 400, true)]
    [InlineData(500, 399, false)]
    [InlineData(500, 501, false)]
    public void Small_spends_change_the_text_at_once_and_the_rest_count_over_a_second(int start, int target, bool atOnce)
    {
        stage.PlayCoinTxChangeEffect(start, target);
        Assert.Equal(atOnce ? target.ToString(CultureInfo.CurrentCulture) : start.ToString(CultureInfo.CurrentCulture), counter.Content);
        host.StepSeconds(0.2f);
        if (!atOnce) Assert.NotEqual(target.ToString(CultureInfo.CurrentCulture), counter.Content);
        // Together with the 0.2 seconds above this makes 1.05, just past the one-second count.
        host.StepSeconds(0.85f);
        Assert.Equal(target.ToString(CultureInfo.CurrentCulture), counter.Content);
        Assert.Equal(500, Helper.SV().coinNum);
    }

    [Fact]
    public void Counting_runs_while_the_game_clock_stands_still()
    {
        // With the time scale at zero, only an animation on unscaled time can reach its end.
        host.World.Time.TimeScale = 0;
        stage.PlayCoinTxChangeEffect(0, 300);
        host.StepSeconds(1.1f);
        Assert.Equal("300", counter.Content);
    }

    [Fact]
    public void A_new_total_set_during_a_counting_is_where_the_counter_stays()
    {
        stage.PlayCoinTxChangeEffect(0, 300);
        host.StepSeconds(0.3f);
        stage.CoinNum = 50;
        // By now 1.3 seconds have passed since the counting began, so a tween still alive would
        // have overwritten the 50 with 300.
        host.StepSeconds(1f);
        Assert.Equal("50", counter.Content);
    }

    [Fact]
    public void A_second_counting_finishes_the_first_at_its_end_and_starts_from_its_own_start()
    {
        stage.PlayCoinTxChangeEffect(0, 300);
        host.StepSeconds(0.3f);
        // The first tween is kept here because the second call puts its own into the field.
        var first = stage.coinTxChangeTweener;
        stage.PlayCoinTxChangeEffect(1000, 2000);
        Assert.False(first.IsActive());
        Assert.Equal("1K", counter.Content);
    }
}
