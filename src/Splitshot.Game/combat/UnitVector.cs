using System.Numerics;

namespace Splitshot.Game;

/// <summary>Directions for moving things; a zero offset has no direction rather than a NaN one.</summary>
internal static class UnitVector
{
    public static Vector2 Of(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    /// <summary>The angle of a direction in degrees, counter-clockwise from +x.</summary>
    public static float AngleDegrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);
}
