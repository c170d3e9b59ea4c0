using System.Numerics;

namespace Splitshot.Autoplay;

/// <summary>A rectangle in screen pixels, y down.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    /// <summary>How far the two cover each other on each axis; both positive when they overlap.</summary>
    public Vector2 OverlapWith(PixelRect o) =>
        new(MathF.Min(Right, o.Right) - MathF.Max(X, o.X), MathF.Min(Bottom, o.Bottom) - MathF.Max(Y, o.Y));

    /// <summary>How far this reaches beyond the other on its furthest side; zero or less when inside.</summary>
    public float OutsideOf(PixelRect o) =>
        MathF.Max(MathF.Max(o.X - X, Right - o.Right), MathF.Max(o.Y - Y, Bottom - o.Bottom));

    public override string ToString() => $"{X:0},{Y:0} {Width:0}x{Height:0}";
}
