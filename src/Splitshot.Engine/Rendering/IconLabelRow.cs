namespace Splitshot.Engine;

/// <summary>
/// An icon and the left-aligned label after it, laid out as one group centred on <see cref="Centre"/>
/// with <see cref="Gap"/> between them: a short label does not leave the icon far out, and a long one
/// gets the room the icon leaves and shrinks to it. The label is measured with the world's font
/// (<see cref="ITextMetrics"/> in the world's services), so the group is laid out whether or not a frame is drawn.
/// </summary>
public sealed class IconLabelRow : Component
{
    private TextFitter? fitter;
    private string? laidOutFor;
    private float laidOutGrowth = float.NaN;

    public RectTransform? Icon { get; set; }
    public Text? Label { get; set; }
    /// <summary>Between the icon's right edge and the label's first letter, in units.</summary>
    public float Gap { get; set; } = 20f;
    /// <summary>How wide the whole group may be, in units.</summary>
    public float Width { get; set; }
    /// <summary>Where the group's middle stands, in the parent's units.</summary>
    public float Centre { get; set; }

    protected internal override void Update()
    {
        // A hidden icon leaves the row to whatever stands in its place (a key's glyph).
        if (Icon is null || Label is null || !Icon.GameObject.ActiveSelf || Label.GetComponent<RectTransform>() is not { } box) return;
        var content = Label.Content;
        if (ReferenceEquals(content, laidOutFor) && World.UiTextScale == laidOutGrowth) return;
        laidOutFor = content;
        laidOutGrowth = World.UiTextScale;
        fitter ??= new TextFitter(World.Services.Get<ITextMetrics>() ?? EstimatedTextMetrics.Instance);

        float iconWidth = Icon.Size.X;
        float room = MathF.Max(0f, Width - iconWidth - Gap);
        Label.Alignment = TextAlignment.Left;
        float labelWidth = content.Length == 0 ? 0f : fitter.Fit(content, Label.FontSize, World.UiTextScale, box.Size with { X = room }).Width;
        float left = Centre - (iconWidth + Gap + labelWidth) / 2f;
        Icon.Transform.LocalPosition = Icon.Transform.LocalPosition with { X = left + iconWidth * Icon.Pivot.X };
        // The label's box runs from after the icon to the group's right end: never narrower than the
        // label as laid out in the whole room, so it is laid out the same, and never past the group.
        float boxLeft = left + iconWidth + Gap, boxWidth = Centre + Width / 2f - boxLeft;
        box.Size = box.Size with { X = boxWidth };
        Label.Transform.LocalPosition = Label.Transform.LocalPosition with { X = boxLeft + boxWidth * box.Pivot.X };
    }
}
