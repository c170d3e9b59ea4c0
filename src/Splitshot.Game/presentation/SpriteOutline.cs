using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Shows an outline around its object's picture while enabled: it writes "_Outline" and
/// "_OutlineColor", which the drawing reads. It also serves UI images (the selected shop cell, the
/// focused button), which take the same two values.
/// </summary>
public sealed class SpriteOutline : Component
{
    public Color color = Color.White;
    public Renderer? spriteRenderer;

    public void UpdateOutline(bool outline)
    {
        if (spriteRenderer is null) return;
        var block = spriteRenderer.Properties;
        block.SetFloat("_Outline", outline ? 1f : 0f);
        block.SetColor("_OutlineColor", color);
    }

    protected override void OnEnable()
    {
        spriteRenderer = GetComponent<Renderer>();
        UpdateOutline(true);
    }

    // Every frame, so a changed colour shows at once.
    protected override void Update() => UpdateOutline(true);

    protected override void OnDisable() => UpdateOutline(false);
}
