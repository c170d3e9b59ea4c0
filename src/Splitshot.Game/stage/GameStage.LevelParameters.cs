using System.Globalization;
using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

// The level's numbers (ball life, quota) and the cannon's firing numbers.
public sealed partial class GameStage
{
    private const float MIN_FIRE_INTERVAL = 3f;
    /// <summary>
    /// 40 lanes 28 apart are as wide as the field; a bigger volley only lands beyond its edges, and
    /// a fire-speed level near the int limit would ask for a hundred million bullets a shot.
    /// </summary>
    public const int MAX_BULLETS_PER_VOLLEY = 40;

    /// <summary>Recomputes every level and firing number from the record; restarts the level's quota.</summary>
    public void RefreshGameData()
    {
        var gd = Helper.GD();
        var sv = Helper.SV();
        int level = sv.currentLv;
        int fireSpeedLv = sv.upgradeItemLvDic[UpgradeItem.FireSpeed];
        int firePowerLv = sv.upgradeItemLvDic[UpgradeItem.FirePower];

        // Late levels saturate rather than wrap into negative lives and quotas.
        gd.currentLevelBallMaxLife = SaturatingMath.Truncate(MathF.Pow(level, gd.ballLifeIncreaseValue));

        // Added as long: near the int limit the level + 5 would wrap negative.
        float fireStep = fireSpeedLv + 5L;
        fireSpeed = MathF.Max(60f / fireStep, MIN_FIRE_INTERVAL);
        // A full counter makes the first physics tick with the finger down fire at once.
        updateCnt = (int)fireSpeed;
        bulletDamage = firePowerLv * 0.1f + 1f;

        // Past the fire-interval floor, extra levels add bullets instead.
        float bullets = MathF.Max(fireStep / 20f, 1f);
        if (bullets >= MAX_BULLETS_PER_VOLLEY)
        {
            shootBullet = MAX_BULLETS_PER_VOLLEY;
            addingBulletChance = 0f;
        }
        else
        {
            shootBullet = (int)bullets;
            addingBulletChance = bullets % 1f;
        }

        gd.eachLevelBallNum = SaturatingMath.Add(SaturatingMath.Truncate(MathF.Pow(level, gd.ballNumIncreaseValue)), 30);
        gd.currentLevelRemainBallNum = SaturatingMath.Truncate(gd.eachLevelBallNum);
        gd.ballNumInScreen = 0;

        progressBar.Transform.LocalScale = new Vector2(0, 1);
        currentLvTx.Content = level.ToString(CultureInfo.InvariantCulture);
        nextLvTx.Content = (level + 1).ToString(CultureInfo.InvariantCulture);

        CoinNum = sv.coinNum;
        LifeNum = sv.upgradeItemLvDic[UpgradeItem.ExtraLives];
        ChoseSkin = sv.chooseSkin;

        int weapon = sv.chooseShooter;
        currentUsedBallHitParticle = weapon >= 0 && weapon < ballHitParticleArr.Length ? ballHitParticleArr[weapon] : null;
    }

    /// <summary>Moves the progress bar to the share of the quota destroyed so far.</summary>
    public void SetLevelProgressBar()
    {
        if (!progressBar.Exists()) return;
        float p = Helper.GD().GetCurrentLevelProgress();
        progressBar.Transform.TweenScale(new Vector2(p, 1), 0.1f);
    }
}
