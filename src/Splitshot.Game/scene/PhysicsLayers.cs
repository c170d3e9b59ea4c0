namespace Splitshot.Game;

/// <summary>
/// Physics layers of the play scene; <see cref="GameData.IgnoredLayerPairs"/> lists the pairs the service
/// switches off. The ground and the walls, which everything must hit, stay on the default layer.
/// Layers 11 and 12 keep the pairs the service sets for them, though nothing in the play scene sits on them.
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
    /// The cannon. Its trigger must meet balls and coins; with the pairs the service switches off, no
    /// layer from 8 to 12 meets both, so the cannon sits on a layer of its own.
    /// </summary>
    public const int Cannon = 13;
}
