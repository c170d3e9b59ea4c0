using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Shows a switch's "off" picture exactly while its "on" picture is hidden.</summary>
public sealed class SwitchIcons : Component
{
    public GameObject? onIcon;
    public GameObject? offIcon;

    protected override void Update()
    {
        if (onIcon is null || offIcon is null) return;
        bool off = !onIcon.ActiveSelf;
        if (offIcon.ActiveSelf != off) offIcon.SetActive(off);
    }
}
