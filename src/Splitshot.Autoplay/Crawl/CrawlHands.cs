/*
 * Turns a CrawlInput into host input and runs the frames that let the world see it. Perform picks
 * the gesture by kind, and Tap does the pointer work for buttons and the open field. It runs only
 * the frames of the gesture itself, so callers settle the screen afterwards.
 */
using Splitshot.Engine;

namespace Splitshot.Autoplay;

/// <summary>Performs a crawl input through the host's input, a frame at a time, exactly as a window would feed it.</summary>
public static class CrawlHands
{
    /// <summary>False when the input's button is not there to press.</summary>
    public static bool Perform(ICrawlSubject subject, CrawlInput input)
    {
        var world = subject.World;
        var host = world.InputFromHost;
        switch (input.Kind)
        {
            case CrawlInputKind.Tap:
                // The path is looked up anew on each call, since a fresh boot has new button
                // objects. A miss returns before any frame runs.
                if (ReachableButtons.Find(world, input.Target) is not { } button) return false;
                Tap(subject, StageReader.ScreenPointOf(world, button));
                return true;
            case CrawlInputKind.Field:
                if (!subject.FieldTakesTap) return false;
                Tap(subject, subject.FieldPoint);
                return true;
            case CrawlInputKind.Key:
                host.PressKey(input.Key);
                subject.Frame();
                return true;
            case CrawlInputKind.FocusAndEnter:
                host.PressKey(input.Key);
                subject.Frame();
                // Enter waits for the frame after the move key, so it lands on the newly focused
                // button.
                host.PressKey(Key.Enter);
                subject.Frame();
                return true;
            // Only PadB is left here. The second read releases B, so a later press counts as new.
            default:
                host.Pad.Read(true, 0, 0, PadButtons.B);
                subject.Frame();
                host.Pad.Read(true, 0, 0, PadButtons.None);
                subject.Frame();
                return true;
        }
    }

    private static void Tap(ICrawlSubject subject, System.Numerics.Vector2 pixels)
    {
        var host = subject.World.InputFromHost;
        host.PointerPosition = pixels;
        host.PointerHeld = true;
        // Press and release get a frame each, so the world sees both edges of the tap.
        host.PointerWentDown = true;
        subject.Frame();
        host.PointerHeld = false;
        host.PointerWentUp = true;
        subject.Frame();
    }
}
