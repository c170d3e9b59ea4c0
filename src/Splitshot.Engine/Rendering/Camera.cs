using System.Numerics;

namespace Splitshot.Engine;

/// <summary>
/// The orthographic camera: centred on its object's position, 2208 world units high, as wide as the
/// screen's aspect gives. Screen points are pixels from the top left; viewport points run 0..1 from
/// the bottom left.
/// </summary>
public sealed class Camera : Component
{
    public const float ViewHeight = 2208f;

    public Color BackgroundColor { get; set; } = new(0.1f, 0.12f, 0.18f);

    /// <summary>The first enabled camera of the world.</summary>
    public static Camera? main => GameWorld.Current?.MainCamera;

    private ScreenState ScreenSize => World.Screen;

    public float ViewWidth => ScreenSize.WorldWidth;

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        float s = ViewHeight / ScreenSize.Height;
        return Transform.Position + new Vector2((screen.X - ScreenSize.Width / 2f) * s, (ScreenSize.Height / 2f - screen.Y) * s);
    }

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        float s = ScreenSize.Height / ViewHeight;
        var d = world - Transform.Position;
        return new Vector2(ScreenSize.Width / 2f + d.X * s, ScreenSize.Height / 2f - d.Y * s);
    }

    public Vector2 ViewportToWorldPoint(Vector2 viewport) =>
        Transform.Position + new Vector2((viewport.X - 0.5f) * ViewWidth, (viewport.Y - 0.5f) * ViewHeight);

    /// <summary>Screen pixels to canvas units; the canvas ignores the camera's position.</summary>
    public static Vector2 ScreenToCanvasPoint(ScreenState screen, Vector2 pixels)
    {
        float s = ViewHeight / screen.Height;
        return new Vector2((pixels.X - screen.Width / 2f) * s, (screen.Height / 2f - pixels.Y) * s);
    }

    protected internal override void OnEnable() => World.CameraEnabled(this);
    protected internal override void OnDisable() => World.CameraDisabled(this);
}
