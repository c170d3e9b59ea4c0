using Splitshot.Autoplay;
using Splitshot.Desktop;
using Xunit;

namespace Splitshot.Tests.Crawl;

/// <summary>The system's font, measured as the window draws it; one for the whole class.</summary>
public sealed class SystemTextDrawer : IDisposable
{
    internal TextDrawer Drawer { get; } = new(SystemFont.Load(null).Bytes);

    public void Dispose() => Drawer.Dispose();
}

/// <summary>
/// The game's screens walked by taps and keys in the longest languages, window shapes and text sizes,
/// every text measured with the font the window draws it with: none may leave its card or the screen,
/// cover another, be too small where size is checked, or be words the language's tables do not hold.
/// </summary>
public sealed class LongLanguageTextTests(SystemTextDrawer font) : IClassFixture<SystemTextDrawer>
{
    private static readonly string[] TextKinds =
        [FindingKind.TextOutOfCard, FindingKind.TextOffScreen, FindingKind.TextOverlap, FindingKind.TinyText, FindingKind.TextNotFromTables];

    [Theory]
    [InlineData("rich", 540, 960, 150, "ru")]
    [InlineData("rich", 1080, 2340, 100, "es")]
    [InlineData("offline-reward", 1280, 800, 100, "ru")]
    [InlineData("upgrade-hint-2", 400, 1200, 150, "fr")]
    [InlineData("progressed", 800, 800, 150, "it")]
    [InlineData("rich", 1280, 800, 100, "pt")]
    [InlineData("upgrade-hint-1", 1920, 1080, 150, "de")]
    public void Every_screens_texts_fit_and_are_the_languages(string record, int width, int height, int textScale, string language)
    {
        var c = new CrawlCase(CrawlRecord.All.Single(r => r.Name == record), width, height, textScale, language);
        var field = WindowLayout.GameArea(width, height);
        var crawler = new ScreenCrawler(() => CrawlBoot.Subject(c, field.Width, field.Height, font.Drawer), new TextLayoutCheck(new Splitshot.Engine.TextFitter(font.Drawer)),
            c.ChecksTextSize, new CrawlLimits(MaxDepth: 3), new CrawlSettle());

        var result = crawler.Run();

        Assert.True(result.States.Count > 10, $"the crawl saw only {result.States.Count} states");
        var found = result.Findings.Where(f => TextKinds.Contains(f.Kind)).Select(f => $"{f.Kind}: {f.Detail}").Distinct().ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
