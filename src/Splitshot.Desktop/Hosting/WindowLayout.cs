using Microsoft.Xna.Framework;

namespace Splitshot.Desktop;

/// <summary>Window sizes and the game's area inside the back buffer.</summary>
internal static class WindowLayout
{
    /// <summary>The portrait shape the game is laid out for.</summary>
    public const float DesignAspect = 9f / 16f;
    /// <summary>Share of the usable screen height the default window takes (room for the title bar).</summary>
    public const float DefaultHeightShare = 0.9f;

    /// <summary>The largest 9:16 window that fits the usable area.</summary>
    public static PixelSize DefaultWindow(int usableWidth, int usableHeight)
    {
        int height = (int)(usableHeight * DefaultHeightShare);
        int width = (int)MathF.Round(height * DesignAspect);
        if (width > usableWidth)
        {
            width = usableWidth;
            height = (int)MathF.Round(width / DesignAspect);
        }
        return new PixelSize(Math.Max(CommandLine.MinWindowSide, width), Math.Max(CommandLine.MinWindowSide, height));
    }

    /// <summary>The size unchanged when it fits the area, else scaled down to fit it with the same shape.</summary>
    public static PixelSize CapToArea(PixelSize size, int areaWidth, int areaHeight)
    {
        if (size.Width <= areaWidth && size.Height <= areaHeight) return size;
        float scale = MathF.Min((float)areaWidth / size.Width, (float)areaHeight / size.Height);
        return new PixelSize(
            Math.Max(CommandLine.MinWindowSide, (int)(size.Width * scale)),
            Math.Max(CommandLine.MinWindowSide, (int)(size.Height * scale)));
    }

    /// <summary>
    /// The back buffer the window's real client area needs, or null while the one it has matches it
    /// (or the window is minimised). A size asked for, a display mode for full screen above all, is
    /// only a request: the window manager may refuse it, grant it late or undo it on its own.
    /// </summary>
    public static PixelSize? BackBufferFor(PixelSize client, PixelSize backBuffer) =>
        client.Width > 0 && client.Height > 0 && client != backBuffer ? client : null;

    /// <summary>
    /// Whether full screen asked at a size has ended without the game: the client area, which took
    /// that size when full screen began, now has another one (a minimised window has none).
    /// </summary>
    public static bool LeftFullScreen(PixelSize client, PixelSize asked) =>
        client.Width > 0 && client.Height > 0 && client != asked;

    /// <summary>
    /// The widest playing field, width over height. A landscape window would otherwise give the balls
    /// and the cannon a field three times wider than the game is tuned for; 3:4 is as wide as a
    /// tablet, which the game still plays well on.
    /// </summary>
    public const float WidestFieldAspect = 3f / 4f;

    /// <summary>
    /// Where the game draws: the whole window, or on a window wider than 3:4 a centred 3:4 field with
    /// the background continued beside it.
    /// </summary>
    public static Rectangle GameArea(int backBufferWidth, int backBufferHeight)
    {
        if (backBufferHeight <= 0 || backBufferWidth <= backBufferHeight * WidestFieldAspect)
            return new Rectangle(0, 0, backBufferWidth, backBufferHeight);
        int width = (int)MathF.Round(backBufferHeight * WidestFieldAspect);
        return new Rectangle((backBufferWidth - width) / 2, 0, width, backBufferHeight);
    }
}
