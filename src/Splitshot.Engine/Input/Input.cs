using System.Numerics;

namespace Splitshot.Engine;

/// <summary>Keys the game and the program listen to.</summary>
public enum Key
{
    None, Space, Escape, Enter, M, P, F3, F11, F12, Left, Right, Up, Down, A, D, Tab, F9,
}

/// <summary>What the host saw of the input devices since the last frame.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> keysDown = new();
    private readonly HashSet<Key> keysHeld = new();

    /// <summary>Pointer position in screen pixels, origin at the top left.</summary>
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public bool PointerWentDown;
    public bool PointerWentUp;

    /// <summary>The first gamepad; a pad that is not connected reads as all released.</summary>
    public GamePadInput Pad;

    public IReadOnlySet<Key> KeysDown => keysDown;
    public IReadOnlySet<Key> KeysHeld => keysHeld;

    /// <summary>The key went down since the last frame.</summary>
    public void PressKey(Key key) => keysDown.Add(key);

    /// <summary>Whether the key is down now; the host keeps this up to date, edges apart.</summary>
    public void SetKeyHeld(Key key, bool held)
    {
        if (held) keysHeld.Add(key);
        else keysHeld.Remove(key);
    }

    internal void CopyFrom(InputState other)
    {
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        PointerWentDown = other.PointerWentDown;
        PointerWentUp = other.PointerWentUp;
        Pad = other.Pad;
        keysDown.Clear();
        foreach (var k in other.keysDown) keysDown.Add(k);
        keysHeld.Clear();
        foreach (var k in other.keysHeld) keysHeld.Add(k);
    }

    /// <summary>Nothing held, nothing pressed; the pointer keeps its position.</summary>
    internal void Release()
    {
        PointerHeld = PointerWentDown = PointerWentUp = false;
        keysDown.Clear();
    }

    /// <summary>Clears the edges after the world has taken its snapshot; the held state stays.</summary>
    public void ClearEdges()
    {
        PointerWentDown = PointerWentUp = false;
        Pad.WentDown = PadButtons.None;
        keysDown.Clear();
    }
}

/// <summary>The input snapshot of this frame, for the world running on this thread.</summary>
public static class Input
{
    private static InputState S => GameWorld.Current?.InputSnapshot ?? throw new InvalidOperationException("Input needs a running GameWorld.");

    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerWentDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerWentUp;
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static Vector2 mousePosition => S.PointerPosition;
    public static bool GetKeyDown(Key key) => S.KeysDown.Contains(key);
    public static bool GetKey(Key key) => S.KeysHeld.Contains(key);
    /// <summary>Some key went down since the last frame.</summary>
    public static bool anyKeyDown => S.KeysDown.Count > 0;
    public static GamePadInput pad => S.Pad;
}
