using System.Globalization;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The text of a term in the current language.</summary>
public interface ILocalization
{
    /// <summary>The two-letter code of the language in use.</summary>
    string Language { get; }
    /// <summary>The term's text; a term the language lacks falls back to English, then to the term itself.</summary>
    string GetText(string term);
    /// <summary>The form of a counted term that goes with <paramref name="count"/>; a form the language lacks falls back to the term's other form.</summary>
    string GetText(string term, long count);
    /// <summary>How the language writes numbers.</summary>
    System.Globalization.NumberFormatInfo Numbers { get; }
}

/// <summary>Texts from the tables built into the game.</summary>
public sealed class TableLocalization : ILocalization
{
    private readonly IReadOnlyDictionary<string, string> texts;

    private TableLocalization(string language, IReadOnlyDictionary<string, string> texts)
    {
        Language = language;
        this.texts = texts;
    }

    public string Language { get; }

    /// <summary>
    /// The tables of a language code such as "de" or "pt-BR" (only the language part counts); a
    /// language without tables gets English and one log line.
    /// </summary>
    public static TableLocalization ForLanguage(string code)
    {
        var language = code.Split('-', '_')[0].Trim().ToLowerInvariant();
        if (LocalizationTables.ByLanguage.TryGetValue(language, out var table)) return new TableLocalization(language, table);
        Debug.Log($"There are no texts for the language \"{code}\"; English is used. Languages with texts: {string.Join(", ", LocalizationTables.ByLanguage.Keys)}.");
        return new TableLocalization("en", LocalizationTables.English);
    }

    /// <summary>The languages the game has texts for, the one whose texts are longest in sum first: the hardest for a layout.</summary>
    public static IReadOnlyList<string> LanguagesLongestFirst { get; } = LocalizationTables.ByLanguage
        .OrderByDescending(l => l.Value.Values.Sum(t => t.Length)).ThenBy(l => l.Key, StringComparer.Ordinal).Select(l => l.Key).ToList();

    public static string SystemLanguage() => LanguageOf(CultureInfo.CurrentUICulture);

    /// <summary>A culture's language code; a machine with no language set (the invariant culture, "iv") reads English.</summary>
    public static string LanguageOf(CultureInfo culture) =>
        culture.Equals(CultureInfo.InvariantCulture) ? "en" : culture.TwoLetterISOLanguageName;

    /// <summary>Every text the language's tables hold, with English where the language lacks a term: all a screen may show besides numbers.</summary>
    public IEnumerable<string> Texts => LocalizationTables.English.Keys.Select(term => GetText(term)).Concat(texts.Values).Distinct();

    public System.Globalization.NumberFormatInfo Numbers => LanguageNumbers.For(Language);

    public string GetText(string term, long count)
    {
        var suffix = PluralRules.Suffix(PluralRules.For(Language, count));
        return suffix.Length > 0 && texts.TryGetValue(term + suffix, out var form) ? form : GetText(term);
    }

    public string GetText(string term) =>
        texts.TryGetValue(term, out var text) ? text
        : LocalizationTables.English.TryGetValue(term, out var english) ? english
        : term;
}
