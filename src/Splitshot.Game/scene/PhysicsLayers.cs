namespace Splitshot.Game;

/// <summary>
/// Physics layers of the play scene. The service switches off (8,8), (9,9), (10,10), (10,8), (10,9),
/// (11,8), (11,11) and (12,8): balls pass through each other, the cannon's body and layer 12, so the
/// ground and the walls, which balls must hit, stay on the default layer.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int Ground = Default;
    public const int Ball = 8;
    public const int Bullet = 9;
    public const int Coin = 10;
    public const int Cannon = 11;
    /// <summary>Solid for everything but balls.</summary>
    public const int NotBall = 12;
    /// <summary>Shapes that only take pointer presses (the tap-to-start field); they touch nothing.</summary>
    public const int PointerOnly = 5;
}
