using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Hides a hint while another object is inactive and shows it again when that object comes back:
/// "Tap to start" and its finger vanish while an upgrade hint keeps the tap-to-start area off.
/// Only the changes are applied, so the screen's own fades keep working in between.
/// </summary>
public sealed class ShownWhileActive : Component
{
    public GameObject? other;
    private bool shown = true;

    protected override void Update()
    {
        if (!other.Exists() || GetComponent<Renderer>() is not { } renderer) return;
        bool wanted = other!.ActiveSelf;
        if (wanted == shown) return;
        shown = wanted;
        renderer.Color = renderer.Color.WithAlpha(wanted ? 1f : 0f);
    }
}
