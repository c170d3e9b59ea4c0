/*
 * Forwards each static call to the physics of GameWorld.Current, looked up anew every time, so
 * settings land on whichever world is current at that moment.
 */
using System.Numerics;

namespace Splitshot.Engine;

/// <summary>The physics of the world running on this thread.</summary>
public static class Physics2D
{
    /// <summary>
    /// With no current world even reads throw, rather than returning a default.
    /// </summary>
    private static PhysicsWorld S => GameWorld.Current?.Physics ?? throw new InvalidOperationException("Physics2D needs a running GameWorld.");
    public static Vector2 gravity { get => S.Gravity; set => S.Gravity = value; }
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => S.IgnoreLayerCollision(a, b, ignore);
    public static bool GetIgnoreLayerCollision(int a, int b) => S.GetIgnoreLayerCollision(a, b);
}
