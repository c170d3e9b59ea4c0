namespace Splitshot.Engine;

/// <summary>Buttons of a gamepad, by their place on a standard pad.</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    Start = 1 << 2,
    DPadLeft = 1 << 3,
    DPadRight = 1 << 4,
    DPadUp = 1 << 5,
    DPadDown = 1 << 6,
    RightTrigger = 1 << 7,
}

/// <summary>One frame of the first gamepad: the left stick, which buttons are held and which went down.</summary>
public struct GamePadInput
{
    public bool Connected;
    /// <summary>The left stick, each axis in -1..1, up and right positive.</summary>
    public float StickX, StickY;
    public PadButtons Held;
    public PadButtons WentDown;

    public readonly bool IsHeld(PadButtons button) => (Held & button) != 0;
    public readonly bool WasPressed(PadButtons button) => (WentDown & button) != 0;

    /// <summary>Takes a new reading; buttons held now but not in the last reading went down.</summary>
    public void Read(bool connected, float stickX, float stickY, PadButtons held)
    {
        var now = connected ? held : PadButtons.None;
        WentDown |= now & ~Held;
        Held = now;
        Connected = connected;
        StickX = connected ? Math.Clamp(stickX, -1f, 1f) : 0f;
        StickY = connected ? Math.Clamp(stickY, -1f, 1f) : 0f;
    }
}
