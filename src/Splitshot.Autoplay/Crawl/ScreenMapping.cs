using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Autoplay;

/// <summary>Canvas and world units to pixels of the game's area, as the renderer maps them.</summary>
public readonly record struct ScreenMapping(float Width, float Height, Vector2 Camera)
{
    public float PixelsPerUnit => Height / Engine.Camera.ViewHeight;

    public static ScreenMapping Of(GameWorld world) => new(world.Screen.Width, world.Screen.Height, world.Drawing.CameraPosition);

    public Vector2 ToScreen(Vector2 point, bool overlay)
    {
        var d = overlay ? point : point - Camera;
        return new Vector2(Width / 2f + d.X * PixelsPerUnit, Height / 2f - d.Y * PixelsPerUnit);
    }

    /// <summary>A drawn item's rectangle in pixels, hanging from its pivot.</summary>
    public PixelRect RectOf(in DrawItem item)
    {
        var pivot = ToScreen(item.Position, item.Overlay);
        var size = item.Size * PixelsPerUnit;
        return new PixelRect(pivot.X - item.Pivot.X * size.X, pivot.Y - (1f - item.Pivot.Y) * size.Y, size.X, size.Y);
    }
}
