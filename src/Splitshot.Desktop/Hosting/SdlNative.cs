using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Splitshot.Desktop;

/// <summary>
/// The few calls of the window library (shipped with the framework) that the framework does not
/// expose: minimised state, the monitor's usable area, the screen saver and the X window underneath.
/// </summary>
internal static unsafe class SdlNative
{
    private const uint WindowMinimized = 0x00000040;

    private static readonly nint Library = LoadLibrary();
    private static readonly delegate* unmanaged[Cdecl]<nint, uint> GetWindowFlags = (delegate* unmanaged[Cdecl]<nint, uint>)Export("SDL_GetWindowFlags");
    private static readonly delegate* unmanaged[Cdecl]<int, Rect*, int> GetDisplayUsableBounds = (delegate* unmanaged[Cdecl]<int, Rect*, int>)Export("SDL_GetDisplayUsableBounds");
    private static readonly delegate* unmanaged[Cdecl]<nint, int> GetWindowDisplayIndex = (delegate* unmanaged[Cdecl]<nint, int>)Export("SDL_GetWindowDisplayIndex");
    private static readonly delegate* unmanaged[Cdecl]<void> EnableScreenSaverFn = (delegate* unmanaged[Cdecl]<void>)Export("SDL_EnableScreenSaver");
    private static readonly delegate* unmanaged[Cdecl]<int*, int*, uint> GetMouseStateFn = (delegate* unmanaged[Cdecl]<int*, int*, uint>)Export("SDL_GetMouseState");
    private static readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, byte*, int>, nint, void> AddEventWatchFn =
        (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, byte*, int>, nint, void>)Export("SDL_AddEventWatch");
    private static readonly delegate* unmanaged[Cdecl]<void> DisableScreenSaverFn = (delegate* unmanaged[Cdecl]<void>)Export("SDL_DisableScreenSaver");
    private static readonly delegate* unmanaged[Cdecl]<byte*, void> GetVersionFn = (delegate* unmanaged[Cdecl]<byte*, void>)Export("SDL_GetVersion");
    private static readonly delegate* unmanaged[Cdecl]<nint, byte*, int> GetWindowWMInfoFn = (delegate* unmanaged[Cdecl]<nint, byte*, int>)Export("SDL_GetWindowWMInfo");
    private static readonly delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, nint> CreateSurfaceFromFn =
        (delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, nint>)Export("SDL_CreateRGBSurfaceWithFormatFrom");
    private static readonly delegate* unmanaged[Cdecl]<nint, nint, void> SetWindowIconFn = (delegate* unmanaged[Cdecl]<nint, nint, void>)Export("SDL_SetWindowIcon");
    private static readonly delegate* unmanaged[Cdecl]<nint, void> FreeSurfaceFn = (delegate* unmanaged[Cdecl]<nint, void>)Export("SDL_FreeSurface");

    /// <summary>The library's name for four bytes R, G, B, A in memory order on a little-endian machine.</summary>
    private const uint PixelFormatAbgr8888 = 0x16762004;

    /// <summary>The window system's kind in the library's window information: X11.</summary>
    private const int SubsystemX11 = 2;
    /// <summary>The window information: version (3 bytes), kind (int at 4), then the system's handles at 8, 64 bytes of room.</summary>
    private const int WMInfoSize = 8 + 64, WMInfoKindAt = 4, WMInfoHandlesAt = 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect { public int X, Y, W, H; }

    private static nint LoadLibrary()
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var handle)) return handle;
        return 0;
    }

    /// <summary>
    /// Loads the window library through the runtime's own probing, which finds it where a single-file
    /// build unpacked it. The framework then asks the system loader for it by name alone, which looks
    /// in no such folder but hands back a library of that name already loaded. True when it loaded.
    /// </summary>
    public static bool LoadEarly() => Library != 0;

    private static nint Export(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, name, out var f) ? f : 0;

    public static bool IsMinimized(nint window) =>
        window != 0 && GetWindowFlags is not null && (GetWindowFlags(window) & WindowMinimized) != 0;

    /// <summary>The usable area (without task bars) of the monitor the window is on, or null when unknown.</summary>
    public static (int Width, int Height)? UsableArea(nint window)
    {
        if (GetDisplayUsableBounds is null) return null;
        int display = window != 0 && GetWindowDisplayIndex is not null ? Math.Max(0, GetWindowDisplayIndex(window)) : 0;
        Rect r;
        return GetDisplayUsableBounds(display, &r) == 0 && r.W > 0 && r.H > 0 ? (r.W, r.H) : null;
    }

    /// <summary>
    /// The pointer over the window with the mouse focus, as the window library's events left it, and
    /// whether the left button is down; null when the library is not there.
    /// </summary>
    public static (int X, int Y, bool Left)? MouseState()
    {
        if (GetMouseStateFn is null) return null;
        int x, y;
        uint buttons = GetMouseStateFn(&x, &y);
        return (x, y, (buttons & 1) != 0);
    }

    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const int MouseButtonOffset = 16;
    private static int leftPresses, leftReleases;
    private static bool watching;

    /// <summary>
    /// Starts counting left-button presses and releases as the window library sees them, so a click
    /// shorter than a frame is not lost between two polls.
    /// </summary>
    public static void WatchMouseButtons()
    {
        if (watching || AddEventWatchFn is null) return;
        AddEventWatchFn(&OnEvent, 0);
        watching = true;
    }

    /// <summary>Left presses and releases since the last call; (0, 0) when not watching.</summary>
    public static (int Presses, int Releases) TakeMouseButtonEdges() =>
        (Interlocked.Exchange(ref leftPresses, 0), Interlocked.Exchange(ref leftReleases, 0));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(nint userData, byte* sdlEvent)
    {
        uint type = *(uint*)sdlEvent;
        if ((type == MouseButtonDown || type == MouseButtonUp) && sdlEvent[MouseButtonOffset] == 1)
            Interlocked.Increment(ref type == MouseButtonDown ? ref leftPresses : ref leftReleases);
        return 1;
    }

    /// <summary>The X display and window under the library's window, or null on another window system.</summary>
    public static (nint Display, nint Window)? X11Handles(nint window)
    {
        if (window == 0 || GetVersionFn is null || GetWindowWMInfoFn is null) return null;
        byte* info = stackalloc byte[WMInfoSize];
        new Span<byte>(info, WMInfoSize).Clear();
        GetVersionFn(info);
        if (GetWindowWMInfoFn(window, info) == 0 || *(int*)(info + WMInfoKindAt) != SubsystemX11) return null;
        return (*(nint*)(info + WMInfoHandlesAt), *(nint*)(info + WMInfoHandlesAt + sizeof(nint)));
    }

    /// <summary>Gives the window its icon from straight RGBA pixels; the library copies them. False when it could not.</summary>
    public static bool SetWindowIcon(nint window, int side, byte[] rgba)
    {
        if (window == 0 || CreateSurfaceFromFn is null || SetWindowIconFn is null || FreeSurfaceFn is null || !BitConverter.IsLittleEndian) return false;
        fixed (byte* pixels = rgba)
        {
            nint surface = CreateSurfaceFromFn(pixels, side, side, 32, side * 4, PixelFormatAbgr8888);
            if (surface == 0) return false;
            SetWindowIconFn(window, surface);
            FreeSurfaceFn(surface);
        }
        return true;
    }

    public static void SetScreenSaver(bool allowed)
    {
        if (allowed && EnableScreenSaverFn is not null) EnableScreenSaverFn();
        else if (!allowed && DisableScreenSaverFn is not null) DisableScreenSaverFn();
    }
}
