using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Hides a big start-screen text while a modal panel is open: a short card, or one shrunk on a narrow
/// screen, would leave the dimmed text sticking out above it. The text's own alpha comes back on closing,
/// so its fades keep working in between.
/// </summary>
public sealed class HiddenUnderPanels : Component
{
    public GameObject[] panels = [];
    private bool hidden;
    private float alphaBefore;

    protected override void Update()
    {
        if (GetComponent<Renderer>() is not { } renderer) return;
        bool covered = false;
        foreach (var panel in panels)
            if (panel.Exists() && panel.ActiveSelf) covered = true;
        if (covered == hidden) return;
        hidden = covered;
        if (covered) alphaBefore = renderer.Color.A;
        renderer.Color = renderer.Color.WithAlpha(covered ? 0f : alphaBefore);
    }
}
