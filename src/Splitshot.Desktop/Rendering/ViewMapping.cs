using Splitshot.Engine;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Splitshot.Desktop;

/// <summary>
/// World (and canvas) units to pixels of the game's area: the area shows 2208 units of height
/// centred on the camera, y up in the world and y down on screen.
/// </summary>
internal readonly struct ViewMapping
{
    public ViewMapping(int widthPixels, int heightPixels, System.Numerics.Vector2 camera)
    {
        PixelsPerUnit = heightPixels / Camera.ViewHeight;
        HalfWidth = widthPixels / 2f;
        HalfHeight = heightPixels / 2f;
        CameraPosition = camera;
    }

    public float PixelsPerUnit { get; }
    public float HalfWidth { get; }
    public float HalfHeight { get; }
    public System.Numerics.Vector2 CameraPosition { get; }

    /// <summary>A world point (or a canvas point when overlay) to pixels from the area's top left.</summary>
    public XVector2 ToScreen(System.Numerics.Vector2 point, bool overlay)
    {
        var d = overlay ? point : point - CameraPosition;
        return new XVector2(HalfWidth + d.X * PixelsPerUnit, HalfHeight - d.Y * PixelsPerUnit);
    }

    /// <summary>Counter-clockwise degrees in the world to the screen's clockwise radians.</summary>
    public static float ToScreenRotation(float degrees) => -degrees * (MathF.PI / 180f);
}
