using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    private const float LaneSpacing = 28f;
    private const float FanSpacing = 14f;
    private const float AimHeight = 160f;
    private const float LaneSlideSeconds = 0.1f;

    /// <summary>Editor-set: the template bullet, prepared for the chosen weapon.</summary>
    public BulletPhysic? bulletInstance;

    /// <summary>Fires one volley from the muzzle of the cannon.</summary>
    public void ShootWork()
    {
        if (isGameOver || isGameWin || shooter is null || !shooter.usingFirePosition.Exists()) return;
        Helper.GD().audioSourcePlayer?.PlayWithName("shoot1");
        int n = shootBullet;
        if (Splitshot.Engine.Random.value <= addingBulletChance) n++;
        int weapon = Helper.SV().chooseShooter;
        var firePoint = shooter.usingFirePosition!.Transform.Position;
        for (int i = 0; i < n; i++)
        {
            var bullet = GetBullet();
            bullet.Transform.Position = firePoint;
            bullet.GameObject.SetActive(true);
            bullet.usedSP!.SortingOrder = i < n / 2 ? i : -i;
            bullet.damage = bulletDamage;
            var body = bullet.rigidBody!;
            if (weapon is Weapons.Spreader or Weapons.Seeker)
            {
                var aim = new Vector2(firePoint.X - (n - 1) * (FanSpacing / 2) + FanSpacing * i, firePoint.Y + AimHeight);
                var d = UnitVector.Of(aim - firePoint);
                body.Velocity = d * BulletPhysic.SPEED;
                bullet.Transform.Rotation = UnitVector.AngleDegrees(d) - 90f;
            }
            else
            {
                var aim = new Vector2(firePoint.X - (n - 1) * (LaneSpacing / 2) + LaneSpacing * i, firePoint.Y + AimHeight);
                bullet.laneTween = body.TweenPosition(aim, LaneSlideSeconds).OnComplete(bullet.riseAct);
            }
        }
        shooter.FireEffect();
    }

    /// <summary>A bullet ready to fire: the oldest one in the pool, or a new one.</summary>
    public BulletPhysic GetBullet()
    {
        if (!bulletPoolList.TryTake(out var bullet))
            return Reserve.Instantiate(bulletInstance!.GameObject, Transform).GetComponent<BulletPhysic>()!;
        bullet.isPuted = false;
        bullet.isStartTracking = false;
        bullet.rigidBody!.Velocity = Vector2.Zero;
        return bullet;
    }

    /// <summary>Appends the bullet to the pool and deactivates it; a bullet already there is left alone.</summary>
    public void PutBullet(BulletPhysic bullet)
    {
        if (!bulletPoolList.Return(bullet)) return;
        // A slide still running would drag the bullet once it is fired again.
        bullet.laneTween.Kill();
        bullet.laneTween = default;
        bullet.GameObject.SetActive(false);
    }
}
