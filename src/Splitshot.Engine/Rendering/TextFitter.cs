namespace Splitshot.Engine;

/// <summary>
/// Lays a text out in its box the one way both the renderer and the screen checks see it: at the size
/// asked for when it fits; else wrapped at word boundaries when the box has room for more lines; else
/// shrunk until it fits, never below <see cref="LeastShrink"/> of its own size. A larger text the player
/// asked for grows only as far as the box's width and height allow, and wraps before it gives up growing.
/// </summary>
public sealed class TextFitter(ITextMetrics metrics)
{
    /// <summary>How far a text shrinks at most, against its own size: below this its letters stop being easy to read.</summary>
    public const float LeastShrink = 0.6f;
    // A text too high for its room shrinks by this much a try; one too wide by as much as it is too wide.
    private const float Step = 0.97f;
    private const int CacheLimit = 512;
    // Sizes worked out from a ratio come back a rounding error over what they were fitted to.
    private const float Hair = 0.01f;

    private readonly Dictionary<(string, float, float, float, float), FittedText> laidOut = new();

    public ITextMetrics Metrics => metrics;

    /// <summary>The layout of a drawn text on a screen of <paramref name="pixelsPerUnit"/>; a text without a box of its own is never shrunk.</summary>
    public FittedText Fit(in DrawItem item, float pixelsPerUnit)
    {
        var t = item.Text!;
        float pixels = t.FontSize * item.TextScale * pixelsPerUnit;
        return Fit(t.Content, pixels, item.TextGrowth, Room(item, pixelsPerUnit, item.TextBoxed ? 0f : Widest(t.Content, pixels)));
    }

    /// <summary>
    /// Whether a drawn single-line text whose line is <paramref name="widest"/> pixels wide at its asked size
    /// is laid out just as it is, so the host can draw it from its own characters without measuring more.
    /// </summary>
    public bool FitsAsAsked(in DrawItem item, float pixelsPerUnit, float widest)
    {
        var t = item.Text!;
        float pixels = t.FontSize * item.TextScale * pixelsPerUnit, asked = pixels * MathF.Max(item.TextGrowth, 1f);
        if (!item.TextBoxed) return item.TextGrowth <= 1f;
        var box = item.Size * pixelsPerUnit;
        return widest <= box.X + Hair && asked <= MathF.Max(box.Y, pixels) + Hair;
    }

    /// <summary>The pixel size a drawn text asks for before it is fitted.</summary>
    public static float AskedPixels(in DrawItem item, float pixelsPerUnit) =>
        item.Text!.FontSize * item.TextScale * pixelsPerUnit * MathF.Max(item.TextGrowth, 1f);

    // A text without a box of its own gets one as large as itself, so only a larger text is held to the guess.
    private static System.Numerics.Vector2 Room(in DrawItem item, float pixelsPerUnit, float widestAtOwnSize)
    {
        var box = item.Size * pixelsPerUnit;
        return item.TextBoxed ? box : new(MathF.Max(box.X, widestAtOwnSize), MathF.Max(box.Y, item.Text!.FontSize * item.TextScale * pixelsPerUnit));
    }

    /// <summary>
    /// The layout of <paramref name="content"/> whose letters are <paramref name="pixels"/> high at the size it
    /// was made for, grown by <paramref name="growth"/>, inside a box of <paramref name="box"/> pixels.
    /// </summary>
    public FittedText Fit(string content, float pixels, float growth, System.Numerics.Vector2 box)
    {
        float asked = pixels * MathF.Max(growth, 1f);
        int lines = 1 + content.AsSpan().Count('\n');
        var key = (content, pixels, growth, box.X, box.Y);
        // A text of several lines is split to be measured, so its layout is kept even when it fits as it is.
        if (lines > 1 && laidOut.TryGetValue(key, out var split)) return split;
        float widest = Widest(content, asked);
        // What the text was made to cover stays its own even in a lower box: only what it gains must fit.
        float room = MathF.Max(box.Y, FittedText.InkHeight(metrics, pixels, lines));
        if (laidOut.Count >= CacheLimit) laidOut.Clear();
        if (widest <= box.X + Hair && FittedText.InkHeight(metrics, asked, lines) <= room + Hair)
        {
            var asIs = new FittedText(content, asked, lines, widest);
            if (lines > 1) laidOut[key] = asIs;
            return asIs;
        }
        if (laidOut.TryGetValue(key, out var known)) return known;
        var fitted = Shrink(content, pixels, asked, lines, widest, box.X, room);
        laidOut[key] = fitted;
        return fitted;
    }

    // Down from the asked size, the first size at which the text fits on its lines or wrapped; the size at
    // which one line just fits is tried on the way, so a grown text keeps all the growth its box allows.
    private FittedText Shrink(string content, float pixels, float asked, int lines, float widest, float width, float room)
    {
        float least = pixels * LeastShrink;
        float oneLine = MathF.Max(least, asked * MathF.Min(widest > 0 ? width / widest : 1f, room / FittedText.InkHeight(metrics, asked, lines)));
        float size = asked;
        while (true)
        {
            float w = Widest(content, size);
            if (w <= width + Hair && FittedText.InkHeight(metrics, size, lines) <= room + Hair) return new(content, size, lines, w);
            if (Wrapped(content, size, width, room) is { } wrapped) return wrapped;
            if (size <= least) return new(content, least, lines, Widest(content, least));
            // Font sizes come in steps, so a size worked out from another size's width may still be a hair too wide.
            float next = w > width ? size * MathF.Min(Step, width / w) : size * Step;
            // On the way down, the first size with room for one more line is tried, wrapped.
            if (content.Contains(' '))
            {
                float oneMoreLine = size * room / FittedText.InkHeight(metrics, size, lines + 1);
                if (oneMoreLine < size * 0.999f && oneMoreLine > next) next = oneMoreLine;
            }
            next = MathF.Max(least, next);
            size = size > oneLine && next < oneLine ? oneLine : next;
        }
    }

    // Greedy word wrap of every line at that size; null when a word alone is too wide or the lines do not fit the room.
    private FittedText? Wrapped(string content, float size, float width, float room)
    {
        if (!content.Contains(' ') || FittedText.InkHeight(metrics, size, 2) > room + Hair) return null;
        var result = new System.Text.StringBuilder(content.Length + 4);
        int count = 0;
        float widest = 0;
        foreach (var line in content.Split('\n'))
        {
            var current = "";
            foreach (var word in line.Split(' '))
            {
                var longer = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && metrics.LineWidth(longer, size) > width + Hair)
                {
                    Append(result, current, ref count, ref widest, size);
                    current = word;
                }
                else current = longer;
            }
            Append(result, current, ref count, ref widest, size);
        }
        if (widest > width + Hair || FittedText.InkHeight(metrics, size, count) > room + Hair) return null;
        return new(result.ToString(), size, count, widest);
    }

    private void Append(System.Text.StringBuilder result, string line, ref int count, ref float widest, float size)
    {
        if (count > 0) result.Append('\n');
        result.Append(line);
        count++;
        widest = MathF.Max(widest, metrics.LineWidth(line, size));
    }

    private float Widest(string content, float size)
    {
        if (content.IndexOf('\n') < 0) return metrics.LineWidth(content, size);
        float widest = 0;
        foreach (var line in content.Split('\n')) widest = MathF.Max(widest, metrics.LineWidth(line, size));
        return widest;
    }
}
