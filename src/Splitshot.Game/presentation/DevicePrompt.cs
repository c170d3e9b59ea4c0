using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// A "Tap to …" line that reads with the device in hand: for the mouse the authored sentence, for the
/// keyboard or the pad the control's glyph (an Enter key, the pad's A) before the rest of it.
/// </summary>
public sealed class DevicePrompt : Component
{
    private const float Gap = 8f;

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
    private TextFit? fit;
    private float authoredRoom;

    protected override void Start()
    {
        authoredX = Transform.LocalPosition.X;
        fit = GetComponent<TextFit>();
        authoredRoom = fit?.maxWidth ?? 0;
    }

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
        if (device != InputDevice.Mouse)
        {
            Place(device == InputDevice.Keys ? keysGlyph : padGlyph);
            return;
        }
        Transform.LocalPosition = Transform.LocalPosition with { X = authoredX };
        if (fit is not null) fit.maxWidth = authoredRoom;
    }

    // The glyph and the text are centred together, the text fitted to the room the glyph leaves it;
    // its width follows its font size, which the fit may have shrunk. In an icon's place the glyph
    // ends where the icon ended, so a glyph wider than the icon grows away from the text.
    private void Place(RectTransform glyph)
    {
        if (pointerIcon is not null)
        {
            var icon = pointerIcon.GetComponent<RectTransform>();
            float iconRight = pointerIcon.Transform.LocalPosition.X + (icon?.Size.X ?? 0) / 2;
            glyph.Transform.LocalPosition = new System.Numerics.Vector2(
                iconRight - glyph.Size.X / 2 - Transform.LocalPosition.X,
                pointerIcon.Transform.LocalPosition.Y - Transform.LocalPosition.Y);
            return;
        }
        float box = GetComponent<RectTransform>()?.Size.X ?? 0;
        float room = MathF.Max(box - glyph.Size.X - Gap, 1f);
        if (fit is not null) fit.maxWidth = room;
        // The text stays centred in its box (a pulse then breathes about its middle); the glyph stands
        // before its width as the text fit reckons it, on the generous side, so they never meet.
        float width = MathF.Min(text.FontSize * TextFit.GlyphShare * text.Length, room);
        float shift = (glyph.Size.X + Gap) / 2;
        Transform.LocalPosition = Transform.LocalPosition with { X = authoredX + shift };
        glyph.Transform.LocalPosition = glyph.Transform.LocalPosition with { X = -width / 2 - Gap - glyph.Size.X / 2 };
    }
}
