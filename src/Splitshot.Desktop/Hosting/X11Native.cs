using System.Runtime.InteropServices;

namespace Splitshot.Desktop;

/// <summary>
/// The size the X server gives a window. The window library reports the size it asked for when it
/// asks for full screen; without a window manager to grant it the window keeps its old size.
/// </summary>
internal static unsafe class X11Native
{
    private static readonly nint Library = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libX11.so.6", out var handle) ? handle : 0;
    private static readonly delegate* unmanaged[Cdecl]<nint, nint, int*, int> GetWindowAttributes =
        Library != 0 && NativeLibrary.TryGetExport(Library, "XGetWindowAttributes", out var f) ? (delegate* unmanaged[Cdecl]<nint, nint, int*, int>)f : null;

    /// <summary>Room for the attributes; the size comes third and fourth, after the position.</summary>
    private const int AttributesRoom = 64;

    /// <summary>The window's width and height as the X server has them; null when it cannot say.</summary>
    public static PixelSize? WindowSize(nint display, nint window)
    {
        if (GetWindowAttributes is null || display == 0 || window == 0) return null;
        int* attributes = stackalloc int[AttributesRoom];
        if (GetWindowAttributes(display, window, attributes) == 0) return null;
        return new PixelSize(attributes[2], attributes[3]);
    }
}
