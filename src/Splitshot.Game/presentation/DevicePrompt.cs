using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// A "Tap to …" line that reads with the device in hand: for the mouse the authored sentence, for the
/// keyboard or the pad the control's glyph (an Enter key, the pad's A) before the rest of it.
/// </summary>
public sealed class DevicePrompt : Component
{
    private const float Gap = 18f;
    // The text's own size counts every glyph as wide as a capital; a line of mostly small letters is narrower.
    private const float LowerCaseShare = 0.86f;

    public Text text = null!;
    public string tapTerm = "";
    /// <summary>What follows the glyph: "to start".</summary>
    public string glyphTerm = "";
    /// <summary>Children of the text: the keyboard's glyph and the pad's.</summary>
    public RectTransform keysGlyph = null!, padGlyph = null!;
    /// <summary>An icon the glyph stands in for (the pause card's play sign); without it the glyph goes before the text.</summary>
    public GameObject? pointerIcon;
    private float authoredX;
    private InputDevice? shown;

    protected override void Start() => authoredX = Transform.LocalPosition.X;

    protected override void Update()
    {
        var device = Helper.GD().stage?.inputDevice ?? InputDevice.Mouse;
        if (device != shown)
        {
            shown = device;
            text.Content = Helper.Loc(device == InputDevice.Mouse ? tapTerm : glyphTerm);
            keysGlyph.GameObject.SetActive(device == InputDevice.Keys);
            padGlyph.GameObject.SetActive(device == InputDevice.Pad);
            pointerIcon?.SetActive(device == InputDevice.Mouse);
        }
        if (device == InputDevice.Mouse) Transform.LocalPosition = Transform.LocalPosition with { X = authoredX };
        else Place(device == InputDevice.Keys ? keysGlyph : padGlyph);
    }

    // The glyph and the text are centred together; the text's width follows its font size, which
    // the text's fit may have shrunk.
    private void Place(RectTransform glyph)
    {
        if (pointerIcon is not null)
        {
            glyph.Transform.LocalPosition = pointerIcon.Transform.LocalPosition - Transform.LocalPosition;
            return;
        }
        float box = GetComponent<RectTransform>()?.Size.X ?? float.MaxValue;
        float width = MathF.Min(text.LocalSize.X * LowerCaseShare, box);
        float shift = (glyph.Size.X + Gap) / 2;
        Transform.LocalPosition = Transform.LocalPosition with { X = authoredX + shift };
        glyph.Transform.LocalPosition = glyph.Transform.LocalPosition with { X = -width / 2 - Gap - glyph.Size.X / 2 };
    }
}
