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
    /// <summary>When set: the text may run from where it starts only up to this neighbour's left edge, less <see cref="gap"/>.</summary>
    public RectTransform? rightNeighbour;
    public float gap;
    private float authoredSize;
    // The size depends on the length alone, so a number changing digits in place asks for no string.
    private int fittedLength;
    private float fittedLeft = float.NaN;
    private float fittedLimit = float.NaN;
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
        float limit = RightLimit();
        if (text.Length == fittedLength && left == fittedLeft && limit.Equals(fittedLimit)) return;
        fittedLength = text.Length;
        fittedLeft = left;
        fittedLimit = limit;
        float room = float.IsNaN(limit) ? maxWidth : MathF.Min(maxWidth, limit - left);
        text.FontSize = FontSizeFor(fittedLength, authoredSize, room);
    }

    // The neighbour's left edge in the units of this text's parent; it moves and shrinks with the screen's width.
    private float RightLimit()
    {
        if (rightNeighbour is null) return float.NaN;
        var at = rightNeighbour.Transform;
        float edge = at.Position.X - rightNeighbour.Size.X * rightNeighbour.Pivot.X * at.LossyScale.X;
        var parent = Transform.Parent;
        float scale = parent?.LossyScale.X ?? 1f;
        return (edge - (parent?.Position.X ?? 0f)) / (scale == 0 ? 1f : scale) - gap;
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
