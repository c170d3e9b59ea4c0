using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Splitshot.Engine;
using EngineKey = Splitshot.Engine.Key;

namespace Splitshot.Desktop;

/// <summary>
/// Feeds the world's input from the mouse (left button), touch (the first finger wins over the
/// mouse), the keyboard and the first gamepad. Pointer pixels are relative to the game's area.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly (Keys From, EngineKey To)[] KeyMap =
    [
        (Keys.Space, EngineKey.Space), (Keys.Escape, EngineKey.Escape), (Keys.Enter, EngineKey.Enter),
        (Keys.M, EngineKey.M), (Keys.P, EngineKey.P), (Keys.F11, EngineKey.F11), (Keys.F12, EngineKey.F12),
        (Keys.Left, EngineKey.Left), (Keys.Right, EngineKey.Right), (Keys.Up, EngineKey.Up), (Keys.Down, EngineKey.Down),
        (Keys.A, EngineKey.A), (Keys.D, EngineKey.D), (Keys.Tab, EngineKey.Tab), (Keys.F9, EngineKey.F9),
    ];

    /// <summary>A pulled trigger counts as a held button past this share of its travel.</summary>
    private const float TriggerThreshold = 0.35f;

    private readonly HashSet<Keys> held = new();
    private readonly List<Keys> pressed = new();
    private bool lastHeld;
    private bool padWasConnected;

    // Key events, not polled states: a tap shorter than a frame still counts, and the
    // window's auto-repeat of a held key does not.
    public DesktopInput(GameWindow window)
    {
        SdlNative.WatchMouseButtons();
        window.KeyDown += (_, e) => { if (held.Add(e.Key)) pressed.Add(e.Key); };
        window.KeyUp += (_, e) => held.Remove(e.Key);
    }

    /// <summary>Whether the key went down since the last frame, for the program's own shortcuts.</summary>
    public bool WentDown(Keys key) => pressed.Contains(key);

    public void Feed(InputState into, Rectangle area, bool windowActive)
    {
        foreach (var key in pressed)
            foreach (var (from, to) in KeyMap)
                if (key == from) into.PressKey(to);
        pressed.Clear();
        // A window in the background hears no key-up; it must not leave a key held.
        foreach (var (from, to) in KeyMap) into.SetKeyHeld(to, windowActive && held.Contains(from));
        if (!windowActive) held.Clear();
        FeedPad(into, windowActive);

        bool pointerHeld;
        Vector2 position;
        var touches = TouchPanel.GetState();
        if (touches.Count > 0)
        {
            var t = touches[0];
            pointerHeld = t.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            position = t.Position;
        }
        else
        {
            // The window library's own state follows a drag; the framework's polled state can stop
            // moving while the button is held (seen under X servers without a window manager).
            if (SdlNative.MouseState() is { } sdl)
            {
                pointerHeld = windowActive && sdl.Left;
                position = new Vector2(sdl.X, sdl.Y);
            }
            else
            {
                var mouse = Mouse.GetState();
                pointerHeld = windowActive && mouse.LeftButton == ButtonState.Pressed;
                position = new Vector2(mouse.X, mouse.Y);
            }
        }
        into.PointerPosition = new System.Numerics.Vector2(position.X - area.X, position.Y - area.Y);
        into.PointerHeld = pointerHeld;
        var (presses, releases) = SdlNative.TakeMouseButtonEdges();
        if (pointerHeld && !lastHeld) into.PointerWentDown = true;
        else if (!pointerHeld && lastHeld) into.PointerWentUp = true;
        else if (!pointerHeld && !lastHeld && windowActive && presses > 0 && releases > 0)
        {
            // A click that began and ended between two frames still counts as a tap.
            into.PointerWentDown = true;
            into.PointerWentUp = true;
        }
        lastHeld = pointerHeld;
    }

    // Polled every frame, so a pad plugged in or pulled out mid-game is picked up at once.
    private void FeedPad(InputState into, bool windowActive)
    {
        var state = GamePad.GetState(PlayerIndex.One);
        bool connected = state.IsConnected;
        if (connected != padWasConnected)
        {
            Splitshot.Engine.Debug.Log(connected ? "A gamepad was connected; it can steer, fire and work the menus." : "The gamepad was disconnected; the mouse and keyboard still work.");
            padWasConnected = connected;
        }
        var held = PadButtons.None;
        if (connected && windowActive)
        {
            if (state.Buttons.A == ButtonState.Pressed) held |= PadButtons.A;
            if (state.Buttons.B == ButtonState.Pressed) held |= PadButtons.B;
            if (state.Buttons.Start == ButtonState.Pressed) held |= PadButtons.Start;
            if (state.DPad.Left == ButtonState.Pressed) held |= PadButtons.DPadLeft;
            if (state.DPad.Right == ButtonState.Pressed) held |= PadButtons.DPadRight;
            if (state.DPad.Up == ButtonState.Pressed) held |= PadButtons.DPadUp;
            if (state.DPad.Down == ButtonState.Pressed) held |= PadButtons.DPadDown;
            if (state.Triggers.Right > TriggerThreshold) held |= PadButtons.RightTrigger;
        }
        var stick = windowActive ? state.ThumbSticks.Left : Vector2.Zero;
        into.Pad.Read(connected, stick.X, stick.Y, held);
    }
}
