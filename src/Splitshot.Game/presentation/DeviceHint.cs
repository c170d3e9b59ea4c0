using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>A small tag on a button naming the key or pad button that presses it; none for the mouse.</summary>
public sealed class DeviceHint : Component
{
    public GameObject keysTag = null!, padTag = null!;

    protected override void Update()
    {
        var device = Helper.GD().stage?.inputDevice ?? InputDevice.Mouse;
        // A button whose picture is hidden (a video offer with no video yet) is not there to press.
        bool shown = GetComponent<Image>()?.Enabled ?? true;
        bool keys = shown && device == InputDevice.Keys, pad = shown && device == InputDevice.Pad;
        if (keysTag.ActiveSelf != keys) keysTag.SetActive(keys);
        if (padTag.ActiveSelf != pad) padTag.SetActive(pad);
    }
}
