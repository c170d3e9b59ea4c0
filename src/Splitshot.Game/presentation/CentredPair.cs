using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Keeps an icon and the left-aligned text after it centred together on the group's authored x, so a
/// short amount does not leave the pair leaning to the left.
/// </summary>
public sealed class CentredPair : Component
{
    public Text? text;
    /// <summary>The pair's left edge (the icon's), in the group's units.</summary>
    public float left;
    private float authoredX;
    // The text's width goes by its length alone, so only a new length moves the pair.
    private int centredFor = -1;

    protected override void Start() => authoredX = Transform.LocalPosition.X;

    protected override void Update()
    {
        if (text is null || text.Length == centredFor) return;
        centredFor = text.Length;
        var rect = text.GetComponent<RectTransform>();
        float textLeft = text.Transform.LocalPosition.X - (rect?.Size.X ?? 0) * (rect?.Pivot.X ?? 0.5f);
        float right = textLeft + text.LocalSize.X;
        Transform.LocalPosition = Transform.LocalPosition with { X = authoredX - (left + right) / 2 };
    }
}
