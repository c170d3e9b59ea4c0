/*
 * Checks the coin arithmetic and number texts in Helper and CoinTotals: picking a denomination,
 * abbreviating with K, M and B, writing plain integers and adding without overflow. Abbreviations
 * take their decimal sign from the game's language, plain integers ignore culture altogether, and
 * the texts written into a Text component must equal the strings the Helper returns. Tests that
 * change the thread's culture put it back in a finally block, since later tests may run on the
 * same thread.
 */
using System.Globalization;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Coins;

public sealed class CoinNumberTests
{
    /// <summary>
    /// An amount between two denominations falls to the lower one: 4 gives 2 and 49 gives 20.
    /// Amounts past 500 still give 500, as 1600 shows.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(9, 5)]
    [InlineData(49, 20)]
    [InlineData(50, 50)]
    [InlineData(500, 500)]
    [InlineData(1600, 500)]
    public void The_denomination_is_the_largest_not_above_the_amount(int amount, int expected) =>
        Assert.Equal(expected, Helper.FindRightCoinNum(amount));

    /// <summary>
    /// Extra digits are dropped, not rounded up, so 999999 stays 999.99K and does not become 1M.
    /// Negative thousands go down to the next hundredth, -1234 to -1.24K, whereas below a thousand
    /// the fraction is simply cut, -12.7 to -12.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999f, "999")]
    [InlineData(12.7f, "12")]
    [InlineData(-12.7f, "-12")]
    [InlineData(1000f, "1K")]
    [InlineData(1234f, "1.23K")]
    [InlineData(1999f, "1.99K")]
    [InlineData(2500f, "2.5K")]
    [InlineData(999999f, "999.99K")]
    [InlineData(1000000f, "1M")]
    [InlineData(1500000000f, "1.5B")]
    [InlineData(-1500f, "-1.5K")]
    [InlineData(-1234f, "-1.24K")]
    public void Numbers_are_abbreviated_by_truncation(float number, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(expected, Helper.AbbreviateNumber(number)); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    // The machine's culture, the game's language -> the number as shown.
    [InlineData("en-US", "de", "1,23K")]
    [InlineData("de-DE", "en", "1.23K")]
    [InlineData("fr-FR", "fr", "1,23K")]
    [InlineData("ru-RU", "ru", "1,23K")]
    [InlineData("pt-BR", "it", "1,23K")]
    public void Abbreviations_follow_the_games_language_not_the_machines_culture(string culture, string language, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        // The machine's culture is set against the game's language in some rows: de-DE with
        // English must still show a point.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        using var host = new Splitshot.Engine.HeadlessHost();
        GamePlatform.Configure(host.World, PlatformServices.CreateHeadless(options: new PlatformOptions { Language = language }));
        try { Assert.Equal(expected, Helper.AbbreviateNumber(1234f)); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// B is the last suffix, so 3e38 divided by a billion is written out as a 3 with 29 zeros.
    /// </summary>
    [Theory]
    [InlineData(1234f, "en", "1.23K")]
    [InlineData(1234f, "de", "1,23K")]
    [InlineData(999f, "en", "999")]
    [InlineData(65535f, "en", "65.53K")]
    [InlineData(-1234f, "de", "-1,24K")]
    [InlineData(123456789f, "fr", "123,45M")]
    [InlineData(3e38f, "en", "300000000000000000000000000000B")]
    public void A_number_shown_from_the_buffer_reads_as_its_string(float number, string language, string expected)
    {
        using var host = new Splitshot.Engine.HeadlessHost();
        GamePlatform.Configure(host.World, PlatformServices.CreateHeadless(options: new PlatformOptions { Language = language }));
        var text = new Splitshot.Engine.GameObject("Number").AddComponent<Splitshot.Engine.Text>();
        Helper.ShowAbbreviatedNumber(text, number);
        Assert.Equal(expected, Helper.AbbreviateNumber(number));
        // WrittenChars holds what was written from the buffer; if nothing was, it is null and the
        // comparison fails.
        Assert.Equal(expected, text.WrittenChars?.ToString());
    }

    /// <summary>
    /// The Swedish rows matter for the sign, as that culture's minus may not be the ASCII hyphen.
    /// int.MinValue has no positive counterpart in an int, so code that negates first would get it
    /// wrong.
    /// </summary>
    [Theory]
    [InlineData(0, "en-US")]
    [InlineData(65535, "en-US")]
    [InlineData(65536, "de-DE")]
    [InlineData(int.MaxValue, "fr-FR")]
    [InlineData(-1, "sv-SE")]
    [InlineData(int.MinValue, "sv-SE")]
    public void An_integer_shown_from_the_buffer_reads_as_plain_decimal_whatever_the_machines_culture(int value, string culture)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        using var host = new Splitshot.Engine.HeadlessHost();
        try
        {
            var text = new Splitshot.Engine.GameObject("Score").AddComponent<Splitshot.Engine.Text>();
            Helper.ShowInteger(text, value);
            string expected = value.ToString(CultureInfo.InvariantCulture);
            Assert.Equal(expected, Helper.IntegerText(value));
            Assert.Equal(expected, text.WrittenChars?.ToString());
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Plain int addition would wrap int.MaxValue - 3 plus 10 to a negative total; the sum stops at
    /// int.MaxValue instead. Sums within range, negative ones included, are left alone.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(int.MaxValue - 3, 10, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-5, -10, -15)]
    public void Coin_totals_saturate_instead_of_wrapping(int total, int amount, int expected) =>
        Assert.Equal(expected, CoinTotals.Add(total, amount));

    [Fact]
    public void Games_on_several_threads_each_get_their_own_abbreviations_right()
    {
        // Balance careers play side by side; each thread fills the text cache with its own numbers,
        // one thread's game in a language with a decimal comma, so a shared cache would hand out wrong texts.
        var wrong = new System.Collections.Concurrent.ConcurrentBag<string>();
        var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            using var host = new Splitshot.Engine.HeadlessHost();
            GamePlatform.Configure(host.World, PlatformServices.CreateHeadless(options: new PlatformOptions { Language = t == 0 ? "de" : "en" }));
            string point = t == 0 ? "," : ".";
            for (int i = 0; i < 4000; i++)
            {
                // Quarters divide exactly in binary, so the truncation to hundredths is plain.
                int whole = 1 + (i + t * 37) % 999, quarter = (i / 999 + t) % 4;
                // For thread 0 at i = 999, whole is 1 and quarter is 1, so 1250 must read 1,25K. A
                // half gives 50, trimmed to 1,5K. Whole thousands take their own branch, because
                // trimming zeros there would leave a bare decimal sign.
                string expected = quarter == 0 ? $"{whole}K" : $"{whole}{point}{quarter * 25}".TrimEnd('0') + "K";
                string got = Helper.AbbreviateNumber(whole * 1000 + quarter * 250);
                // Mismatches are collected instead of asserted here, since an exception escaping a
                // plain thread would end the whole test process.
                if (got != expected) wrong.Add($"{expected} came out as {got}");
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // All threads must have finished before the bag is read.
        threads.ForEach(t => t.Join());
        Assert.Empty(wrong);
    }
}
