using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>One weapon's sprite of a bullet; sends the bullet back to the pool when it leaves the screen.</summary>
public sealed class Bullet : Component
{
    /// <summary>The bullet this sprite belongs to.</summary>
    public BulletPhysic? bulletPhy;

    protected override void OnBecameInvisible()
    {
        if (bulletPhy is null || bulletPhy.isPuted) return;
        Helper.GD().stage?.PutBullet(bulletPhy);
    }
}
