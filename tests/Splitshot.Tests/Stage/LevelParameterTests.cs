/*
 * Checks the numbers a stage derives from the level and the upgrade levels: ball life, quota, shot
 * interval, bullets per shot, damage and progress. The save record is filled before the StageWorld
 * is built, since the stage computes its numbers on creation and again when the level starts. In
 * upgradeItemLvDic, key 1 is fire speed and key 2 is fire power. An optional callback changes the
 * service's exponents before the numbers are worked out. Some tests then play on, to see that
 * shots and balls really follow the computed values.
 */
using System.Globalization;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

public sealed class LevelParameterTests
{
    /// <summary>
    /// The rows fit level^1.8 for the strongest ball and 30 + level^0.7 for the quota, both with
    /// the fraction cut. Level 10 gives 63.1, so 63, and 30 + 5.01, so 35.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 31)]
    [InlineData(2, 3, 31)]
    [InlineData(3, 7, 32)]
    [InlineData(5, 18, 33)]
    [InlineData(10, 63, 35)]
    [InlineData(20, 219, 38)]
    [InlineData(50, 1143, 45)]
    [InlineData(100, 3981, 55)]
    public void The_level_number_gives_the_strongest_ball_and_the_quota(int level, int maxLife, int quota)
    {
        using var w = new StageWorld(new GameSaveData { currentLv = level });
        Assert.Equal(maxLife, w.Service.CurrentLevelBallMaxLife);
        Assert.Equal(quota, w.Service.eachLevelBallNum);
        Assert.Equal(quota, w.Service.currentLevelRemainBallNum);
        Assert.Equal(0, w.Service.ballNumInScreen);
        Assert.Equal(level.ToString(CultureInfo.InvariantCulture), w.Stage.currentLvTx.Content);
        Assert.Equal((level + 1).ToString(CultureInfo.InvariantCulture), w.Stage.nextLvTx.Content);
    }

    /// <summary>
    /// In the second row 2000^2 + 30 still fits an int and stays exact, while 2000^4 does not and
    /// stops at int.MaxValue.
    /// </summary>
    [Theory]
    // Exponents past what the remote limits let through: the numbers stop at the largest int.
    [InlineData(100, 1.8f, 4.7f, 3981, int.MaxValue)]
    [InlineData(2000, 4f, 2f, int.MaxValue, 4_000_030)]
    [InlineData(3, 40f, 40f, int.MaxValue, int.MaxValue)]
    public void Quotas_and_ball_lives_of_late_levels_saturate_instead_of_wrapping(int level, float lifeExponent, float quotaExponent, int maxLife, int quota)
    {
        using var w = new StageWorld(new GameSaveData { currentLv = level }, d =>
        {
            d.ballLifeIncreaseValue = lifeExponent;
            d.ballNumIncreaseValue = quotaExponent;
        });
        Assert.Equal(maxLife, w.Service.CurrentLevelBallMaxLife);
        Assert.Equal(quota, w.Service.currentLevelRemainBallNum);
        w.StartLevel();
        Assert.True(w.Host.StepUntil(() => w.Stage.ballList.Count > 0, 600), "No ball came in.");
        // A life that had wrapped to a negative number would show up here, as would a wrapped ball
        // count in the range check below.
        Assert.All(w.Stage.ballList, b => Assert.True(b.life >= 1, "A ball came in with no life."));
        Assert.InRange(w.Service.currentLevelRemainBallNum, 0, quota);
    }

    /// <summary>
    /// The rows fit an interval of 60 / (level + 5) that never drops below 3. Past that, (level +
    /// 5) / 20 gives the bullets, and its fraction the chance of one more: level 16 gives 1.05, so
    /// 1 bullet and 0.05, and level 35 gives exactly 2. The counter runs in whole steps, so 3.158
    /// takes 4.
    /// </summary>
    [Theory]
    [InlineData(0, 12f, 12, 1, 0f)]
    [InlineData(1, 10f, 10, 1, 0f)]
    [InlineData(5, 6f, 6, 1, 0f)]
    [InlineData(10, 4f, 4, 1, 0f)]
    [InlineData(14, 3.158f, 4, 1, 0f)]
    [InlineData(15, 3f, 3, 1, 0f)]
    [InlineData(16, 3f, 3, 1, 0.05f)]
    [InlineData(20, 3f, 3, 1, 0.25f)]
    [InlineData(35, 3f, 3, 2, 0f)]
    public void The_fire_speed_level_gives_the_shot_interval_and_the_bullets_per_shot(
        int fireSpeedLevel, float fireSpeed, int ticksBetweenShots, int bullets, float extraChance)
    {
        var record = new GameSaveData();
        record.upgradeItemLvDic[1] = fireSpeedLevel;
        using var w = new StageWorld(record);
        Assert.Equal(fireSpeed, w.Stage.fireSpeed, 3);
        Assert.Equal(bullets, w.Stage.shootBullet);
        Assert.Equal(extraChance, w.Stage.addingBulletChance, 4);

        // Hold the finger and count the physics steps between two shots (the counter goes back to 0 at a shot).
        w.StartLevel();
        w.Host.PointerDown(StageWorld.FieldPoint);
        var shots = new List<long>();
        // Three shots at the slowest interval of 12 fit well inside the 60 steps, so the limit
        // only ends the loop when firing fails.
        for (int i = 0; i < 60 && shots.Count < 3; i++)
        {
            w.Host.Step();
            if (w.Stage.updateCnt == 0) shots.Add(w.Host.World.Time.FixedStepCount);
        }
        Assert.Equal(3, shots.Count);
        // The first shot comes from a counter that is already full, so the gap is taken between
        // the two after it.
        Assert.Equal(ticksBetweenShots, shots[2] - shots[1]);
    }

