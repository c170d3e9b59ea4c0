/*
 * Checks that a sentence with a number in it uses the right plural form in each language.
 * PluralRules maps a language and a count to a category and the category to a key suffix, and the
 * localization tables hold a form under the term plus that suffix. The first two tests check the
 * finished text and the category alone; the last walks the tables for missing or stray forms.
 */
using System.Globalization;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Persistence;

public sealed class CountedTermTests
{
    /// <summary>
    /// The space after a singular such as "1 coin " matters: without it "1 coins" would match too.
    /// In Russian 21 goes with 1, while 11 and 111 go with 5.
    /// </summary>
    [Theory]
    [InlineData("ru", 1, "1 монету")]
    [InlineData("ru", 21, "21 монету")]
    [InlineData("ru", 3, "3 монеты")]
    [InlineData("ru", 24, "24 монеты")]
    [InlineData("ru", 5, "5 монет")]
    [InlineData("ru", 11, "11 монет")]
    [InlineData("ru", 12, "12 монет")]
    [InlineData("ru", 111, "111 монет")]
    [InlineData("en", 1, "1 coin ")]
    [InlineData("en", 0, "0 coins")]
    [InlineData("en", 2, "2 coins")]
    [InlineData("de", 1, "1 Münze ")]
    [InlineData("de", 7, "7 Münzen")]
    [InlineData("fr", 0, "0 pièce ")]
    [InlineData("fr", 2, "2 pièces")]
    [InlineData("fr", 1000000, "1000000 de pièces")]
    [InlineData("es", 1, "1 moneda ")]
    [InlineData("es", 1000000, "1000000 de monedas")]
    [InlineData("pt", 1, "1 moeda ")]
    [InlineData("it", 1, "1 moneta ")]
    [InlineData("it", 2000000, "2000000 di monete")]
    public void The_offline_sentence_takes_the_form_its_count_needs(string language, long count, string part)
    {
        // The count picks the form as a number but is filled in as invariant text, so 1000000
        // appears without group separators.
        var text = TableLocalization.ForLanguage(language).GetText("Offline reward", count);
        Assert.Contains(part, string.Format(CultureInfo.InvariantCulture, text, count.ToString(CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData("ru", 1, PluralCategory.One)]
    [InlineData("ru", 101, PluralCategory.One)]
    [InlineData("ru", 2, PluralCategory.Few)]
    [InlineData("ru", 14, PluralCategory.Many)]
    [InlineData("ru", 0, PluralCategory.Many)]
    [InlineData("fr", 1, PluralCategory.One)]
    [InlineData("fr", 3000000, PluralCategory.Many)]
    [InlineData("pt", 0, PluralCategory.One)]
    [InlineData("es", 0, PluralCategory.Other)]
    [InlineData("de", 1000000, PluralCategory.Other)]
    [InlineData("en", -1, PluralCategory.One)]
    public void Counts_fall_into_their_languages_categories(string language, long count, PluralCategory category) =>
        Assert.Equal(category, PluralRules.For(language, count));

    public static TheoryData<string> Languages => new() { "en", "de", "fr", "es", "pt", "it", "ru" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_form_a_language_picks_is_in_its_table_with_the_number_in_it(string language)
    {
        var table = LocalizationTables.ByLanguage[language];
        // The samples reach the branches the rules differ on: 11 against 21 for Russian, and whole
        // millions for French, Spanish and Italian.
        long[] counts = [0, 1, 2, 3, 5, 11, 21, 22, 25, 101, 1000, 1000000, 2000000];
        foreach (var (key, _) in table.Where(e => e.Key.Contains('#')))
        {
            var term = key[..key.IndexOf('#')];
            Assert.True(table.ContainsKey(term), $"{language}: \"{key}\" is a form of no term");
            Assert.Contains("{0}", table[key]);
        }
        // A term counts as plural when it has a "#one" form; terms without one are not checked
        // here.
        foreach (var term in table.Keys.Where(k => table.ContainsKey(k + "#one")))
            foreach (var count in counts)
            {
                var suffix = PluralRules.Suffix(PluralRules.For(language, count));
                // An empty suffix means the bare term, which exists because the loop took it from
                // the table's keys.
                Assert.True(suffix.Length == 0 || table.ContainsKey(term + suffix), $"{language} needs \"{term}{suffix}\" for {count}");
            }
    }
}
