using System.Numerics;

namespace Splitshot.Engine;

/// <summary>
/// Runs a world without a window: frames advance by a fixed real delta as fast as the machine
/// allows. Tests drive the pointer and keys through it the way a player would.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameDelta = 1f / 60f;

    public HeadlessHost(int seed = 1, int screenWidth = 1242, int screenHeight = 2208)
    {
        World = new GameWorld(seed);
        World.Screen.Width = screenWidth;
        World.Screen.Height = screenHeight;
        World.BackgroundWork = InlineWork;
    }

    /// <summary>Does the work at once on the calling thread, so every run of the same frames sees the same results.</summary>
    public static void InlineWork(BackgroundJob job) => job.Execute();

    public GameWorld World { get; }
    public float FrameDelta { get; set; } = DefaultFrameDelta;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(FrameDelta);
    }

    /// <summary>Steps until the condition holds; false when it did not within the frame limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Tick(FrameDelta);
        }
        return condition();
    }

    public void StepSeconds(float realSeconds) => Step((int)MathF.Ceiling(realSeconds / FrameDelta));

    /// <summary>Puts the finger down at a world point (through the camera, as the host would).</summary>
    public void PointerDown(Vector2 worldPoint)
    {
        var input = World.InputFromHost;
        input.PointerPosition = WorldToScreen(worldPoint);
        input.PointerHeld = true;
        input.PointerWentDown = true;
    }

    public void PointerMove(Vector2 worldPoint) => World.InputFromHost.PointerPosition = WorldToScreen(worldPoint);

    public void PointerUp()
    {
        var input = World.InputFromHost;
        input.PointerHeld = false;
        input.PointerWentUp = true;
    }

    /// <summary>A press and a release one frame apart.</summary>
    public void Tap(Vector2 worldPoint)
    {
        PointerDown(worldPoint);
        Step();
        PointerUp();
        Step();
    }

    public void PressKey(Key key) => World.InputFromHost.PressKey(key);

    /// <summary>Holds a key down until <see cref="ReleaseKey"/>; the press itself counts as one.</summary>
    public void HoldKey(Key key)
    {
        World.InputFromHost.PressKey(key);
        World.InputFromHost.SetKeyHeld(key, true);
    }

    public void ReleaseKey(Key key) => World.InputFromHost.SetKeyHeld(key, false);

    /// <summary>A new reading of the first gamepad: left stick and the buttons held now.</summary>
    public void SetPad(float stickX, float stickY, PadButtons held, bool connected = true) =>
        World.InputFromHost.Pad.Read(connected, stickX, stickY, held);

    public Vector2 WorldToScreen(Vector2 worldPoint)
    {
        var cam = World.MainCamera;
        if (cam is not null) return cam.WorldToScreenPoint(worldPoint);
        float s = World.Screen.Height / Camera.ViewHeight;
        return new Vector2(World.Screen.Width / 2f + worldPoint.X * s, World.Screen.Height / 2f - worldPoint.Y * s);
    }

    public void Dispose() => World.Dispose();
}
