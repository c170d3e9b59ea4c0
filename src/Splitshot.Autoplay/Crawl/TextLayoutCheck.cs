using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>
/// Reads one frame's draw list for texts a player cannot read well: letters beyond the card or panel
/// they sit on, beyond the screen, over another text, or too small; and words that are not the language's.
/// </summary>
public sealed class TextLayoutCheck(TextFitter fitter)
{
    /// <summary>The least height of a text in pixels a player reads comfortably at arm's length.</summary>
    public const float LeastReadablePixels = 12f;
    // Anti-aliasing and rounding: a pixel or two over an edge is not seen.
    private const float Slack = 2f;
    // A picture at least this opaque hides what lies under it.
    private const float OpaqueAlpha = 0.9f;
    private readonly Dictionary<string, TableTexts> tables = new(StringComparer.Ordinal);

    /// <summary>The problems as (kind, sentence); <paramref name="checkSize"/> adds the least-size check.</summary>
    public List<(string Kind, string Detail)> Check(GameWorld world, bool checkSize)
    {
        var view = ScreenMapping.Of(world);
        var screen = new PixelRect(0, 0, view.Width, view.Height);
        var list = world.Drawing;
        var cards = new Dictionary<Renderer, PixelRect>();
        var inks = new List<(TextInk Ink, int Order)>();
        var covers = new List<(PixelRect Rect, int Order)>();
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            if (item.Source is null || item.Color.A < 0.05f) continue;
            if (item.Kind is DrawKind.Image or DrawKind.Sprite && item.Rotation == 0)
            {
                var rect = view.RectOf(item);
                cards[item.Source] = rect;
                if (item.Color.A >= OpaqueAlpha) covers.Add((rect, i));
            }
            else if (item.Kind == DrawKind.Text && TextInk.Of(item, view, fitter) is { } ink && ink.Ink.OverlapWith(screen) is { X: > 0, Y: > 0 })
                inks.Add((ink, i));
        }

        var found = new List<(string, string)>();
        var words = Tables(world);
        foreach (var (ink, _) in inks)
        {
            if (words is not null && !words.Holds(ink.Source.Content))
                found.Add((FindingKind.TextNotFromTables, $"\"{Short(ink.Content)}\" is in none of the tables of the game's language."));
            if (ink.Ink.OutsideOf(screen) > Slack)
                found.Add((FindingKind.TextOffScreen, $"\"{Short(ink.Content)}\" ({ink.Ink}) runs off the screen."));
            else if (CardOf(ink.Source, cards) is { } card && ink.Ink.OutsideOf(card.Rect) > Slack)
                found.Add((FindingKind.TextOutOfCard, $"\"{Short(ink.Content)}\" ({ink.Ink}) runs out of {card.Name} ({card.Rect})."));
            if (checkSize && ink.PixelSize < LeastReadablePixels)
                found.Add((FindingKind.TinyText, $"\"{Short(ink.Content)}\" is {ink.PixelSize:0.0} px high; {LeastReadablePixels} px is the least."));
        }
        for (int i = 0; i < inks.Count; i++)
            for (int j = i + 1; j < inks.Count; j++)
            {
                var (a, b) = (inks[i].Ink, inks[j].Ink);
                var overlap = a.Ink.OverlapWith(b.Ink);
                if (overlap.X > Slack && overlap.Y > Slack && !Covered(a.Ink, b.Ink, inks[i].Order, inks[j].Order, covers))
                    found.Add((FindingKind.TextOverlap, $"\"{Short(a.Content)}\" ({a.Ink}) overlaps \"{Short(b.Content)}\" ({b.Ink})."));
            }
        return found;
    }

    // The tables of the world's language; none for a world the game's platform is not set up in.
    private TableTexts? Tables(GameWorld world)
    {
        if (world.Services.Get<PlatformServices>()?.Localization is not TableLocalization texts) return null;
        if (!tables.TryGetValue(texts.Language, out var known)) tables[texts.Language] = known = new TableTexts(texts);
        return known;
    }

    // Two texts meet unseen when a picture drawn between them hides where they meet: a panel over the screen's title.
    private static bool Covered(PixelRect a, PixelRect b, int orderA, int orderB, List<(PixelRect Rect, int Order)> covers)
    {
        var meet = new PixelRect(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), 0, 0);
        meet = meet with { Width = MathF.Min(a.Right, b.Right) - meet.X, Height = MathF.Min(a.Bottom, b.Bottom) - meet.Y };
        int low = Math.Min(orderA, orderB), high = Math.Max(orderA, orderB);
        foreach (var (rect, order) in covers)
            if (order > low && order < high && meet.OutsideOf(rect) <= 0) return true;
        return false;
    }

    // The nearest object above the text that draws a picture: the card, button or panel it sits on.
    private static (string Name, PixelRect Rect)? CardOf(Text text, Dictionary<Renderer, PixelRect> cards)
    {
        for (var t = text.Transform.Parent; t is not null; t = t.Parent)
            foreach (var r in t.GameObject.GetComponents<Renderer>())
                if (cards.TryGetValue(r, out var rect)) return (t.Name, rect);
        return null;
    }

    private static string Short(string text)
    {
        var line = text.Replace('\n', ' ');
        return line.Length <= 40 ? line : line[..40] + "…";
    }
}
