using nkast.Aether.Physics2D.Collision;

namespace Splitshot.Engine;

/// <summary>
/// The grid cells a broad-phase box covers, both ends included. A box over too many cells, or one that
/// is not finite, is large: it stands in no cell and every search looks at it.
/// </summary>
internal readonly record struct CellRange(int X0, int Y0, int X1, int Y1)
{
    /// <summary>
    /// Cells are this many metres square. The largest balls' fat boxes are about 4 m across and cover a
    /// few cells, a bullet with its reach ahead one or two; measured against 0.5 to 4 m, smaller cells
    /// cost more in moves than they save in searches.
    /// </summary>
    public const float CellSize = 2f;
    private const float PerCell = 1f / CellSize;
    private const int MaxCells = 64;
    private const int Unplaced = int.MinValue;

    public static readonly CellRange None = new(Unplaced, 0, 0, 0);
    private static readonly CellRange Large = new(0, 0, -1, -1);

    public bool IsNone => X0 == Unplaced;
    public bool IsLarge => X1 < X0 && X0 != Unplaced;

    public static CellRange Of(ref AABB box)
    {
        float x0 = MathF.Floor(box.LowerBound.X * PerCell), y0 = MathF.Floor(box.LowerBound.Y * PerCell);
        float x1 = MathF.Floor(box.UpperBound.X * PerCell), y1 = MathF.Floor(box.UpperBound.Y * PerCell);
        // Both tests are false for NaN too.
        if (!((x1 - x0 + 1f) * (y1 - y0 + 1f) <= MaxCells) || !(MathF.Abs(x0) < 1e6f && MathF.Abs(y0) < 1e6f)) return Large;
        return new((int)x0, (int)y0, (int)x1, (int)y1);
    }
}
