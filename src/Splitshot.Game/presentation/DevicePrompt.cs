using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// A "Tap to …" line that reads with the device in hand: for the mouse the authored sentence, for the
/// keyboard or the pad the control's glyph (an Enter key, the pad's A) before the rest of it.
/// </summary>
public sealed class DevicePrompt : Component
{
    private const float Gap = 18f;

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
    private TextFitter? fitter;
    private string? measuredFor;
    private float measuredRoom = float.NaN, measuredSize, measuredGrowth, measuredWidth;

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
        // Beside an icon the glyph takes the icon's place and the text stays where the icon's row laid it out.
        if (pointerIcon is null) Transform.LocalPosition = Transform.LocalPosition with { X = authoredX };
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
        // a gap before its width as the world's font measures it.
        float width = MeasuredWidth(room);
        float shift = (glyph.Size.X + Gap) / 2;
        Transform.LocalPosition = Transform.LocalPosition with { X = authoredX + shift };
        glyph.Transform.LocalPosition = glyph.Transform.LocalPosition with { X = -width / 2 - Gap - glyph.Size.X / 2 };
    }

    private float MeasuredWidth(float room)
    {
        var content = text.Content;
        if (ReferenceEquals(content, measuredFor) && room.Equals(measuredRoom) && text.FontSize == measuredSize && World.UiTextScale == measuredGrowth) return measuredWidth;
        measuredFor = content;
        measuredRoom = room;
        measuredSize = text.FontSize;
        measuredGrowth = World.UiTextScale;
        fitter ??= new TextFitter(World.Services.Get<ITextMetrics>() ?? EstimatedTextMetrics.Instance);
        var box = GetComponent<RectTransform>()?.Size ?? new System.Numerics.Vector2(room, text.FontSize);
        measuredWidth = MathF.Min(fitter.Fit(content, text.FontSize, World.UiTextScale, box with { X = room }).Width, room);
        return measuredWidth;
    }
}
