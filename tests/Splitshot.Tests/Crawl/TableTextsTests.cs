/*
 * Checks which shown texts count as belonging to a language: whole table texts, table texts with
 * their placeholders filled in, and numbers in forms such as "1,5K" or "210 %". English words fail
 * in another language, and a number does not excuse unknown words beside it, as "12 apples" shows.
 */
using Splitshot.Autoplay;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Crawl;

public sealed class TableTextsTests
{
    [Theory]
    [InlineData("ru", "Коснитесь, чтобы\nвернуться в игру", true)]
    [InlineData("ru", "Пока вас не было, вы заработали 3 монеты", true)]
    [InlineData("ru", "Ур. 12", true)]
    [InlineData("de", "210 %", true)]
    [InlineData("fr", "1,5K", true)]
    [InlineData("en", "-12", true)]
    [InlineData("en", "Best:", true)]
    [InlineData("es", "Tap to resume", false)]
    [InlineData("ru", "Upgrade your fire speed!", false)]
    [InlineData("de", "Ad network A", false)]
    [InlineData("en", "Level cleared", false)]
    [InlineData("en", "12 apples", false)]
    public void A_text_is_the_languages_when_a_table_holds_it_or_it_is_a_number(string language, string shown, bool holds) =>
        Assert.Equal(holds, new TableTexts(TableLocalization.ForLanguage(language)).Holds(shown));
}
