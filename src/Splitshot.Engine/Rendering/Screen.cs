namespace Splitshot.Engine;

/// <summary>The window's drawable size in pixels.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1242;
    public int Height { get; set; } = 2208;
    public bool SleepAllowed { get; set; } = true;

    /// <summary>Width of the view in world and canvas units (the height is always 2208).</summary>
    public float WorldWidth => Height <= 0 ? Camera.ViewHeight : Camera.ViewHeight * Width / Height;
}

public static class Screen
{
    private static ScreenState S => GameWorld.Current?.Screen ?? throw new InvalidOperationException("Screen needs a running GameWorld.");
    public static int width => S.Width;
    public static int height => S.Height;
}
