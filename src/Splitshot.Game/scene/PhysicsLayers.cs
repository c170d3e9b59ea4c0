using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Physics layers of the play scene; <see cref="IgnoredPairs"/> lists the pairs the scene switches off. The ground and the walls, which everything must hit, stay on the default layer.
/// Layers 11 and 12 keep the pairs set for them, though nothing in the play scene sits on them.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    /// <summary>The ground and the walls.</summary>
    public const int Ground = Default;
    /// <summary>Shapes that only take pointer presses (the tap-to-start field); they touch nothing.</summary>
    public const int PointerOnly = 5;
    /// <summary>Balls pass through each other, coins and layers 11 and 12.</summary>
    public const int Ball = 8;
    /// <summary>Bullets meet balls and the ground but not each other or coins.</summary>
    public const int Bullet = 9;
    /// <summary>Coins meet the ground, the walls and the cannon, not balls, bullets or each other.</summary>
    public const int Coin = 10;
    /// <summary>Solid for everything but balls and itself.</summary>
    public const int NotBallNotSelf = 11;
    /// <summary>Solid for everything but balls.</summary>
    public const int NotBall = 12;
    /// <summary>
    /// The cannon. Its trigger must meet balls and coins; with the pairs switched off, no
    /// layer from 8 to 12 meets both, so the cannon sits on a layer of its own.
    /// </summary>
    public const int Cannon = 13;

    /// <summary>Layer pairs that never collide.</summary>
    public static readonly IReadOnlyList<(int A, int B)> IgnoredPairs =
    [
        (Ball, Ball), (Bullet, Bullet), (Coin, Coin), (Coin, Ball), (Coin, Bullet), (NotBallNotSelf, Ball),
        (NotBallNotSelf, NotBallNotSelf), (NotBall, Ball),
    ];

    /// <summary>Switches off the <see cref="IgnoredPairs"/> in the world's physics.</summary>
    public static void IgnorePairs(PhysicsWorld physics)
    {
        foreach (var (a, b) in IgnoredPairs) physics.IgnoreLayerCollision(a, b);
    }
}
