using System.Text.RegularExpressions;
using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>
/// Whether a text on screen comes from the language's tables: a table text, or a pattern with a number
/// (or nothing, for a caption cut from it) in its placeholder; otherwise only a number as the game
/// writes it ("1,5K", "210 %", "-12").
/// Line breaks from wrapping count as spaces.
/// </summary>
public sealed class TableTexts
{
    private const string NumberText = @"[-+]?\d[\d.,]*[KMB]?";
    private static readonly Regex Number = new($@"^{NumberText}(\s?%)?$", RegexOptions.CultureInvariant);
    private readonly HashSet<string> plain = new(StringComparer.Ordinal);
    private readonly List<Regex> patterns = [];

    public TableTexts(TableLocalization texts)
    {
        foreach (var text in texts.Texts)
        {
            var normal = Normal(text);
            if (!normal.Contains("{0}", StringComparison.Ordinal)) plain.Add(normal);
            else patterns.Add(Pattern(normal));
        }
    }

    public bool Holds(string shown)
    {
        var normal = Normal(shown);
        return normal.Length == 0 || Number.IsMatch(normal) || plain.Contains(normal) || patterns.Exists(p => p.IsMatch(normal));
    }

    // The words around the placeholder must be the table's, a space allowed to go at a line's end.
    private static Regex Pattern(string text)
    {
        var parts = text.Split("{0}").Select(p => Regex.Escape(p).Replace("\\ ", "\\s?", StringComparison.Ordinal));
        return new Regex("^" + string.Join($"(?:{NumberText})?", parts) + "$", RegexOptions.CultureInvariant | RegexOptions.Singleline);
    }

    private static string Normal(string text) => string.Join(' ', text.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));
}
