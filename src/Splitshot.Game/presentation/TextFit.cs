using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Shrinks a text's font when its content grows too long for its room (a big coin total, a
/// three-digit level in its circle), and gives the authored size back when it is short again.
/// </summary>
public sealed class TextFit : Component
{
    // A bold sans-serif digit is about this share of the font size wide; kept on the generous side.
    private const float GlyphShare = 0.66f;

    /// <summary>The room for the text, in units.</summary>
    public float maxWidth;
    /// <summary>When set: the text may run only up to this x in its parent's units, from where it starts.</summary>
    public float rightLimitX = float.NaN;
    private float authoredSize;
    // The size depends on the length alone, so a number changing digits in place asks for no string.
    private int fittedLength;
    private float fittedLeft = float.NaN;
    private Text? text;

    public static float FontSizeFor(string content, float authoredSize, float room) => FontSizeFor(content.Length, authoredSize, room);

    private static float FontSizeFor(int length, float authoredSize, float room) =>
        length == 0 || room <= 0 ? authoredSize : MathF.Min(authoredSize, room / (length * GlyphShare));

    protected override void Awake()
    {
        text = GetComponent<Text>();
        authoredSize = text?.FontSize ?? 0;
    }

    protected override void Update()
    {
        if (text is null) return;
        float left = Left();
        if (text.Length == fittedLength && left == fittedLeft) return;
        fittedLength = text.Length;
        fittedLeft = left;
        float room = float.IsNaN(rightLimitX) ? maxWidth : MathF.Min(maxWidth, rightLimitX - left);
        text.FontSize = FontSizeFor(fittedLength, authoredSize, room);
    }

    // Where a left-aligned text starts: the left side of its rectangle.
    private float Left()
    {
        var rect = GetComponent<RectTransform>();
        float width = rect?.Size.X ?? 0;
        float pivot = rect?.Pivot.X ?? 0.5f;
        return Transform.LocalPosition.X - width * pivot;
    }
}
