using Splitshot.Autoplay;
using Xunit;

namespace Splitshot.Tests.Balance;

/// <summary>The kinds of player the lab can play: each setting changes what the careers do, through the game's own screens.</summary>
public class PlayerModelTests
{
    private static CareerOutcome Play(PlayerModel model, int attempts, int seed = 1) =>
        CareerRun.Play(new CareerJob(0, seed, RemoteConfigSource.BuiltIn), new CareerLimits(attempts), model, new CareerProgress(1), log: null,
            CancellationToken.None);

    public static TheoryData<UpgradeStrategy, Func<UpgradeLevels, bool>> Strategies => new()
    {
        // The first upgrade hint makes every player buy one fire speed; past that each buys only what it puts first.
        { UpgradeStrategy.FirePowerFirst, u => u.FireSpeed <= 1 && u.FirePower >= 3 },
        { UpgradeStrategy.FireSpeedFirst, u => u.FirePower <= 1 && u.FireSpeed >= 3 },
        { UpgradeStrategy.None, u => u.FireSpeed <= 1 && u.FirePower <= 1 },
        { UpgradeStrategy.Cheapest, u => u.FireSpeed >= 2 && u.FirePower >= 2 },
    };

    [Theory]
    [MemberData(nameof(Strategies))]
    public void The_upgrade_strategy_decides_what_the_coins_buy(UpgradeStrategy strategy, Func<UpgradeLevels, bool> bought)
    {
        var career = Play(PlayerModel.Default with { Upgrades = strategy }, 8);

        Assert.Null(career.Failure);
        var last = career.Attempts[^1].Upgrades;
        Assert.True(bought(last), $"{strategy} ended with fire speed {last.FireSpeed} and fire power {last.FirePower}.");
    }

    [Fact]
    public void A_player_who_takes_videos_watches_them_and_one_who_declines_does_not()
    {
        var taking = Play(PlayerModel.Default with { Videos = VideoPolicy.TakeEvery }, 8);
        var declining = Play(PlayerModel.Default, 8);

        Assert.Contains(taking.Attempts, a => a.VideosShown > 0);
        Assert.All(declining.Attempts, a => Assert.Equal(0, a.VideosShown));
    }

    [Fact]
    public void Breaks_between_plays_are_paid_for_by_offline_earnings()
    {
        var away = Play(PlayerModel.Default with { BreakMinutes = 200, Upgrades = UpgradeStrategy.None }, 4);
        var playing = Play(PlayerModel.Default with { Upgrades = UpgradeStrategy.None }, 4);

        // Without upgrades both play the same levels alike; the coins held differ by the offline rewards collected on the start screens.
        Assert.Equal(playing.Attempts.Select(a => (a.Level, a.Won)), away.Attempts.Select(a => (a.Level, a.Won)));
        Assert.True(away.Coins > playing.Coins, $"{away.Coins} coins after breaks against {playing.Coins} without.");
    }

    [Fact]
    public void A_novice_gets_less_far_than_the_expert_on_the_same_seeds()
    {
        int Reached(PlayerSkill skill) => Enumerable.Range(1, 3).Sum(seed => BalanceStatistics.LevelReached(Play(PlayerModel.Default with { Skill = skill }, 10, seed)));

        Assert.True(Reached(PlayerSkill.Novice) < Reached(PlayerSkill.Expert));
    }
}
