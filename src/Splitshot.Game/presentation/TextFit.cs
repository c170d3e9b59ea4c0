using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Shrinks a text's font when its content grows too long for its room (a big coin total, a
/// three-digit level in its circle), and gives the authored size back when it is short again.
/// </summary>
public sealed class TextFit : Component
{
    // A bold sans-serif digit is about this share of the font size wide; kept on the generous side.
    public const float GlyphShare = 0.66f;

    /// <summary>The room for the text, in units; 0 for its box's width, which may follow the screen.</summary>
    public float maxWidth;
    /// <summary>When set: the text and its box may run from where they start only up to this neighbour's left edge, less <see cref="gap"/>.</summary>
    public RectTransform? rightNeighbour;
    public float gap;
    private float authoredSize;
    // The size depends on the length alone, so a number changing digits in place asks for no string.
    private int fittedLength;
    private float fittedLeft = float.NaN;
    private float fittedLimit = float.NaN;
    private float fittedWidth = float.NaN;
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
        float width = maxWidth > 0 ? maxWidth : GetComponent<RectTransform>()?.Size.X ?? 0;
        if (text.Length == fittedLength && left == fittedLeft && limit.Equals(fittedLimit) && width.Equals(fittedWidth)) return;
        fittedLength = text.Length;
        fittedLeft = left;
        fittedLimit = limit;
        fittedWidth = width;
        float room = float.IsNaN(limit) ? width : MathF.Min(width, limit - left);
        text.FontSize = FontSizeFor(fittedLength, authoredSize, room);
        if (!float.IsNaN(limit)) KeepBoxToRoom(left, MathF.Max(room, 0f));
    }

    // A larger text size grows a text up to its box: the box ends where the room does, its left side staying put.
    private void KeepBoxToRoom(float left, float room)
    {
        if (GetComponent<RectTransform>() is not { } rect || rect.Size.X == room) return;
        rect.Size = rect.Size with { X = room };
        Transform.LocalPosition = Transform.LocalPosition with { X = left + room * rect.Pivot.X };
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
