/*
 * Exercises the smaller services around the game: translation tables, the Helper functions for
 * colours, time and texts, remote configuration, the preferences file and the analytics journal.
 * The translation and remote configuration tests work on values in memory, and the journal writes
 * to a memory folder. The preferences tests use a temporary folder of their own and build a second
 * store on the same path to see what really reached the disk. The Helper tests keep a headless
 * host alive, because the configured platform belongs to a world.
 */
using System.Globalization;
using System.Text.Json;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Persistence;

public sealed class LocalizationTests
{
    public static TheoryData<string> Languages => new() { "en", "de", "fr", "es", "pt", "it", "ru" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_translates_every_term_and_keeps_its_placeholder(string language)
    {
        var table = LocalizationTables.ByLanguage[language];
        foreach (var (term, english) in LocalizationTables.English)
        {
            Assert.True(table.TryGetValue(term, out var text), $"{language} has no text for \"{term}\"");
            Assert.False(string.IsNullOrWhiteSpace(text));
            // A translation that drops {0} would lose the number without any error, and one that
            // adds it would show a number where the English has none.
            Assert.Equal(english.Contains("{0}"), text.Contains("{0}"));
            // With a placeholder, the 7 must appear in the result. Without one, formatting must
            // leave the text unchanged, and a stray brace makes string.Format throw or alters the
            // text.
            Assert.Contains(english.Contains("{0}") ? "7" : text, string.Format(CultureInfo.InvariantCulture, text, 7));
        }
    }

    /// <summary>
    /// These are lookup keys, not display texts. The fallback returns the term itself, so a missing
    /// entry would show up on screen instead of failing.
    /// </summary>
    [Theory]
    [InlineData("Level cleared")]
    [InlineData("New Record")]
    [InlineData("Select")]
    [InlineData("Selected")]
    [InlineData("LevelDes")]
    public void The_game_terms_have_english_texts(string term)
    {
        Assert.True(LocalizationTables.English.ContainsKey(term));
    }

    /// <summary>
    /// Only the part before "-" or "_" counts, and case is ignored: "FR_ca" becomes "fr". A code
    /// without a table, such as "ja", ends at English, as does an empty one.
    /// </summary>
    [Theory]
    [InlineData("de", "de")]
    [InlineData("pt-BR", "pt")]
    [InlineData("FR_ca", "fr")]
    [InlineData("ja", "en")]
    [InlineData("", "en")]
    public void The_language_part_of_a_code_picks_the_tables_and_unknown_ones_get_english(string code, string used)
    {
        Assert.Equal(used, TableLocalization.ForLanguage(code).Language);
    }

    /// <summary>
    /// An empty name is how .NET is asked for its invariant culture.
    /// </summary>
    [Theory]
    [InlineData("", "en")]
    [InlineData("de-DE", "de")]
    [InlineData("ru", "ru")]
    public void A_machine_with_no_language_set_reads_english_without_a_complaint(string culture, string language)
    {
        // Started with no LANG (a desktop launcher, env -i), .NET reports the invariant culture, whose code is "iv".
        Assert.Equal(language, TableLocalization.LanguageOf(System.Globalization.CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void A_term_without_text_falls_back_to_the_term_itself()
    {
        Assert.Equal("No such term", TableLocalization.ForLanguage("ru").GetText("No such term"));
    }

    /// <summary>
    /// GetText returns the raw pattern, and the caller fills in the number. The Italian row shows
    /// that {0} may stand elsewhere in a translation's wording without the caller changing.
    /// </summary>
    [Fact]
    public void The_level_cleared_pattern_fills_in_the_level()
    {
        Assert.Equal("Level 12 cleared!", string.Format(CultureInfo.InvariantCulture, TableLocalization.ForLanguage("en").GetText("Level cleared"), 12));
        Assert.Equal("Livello 12 superato!", string.Format(CultureInfo.InvariantCulture, TableLocalization.ForLanguage("it").GetText("Level cleared"), 12));
    }
}

public sealed class HelperTests : IDisposable
{
    /// <summary>
    /// Creating the host makes its world the current one, which the platform settings in these
    /// tests rely on.
    /// </summary>
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Six digits get full alpha, and upper and lower case both parse. Without the "#", with seven
    /// digits or with letters beyond F the result is opaque white rather than an exception.
    /// Channels are compared exactly: 0x80 is 128 / 255, about 0.502.
    /// </summary>
    [Theory]
    [InlineData("#EDEDEDFF", 0xED, 0xED, 0xED, 0xFF)]
    [InlineData("#E2E2E2FF", 0xE2, 0xE2, 0xE2, 0xFF)]
    [InlineData("#ff000080", 0xFF, 0x00, 0x00, 0x80)]
    [InlineData("#00FF00", 0x00, 0xFF, 0x00, 0xFF)]
    [InlineData("EDEDEDFF", 0xFF, 0xFF, 0xFF, 0xFF)]
    [InlineData("#EDEDEDF", 0xFF, 0xFF, 0xFF, 0xFF)]
    [InlineData("#GGGGGG", 0xFF, 0xFF, 0xFF, 0xFF)]
    public void Html_colours_parse_to_channels_from_0_to_1(string text, int r, int g, int b, int a)
    {
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), Helper.GetColorByHexString(text));
    }

    [Fact]
    public void The_clock_is_seconds_since_1970_in_utc_with_the_fraction()
    {
        // 10:00 at an offset of +3 hours is 07:00 UTC. Using the local hour instead would give a
        // result 10,800 seconds too high.
        GamePlatform.Clock = new FakeClock { UtcNow = new DateTimeOffset(2026, 12, 23, 10, 0, 0, 500, TimeSpan.FromHours(3)) };
        Assert.Equal(1798009200.5, Helper.GetLocalTime());
    }

    [Fact]
    public void Loc_uses_the_configured_language()
    {
        GamePlatform.Configure(host.World, PlatformServices.CreateHeadless(options: new PlatformOptions { Language = "es" }));
        Assert.Equal("¡Nuevo récord!", Helper.Loc("New Record"));
        Assert.Equal("Elegido", Helper.Loc("Selected"));
    }
}

public sealed class RemoteConfigTests
{
    /// <summary>
    /// The last argument says whether the read must stay out of the log: a missing key is ordinary
    /// and silent, a wrong type is reported. 1e60 exceeds the largest float, about 3.4e38, and
    /// -1e400 exceeds even a double.
    /// </summary>
    [Theory]
    [InlineData("{\"k\":2.5}", 2.5f, true)]
    [InlineData("{\"k\":3}", 3f, true)]
    [InlineData("{\"k\":\"2.5\"}", 9f, false)]
    [InlineData("{\"k\":true}", 9f, false)]
    // A number beyond a float is no wrong type: it comes back as an infinity for the range that holds it.
    [InlineData("{\"k\":1e60}", float.PositiveInfinity, true)]
    [InlineData("{\"k\":-1e400}", float.NegativeInfinity, true)]
    [InlineData("{\"other\":1}", 9f, true)]
    public void Floats_of_the_wrong_type_give_the_default(string json, float expected, bool quiet)
    {
        var log = new LineLogSink();
        using var capture = new WorldLogCapture(log);
        var remote = JsonRemoteConfig.Parse(json);
        Assert.Equal(expected, remote.GetFloat("k", 9f));
        // Read a second time on purpose: the default must come back again, yet the log may hold
        // just one line about the key.
        Assert.Equal(expected, remote.GetFloat("k", 9f));
        Assert.Equal(quiet ? 0 : 1, log.Count("\"k\""));
    }

    /// <summary>
    /// 2500.5 is not cut down to 2500; a fraction counts as a wrong type and gives the default of
    /// 1500, and so does null.
    /// </summary>
    [Theory]
    [InlineData("{\"SkinPrice_3\":2500}", 2500)]
    [InlineData("{\"SkinPrice_3\":2500.5}", 1500)]
    [InlineData("{\"SkinPrice_3\":null}", 1500)]
    [InlineData("{}", 1500)]
    public void Whole_numbers_must_be_whole(string json, int expected)
    {
        Assert.Equal(expected, JsonRemoteConfig.Parse(json).GetInt("SkinPrice_3", 1500));
    }

    /// <summary>
    /// The default is false, so the text "true" and the number 1 must not be taken for a switch
    /// that is on.
    /// </summary>
    [Theory]
    [InlineData("{\"isPreferUnityAd\":true}", true)]
    [InlineData("{\"isPreferUnityAd\":\"true\"}", false)]
    [InlineData("{\"isPreferUnityAd\":1}", false)]
    public void Switches_must_be_true_or_false(string json, bool expected)
    {
        Assert.Equal(expected, JsonRemoteConfig.Parse(json).GetBool("isPreferUnityAd", false));
    }
}

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// A fresh folder name per test case keeps parallel runs from seeing each other's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "splitshot-tests", Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, "preferences.json");

    public FileKeyValueStoreTests() => Directory.CreateDirectory(dir);
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_reach_the_file_only_when_flushed()
    {
        var store = new FileKeyValueStore(FilePath);
        store.SetString("a", "1");
        // A quote in the key, a line break in the value and a letter outside ASCII need correct
        // escaping and encoding to survive the round trip.
        store.SetString("quote\"key", "line\nbreak ü");
        Assert.False(File.Exists(FilePath));

        store.Flush();
        var reread = new FileKeyValueStore(FilePath);
        Assert.Equal("1", reread.GetString("a"));
        Assert.Equal("line\nbreak ü", reread.GetString("quote\"key"));

        // Deleting also changes only memory until the next Flush. The file itself stays, now
        // without the key, and must be the only one in the folder, so no temporary file is left.
        store.DeleteAll();
        store.Flush();
        Assert.False(new FileKeyValueStore(FilePath).HasKey("a"));
        Assert.Equal([FilePath], Directory.GetFiles(dir));
    }

    /// <summary>
    /// One content is broken JSON; the other is valid JSON whose root is an array instead of an
    /// object. Both are treated as unreadable.
    /// </summary>
    [Theory]
    [InlineData("{broken")]
    [InlineData("[\"a\"]")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = new FileKeyValueStore(FilePath);
        Assert.False(store.HasKey("a"));
        var kept = Assert.Single(Directory.GetFiles(dir, "preferences.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(kept));
    }

    [Fact]
    public void A_flush_that_cannot_write_is_logged_and_keeps_the_values()
    {
        // A folder at the store's path makes writing impossible. Flush has to log this and return
        // instead of throwing, because the values in memory are still usable.
        var blocked = Path.Combine(dir, "is-a-folder");
        Directory.CreateDirectory(blocked);
        var store = new FileKeyValueStore(blocked);
        store.SetString("a", "1");
        var log = new LineLogSink();
        // The capture covers only the Flush, so a line logged while the store was built would not
        // be counted.
        using (new WorldLogCapture(log)) store.Flush();
        Assert.Equal(1, log.Count($"The preferences could not be written to {blocked}"));
        Assert.Equal("1", store.GetString("a"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
    }
}

public sealed class AnalyticsJournalTests
{
    [Fact]
    public void Each_event_is_one_json_line_with_its_time_source_and_value()
    {
        var folder = new MemoryDataFolder();
        var journal = new AnalyticsJournal(folder, "/memory/analytics.jsonl", () => new DateTimeOffset(2026, 12, 23, 10, 1, 2, 3, TimeSpan.Zero));
        new JournalAnalytics(journal).LevelComplete(7);
        new JournalSocialSdk(journal).LogAppEvent("fb_mobile_level_achieved", 7);
        // The line break in the name must be escaped inside the JSON. Written raw, it would split
        // this event over two lines and the count below would be 4.
        new JournalAnalytics(journal).CustomEvent("Ad \"failed\"\nto load");

        var lines = folder.ReadAllText("/memory/analytics.jsonl", 1 << 20).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("2026-12-23T10:01:02.003Z", first.GetProperty("time").GetString());
        Assert.Equal("level_complete", first.GetProperty("event").GetString());
        Assert.Equal(7, first.GetProperty("value").GetInt32());
        Assert.Equal("social", JsonDocument.Parse(lines[1]).RootElement.GetProperty("source").GetString());
        Assert.Equal("Ad \"failed\"\nto load", JsonDocument.Parse(lines[2]).RootElement.GetProperty("event").GetString());
    }
}
