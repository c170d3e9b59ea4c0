using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Splitshot.Engine;
using EngineKey = Splitshot.Engine.Key;

namespace Splitshot.Desktop;

/// <summary>
/// Feeds the world's input from the mouse (left button), touch (the first finger wins over the
/// mouse) and the keyboard. Pointer pixels are relative to the game's area.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly (Keys From, EngineKey To)[] KeyMap =
    [
        (Keys.Space, EngineKey.Space), (Keys.Escape, EngineKey.Escape), (Keys.Enter, EngineKey.Enter),
        (Keys.M, EngineKey.M), (Keys.P, EngineKey.P), (Keys.F11, EngineKey.F11), (Keys.F12, EngineKey.F12),
        (Keys.Left, EngineKey.Left), (Keys.Right, EngineKey.Right), (Keys.Up, EngineKey.Up), (Keys.Down, EngineKey.Down),
    ];

    private KeyboardState lastKeys;
    private bool lastHeld;

    /// <summary>Keys that went down this frame, for the program's own shortcuts.</summary>
    public bool WentDown(Keys key) => Keyboard.GetState().IsKeyDown(key) && !lastKeys.IsKeyDown(key);

    public void Feed(InputState into, Rectangle area, bool windowActive)
    {
        var keys = Keyboard.GetState();
        foreach (var (from, to) in KeyMap)
            if (keys.IsKeyDown(from) && !lastKeys.IsKeyDown(from)) into.PressKey(to);

        bool held;
        Vector2 position;
        var touches = TouchPanel.GetState();
        if (touches.Count > 0)
        {
            var t = touches[0];
            held = t.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            position = t.Position;
        }
        else
        {
            var mouse = Mouse.GetState();
            held = windowActive && mouse.LeftButton == ButtonState.Pressed;
            position = new Vector2(mouse.X, mouse.Y);
        }
        into.PointerPosition = new System.Numerics.Vector2(position.X - area.X, position.Y - area.Y);
        into.PointerHeld = held;
        // Edges accumulate until the world takes its snapshot, so a quick click between two frames is not lost.
        if (held && !lastHeld) into.PointerWentDown = true;
        if (!held && lastHeld) into.PointerWentUp = true;
        lastHeld = held;
        lastKeys = keys;
    }
}