    /// <summary>
    /// Level 776 gives 781 / 20 = 39.05: 39 bullets and a 0.05 chance of another.
    /// </summary>
    [Theory]
    // The last levels below the volley's limit follow the formula; from 795 on it is full.
    [InlineData(776, 39, 0.05f)]
    [InlineData(795, GameStage.MAX_BULLETS_PER_VOLLEY, 0f)]
    [InlineData(1_000_000, GameStage.MAX_BULLETS_PER_VOLLEY, 0f)]
    // Near the int limit: the level + 5 lands on, or would wrap past, the largest int.
    [InlineData(int.MaxValue - 20, GameStage.MAX_BULLETS_PER_VOLLEY, 0f)]
    [InlineData(int.MaxValue - 5, GameStage.MAX_BULLETS_PER_VOLLEY, 0f)]
    [InlineData(int.MaxValue - 4, GameStage.MAX_BULLETS_PER_VOLLEY, 0f)]
    [InlineData(int.MaxValue, GameStage.MAX_BULLETS_PER_VOLLEY, 0f)]
    public void Fire_speed_levels_far_past_play_fire_a_full_volley_at_the_fastest_interval(int fireSpeedLevel, int bullets, float extraChance)
    {
        var record = new GameSaveData();
        record.upgradeItemLvDic[1] = fireSpeedLevel;
        using var w = new StageWorld(record);
        Assert.Equal(3f, w.Stage.fireSpeed);
        Assert.Equal(bullets, w.Stage.shootBullet);
        Assert.Equal(extraChance, w.Stage.addingBulletChance, 2);

        // The first physics step with the finger down fires one volley of that many bullets.
        w.StartLevel();
        w.Host.PointerDown(StageWorld.FieldPoint);
        Assert.True(w.Host.StepUntil(() => w.Stage.updateCnt == 0, 60), "No shot was fired.");
        // Bullets are counted as soon as the first shot resets the counter, before a second volley
        // can add to them. The upper bound leaves room for the one extra bullet that chance may
        // give.
        int fired = w.Stage.GameObject.GetComponentsInChildren<BulletPhysic>().Length;
        Assert.InRange(fired, bullets, bullets + 1);
    }

    /// <summary>
    /// Damage is 1 plus a tenth per level: level 25 gives 1 + 2.5 = 3.5.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.1f)]
    [InlineData(10, 2f)]
    [InlineData(25, 3.5f)]
    public void The_fire_power_level_gives_the_damage_of_a_bullet(int firePowerLevel, float damage)
    {
        var record = new GameSaveData();
        record.upgradeItemLvDic[2] = firePowerLevel;
        using var w = new StageWorld(record);
        Assert.Equal(damage, w.Stage.bulletDamage, 4);
    }

    [Fact]
    public void A_remote_life_exponent_of_2_makes_the_strongest_ball_of_level_10_worth_100()
    {
        // 10^2 is 100, where the usual exponent gives 63 for the same level.
        using var w = new StageWorld(new GameSaveData { currentLv = 10 }, d => d.ballLifeIncreaseValue = 2f);
        Assert.Equal(100, w.Service.CurrentLevelBallMaxLife);
    }

    [Fact]
    public void The_bar_starts_empty_and_follows_the_destroyed_share_of_the_quota()
    {
        using var w = new StageWorld();
        w.StartLevel();
        Assert.Equal(0f, w.Stage.progressBar.Transform.LocalScale.X);

        // One smallest ball thrown and destroyed out of 31.
        w.Service.currentLevelRemainBallNum = 30;
        w.Service.ballNumInScreen = 0;
        // Progress is (31 - 30 - 0) / 31, about 0.032. The bar only changes when this is called,
        // and it is read half a second later to give it time to arrive.
        w.Stage.SetLevelProgressBar();
        w.Seconds(0.5f);
        Assert.Equal(1f / 31f, w.Stage.progressBar.Transform.LocalScale.X, 4);
        Assert.Equal(1f / 31f, w.Service.GetCurrentLevelProgress(), 5);
    }

    [Fact]
    public void Starting_the_level_refreshes_the_numbers_so_an_upgrade_bought_on_the_start_screen_counts()
    {
        using var w = new StageWorld();
        Assert.Equal(12f, w.Stage.fireSpeed);
        // Both values are changed behind the stage's back after it has computed its numbers.
        // StartLevel must read the upgrade again, taking the interval from 12 to 60 / (5 + 5) = 6,
        // and put the leftover 3 back to the full quota of 31.
        w.Record.upgradeItemLvDic[1] = 5;
        w.Service.currentLevelRemainBallNum = 3;
        w.StartLevel();
        Assert.Equal(6f, w.Stage.fireSpeed);
        Assert.Equal(31, w.Service.currentLevelRemainBallNum);
    }
}
