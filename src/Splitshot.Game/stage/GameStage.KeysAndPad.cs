using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

// Keyboard and gamepad: the fire keys give the same finger-down state the mouse gives, the arrows
// build up to the finger's top speed and the stick steers by its tilt, and the menus work through
// the button focus.
public sealed partial class GameStage
{
    /// <summary>Stick travel below this share is a resting thumb, not a steer.</summary>
    private const float StickDeadZone = 0.2f;
    /// <summary>Stick travel that counts as one step of the menu focus.</summary>
    private const float StickFocusStep = 0.6f;

    /// <summary>Whether a fire key or button was held at the last frame tick.</summary>
    private bool isFireHeld;
    private Vector2 lastStick;

    /// <summary>What the player last played with: the prompts name its controls.</summary>
    public InputDevice inputDevice;
    private Vector2 lastPointer;

    /// <summary>Editor-set: the frame drawn around the focused button.</summary>
    public RectTransform? focusRing;

    /// <summary>Space, ↑, the pad's A or its right trigger: the finger is down.</summary>
    public static bool FireHeld()
    {
        var pad = Input.pad;
        return Input.GetKey(Key.Space) || Input.GetKey(Key.Up) || pad.IsHeld(PadButtons.A) || pad.IsHeld(PadButtons.RightTrigger);
    }

