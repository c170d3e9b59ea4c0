using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Splitshot.Engine;

/// <summary>
/// The library works in metres and caps a body's travel at 2 m per step. At 100 units a metre a body
/// may move up to 12,000 units/s at 60 steps a second, and shapes tens to hundreds of units across
/// are the tenths of a metre to metres the solver handles best.
/// </summary>
internal static class PhysicsUnits
{
    public const float UnitsPerMetre = 100f;
    public const float MetresPerUnit = 1f / UnitsPerMetre;

    public static AetherVector2 ToMetres(Vector2 units) => new(units.X * MetresPerUnit, units.Y * MetresPerUnit);
    public static Vector2 ToUnits(AetherVector2 metres) => new(metres.X * UnitsPerMetre, metres.Y * UnitsPerMetre);

    /// <summary>Torques and angular impulses carry two lengths (forces and impulses one, as positions).</summary>
    public static float AngularToMetres(float units) => units * MetresPerUnit * MetresPerUnit;
}
