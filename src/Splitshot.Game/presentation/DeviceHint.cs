using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>A small tag on a button naming the key or pad button that presses it; none for the mouse.</summary>
public sealed class DeviceHint : Component
{
    public GameObject keysTag = null!, padTag = null!;

    protected override void Update()
    {
        var device = Helper.GD().stage?.inputDevice ?? InputDevice.Mouse;
        bool keys = device == InputDevice.Keys, pad = device == InputDevice.Pad;
        if (keysTag.ActiveSelf != keys) keysTag.SetActive(keys);
        if (padTag.ActiveSelf != pad) padTag.SetActive(pad);
    }
}