    /// <summary>The arrows and the d-pad: -1 left, 0 none, 1 right.</summary>
    public static float KeySteer()
    {
        var pad = Input.pad;
        float axis = 0;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A) || pad.IsHeld(PadButtons.DPadLeft)) axis -= 1;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D) || pad.IsHeld(PadButtons.DPadRight)) axis += 1;
        return axis;
    }

    /// <summary>The stick's tilt past its dead zone: -1 full left to 1 full right.</summary>
    public static float StickSteer()
    {
        float stick = Input.pad.StickX;
        if (MathF.Abs(stick) <= StickDeadZone) return 0;
        return Math.Clamp((stick - MathF.CopySign(StickDeadZone, stick)) / (1 - StickDeadZone), -1f, 1f);
    }

    /// <summary>A level runs and the cannon answers the steering; otherwise the arrows work the menus.</summary>
    private bool IsSteering => isGameStart && !isGameOver && !isGameWin && !isPause && !isOnExtraLifePause;

    private void KeysAndPadWork()
    {
        var pad = Input.pad;
        WatchInputDevice(pad);
        bool fire = FireHeld();
        if (fire && !isFireHeld) PressFinger();
        else if (!fire && isFireHeld && !Input.GetMouseButton(0)) LiftFinger();
        isFireHeld = fire;

        if (Input.GetKeyDown(Key.F9) && GamePlatform.Services.DevShortcuts) ThrowBall(-1);

        var focus = World.Focus;
        // The mouse took over, or play began: the ring goes until a menu key asks for it again.
        if (Input.GetMouseButtonDown(0) || IsSteering) focus.Clear();
        else MoveFocus(focus, pad);
        lastStick = new Vector2(pad.StickX, pad.StickY);

        if (Input.GetKeyDown(Key.Enter) || (pad.WasPressed(PadButtons.A) && !IsSteering))
        {
            if (!focus.PressCurrent()) ConfirmTap();
        }
        if (Input.GetKeyDown(Key.Escape) || pad.WasPressed(PadButtons.B))
        {
            // Back out of a panel; else point at the offer's refusal; else drop the focus, so the
            // confirm key taps the field again; else pause.
            if (!focus.PressCancel() && !PointAtRefusal(focus))
            {
                if (focus.Current is not null) focus.Clear();
                else if (Input.GetKeyDown(Key.Escape)) TogglePause();
            }
        }
        if (pad.WasPressed(PadButtons.Start)) TogglePause();
        ShowFocusRing(focus);
    }

    // The mouse counts from its first move, not only its press: a player reaching for it is back on it.
    private void WatchInputDevice(GamePadInput pad)
    {
        var pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0) || pointer != lastPointer) inputDevice = InputDevice.Mouse;
        else if (Input.anyKeyDown) inputDevice = InputDevice.Keys;
        else if (pad.WentDown != PadButtons.None || MathF.Abs(pad.StickX) > StickDeadZone || MathF.Abs(pad.StickY) > StickDeadZone)
            inputDevice = InputDevice.Pad;
        lastPointer = pointer;
    }

    /// <summary>
    /// The extra-life offer is not backed out of: a stray Esc, meant to pause, would throw the life
    /// away. The key puts the focus on the refusal instead, and the confirm key makes it.
    /// </summary>
    private bool PointAtRefusal(ButtonFocus focus) =>
        isOnExtraLifePause && focus.Current != extraLifePanle.noThanksBtn && focus.MoveTo(extraLifePanle.noThanksBtn);

    /// <summary>The finger goes down during a level: full speed and volleys.</summary>
    private void PressFinger()
    {
        if (!isGameStart || isGameOver || isGameWin) return;
        isMouseDown = true;
        if (!isPause && !isOnExtraLifePause) TweenTimeScale(1f);
    }

    /// <summary>The finger lifts: half speed, exactly as when the mouse button comes up.</summary>
    private void LiftFinger()
    {
        isMouseDown = false;
        if (!isGameOver && isGameStart && !isGameWin && !isPause && !isOnExtraLifePause)
            TweenTimeScale(SLOW_MOTION_SCALE);
    }

    /// <summary>What a tap on the screen does where no button is: resume, restart after a loss, start or go on.</summary>
    private void ConfirmTap()
    {
        if (isPause)
        {
            ResumeGame();
            return;
        }
        // The offer's tag says the confirm key watches the video, as a tap on its button would.
        if (isOnExtraLifePause)
        {
            if (World.Focus.MoveTo(extraLifePanle.offerBtn)) World.Focus.PressCurrent();
            return;
        }
        if (isGameOver)
        {
            if (isRestartable && !transitionBlack.GameObject.ActiveSelf) FadeToBlackAndReload();
            return;
        }
        if (startGameTouchArea is null || !startGameTouchArea.GameObject.ActiveInHierarchy) return;
        bool starting = !isGameStart;
        startGameTouchArea.Tap();
        if (starting && isGameStart) CentreCannon();
    }

    private void TogglePause()
    {
        if (isPause) ResumeGame();
        else PauseBtnClick();
    }

    private void MoveFocus(ButtonFocus focus, GamePadInput pad)
    {
        if (Input.GetKeyDown(Key.Tab)) focus.Move(FocusMove.Next);
        if (Input.GetKeyDown(Key.Left) || pad.WasPressed(PadButtons.DPadLeft) || StickStep(pad.StickX, lastStick.X, -1)) focus.Move(FocusMove.Left);
        if (Input.GetKeyDown(Key.Right) || pad.WasPressed(PadButtons.DPadRight) || StickStep(pad.StickX, lastStick.X, 1)) focus.Move(FocusMove.Right);
        if (Input.GetKeyDown(Key.Up) || pad.WasPressed(PadButtons.DPadUp) || StickStep(pad.StickY, lastStick.Y, 1)) focus.Move(FocusMove.Up);
        if (Input.GetKeyDown(Key.Down) || pad.WasPressed(PadButtons.DPadDown) || StickStep(pad.StickY, lastStick.Y, -1)) focus.Move(FocusMove.Down);
    }

    // One step each time the stick crosses the threshold, not one every frame it is held over.
    private static bool StickStep(float now, float before, int sign) => now * sign >= StickFocusStep && before * sign < StickFocusStep;

    private void ShowFocusRing(ButtonFocus focus)
    {
        if (focusRing is null) return;
        bool shown = focus.TryGetCurrentBounds(out var centre, out var size);
        if (focusRing.GameObject.ActiveSelf != shown) focusRing.GameObject.SetActive(shown);
        if (!shown) return;
        focusRing.Transform.Position = centre;
        focusRing.Size = size + new Vector2(28, 28);
    }
}
