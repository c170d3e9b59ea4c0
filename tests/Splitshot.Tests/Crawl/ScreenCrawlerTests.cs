/*
 * Runs the crawler over the hand-made panel scene and over the real game, then checks the states,
 * edges and findings it returns. Each test hands the crawler a function that builds a subject, a
 * text check with a fixed measure and limits on depth and settling. The panel scene gives exact
 * counts, while the game tests look for particular findings or their absence.
 */
using System.Numerics;
using Splitshot.Autoplay;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Crawl;

/// <summary>The crawler walks screens by taps and keys alone and names the buttons that do nothing and the panels that cannot be left.</summary>
public sealed class ScreenCrawlerTests
{
    /// <summary>
    /// Short settling times suit the panel scene, whose panels open and close within a click's
    /// handler; the game tests use the default settling.
    /// </summary>
    private static readonly CrawlSettle Quick = new(MinFrames: 2, StillFrames: 2, MaxFrames: 20);

    [Fact]
    public void A_dead_button_and_a_panel_with_no_way_back_are_found_and_a_working_panel_is_not()
    {
        // The crawler receives a factory, not a scene, so whatever it builds starts with both
        // panels closed.
        var result = new ScreenCrawler(() => new PanelScene(), new TextLayoutCheck(new TextFitter(new FixedTextMeasure())), false, new CrawlLimits(), Quick).Run();

        // The states are the bare screen, the open panel and the open trap; closing the panel
        // leads back to the first. The edges add up as (3 + 5) + 2 * (1 + 5) = 20.
        Assert.Equal(3, result.States.Count);
        // Three taps and five key inputs on the screen, one tap and five keys on each panel: every input is tried.
        Assert.Equal(20, result.Edges);
        // The last step of a path names the input at fault, and an empty path gives an empty
        // string. Sorting by kind and then by step makes the comparison independent of the order
        // of discovery, so the expected list must be kept in that order.
        var found = result.Findings.Select(f => (f.Kind, f.Path.Count > 0 ? f.Path[^1] : "")).Order().ToList();
        Assert.Equal(
            [(FindingKind.DeadButton, "tap canvas/deadBtn"), (FindingKind.DeadButton, "tap canvas/trap/closeBtn"), (FindingKind.NoWayBack, "tap canvas/trapBtn")],
            found);
    }

    [Fact]
    public void A_button_planted_on_the_games_start_screen_is_found_dead_in_a_crawl_of_the_longest_language()
    {
        // The case describes a 1280 x 800 window, but the subject below is built at 600 x 800, the
        // size of the field within such a window.
        var c = new CrawlCase(CrawlRecord.All.Single(r => r.Name == "fresh"), 1280, 800, 150, CrawlMatrix.Languages[0]);
        var crawler = new ScreenCrawler(() => Planted(CrawlBoot.Subject(c, 600, 800)), new TextLayoutCheck(new TextFitter(new FixedTextMeasure())), c.ChecksTextSize,
            new CrawlLimits(MaxDepth: 2), new CrawlSettle());

        var result = crawler.Run();

        // A lost path would mean that part of the crawl went unseen, so this comes before the
        // checks on what was reached.
        Assert.Equal(0, result.LostPaths);
        // A state's key begins with its phase, ended by a space; a key without a space would throw
        // here.
        var phases = result.States.Select(s => s.Key[..s.Key.IndexOf(' ')]).ToHashSet();
        Assert.Contains("play", phases);
        Assert.Contains("pause", phases);
        foreach (var panel in new[] { "WeaponPanel", "SkinPanel", "ReviewPanel", "settingBar" })
            Assert.Contains(result.States, s => s.Key.Contains(panel, StringComparison.Ordinal));
        Assert.Contains(result.Findings, f => f.Kind == FindingKind.DeadButton && f.Detail.StartsWith("Canvas/plantedBtn ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("fresh", "ru", 150)]
    [InlineData("upgrade-hint-1", "fr", 100)]
    [InlineData("upgrade-hint-2", "ru", 100)]
    public void The_start_screens_hints_stay_on_a_narrow_screen_in_long_languages(string record, string language, int textScale)
    {
        // At 400 x 1200 the screen is narrow, and depth 0 keeps the crawl to the start screen
        // where the hints stand.
        var c = new CrawlCase(CrawlRecord.All.Single(r => r.Name == record), 400, 1200, textScale, language);
        var crawler = new ScreenCrawler(() => CrawlBoot.Subject(c, 400, 1200), new TextLayoutCheck(new TextFitter(new FixedTextMeasure())), c.ChecksTextSize,
            new CrawlLimits(MaxDepth: 0), new CrawlSettle());

        var result = crawler.Run();

        var texts = Splitshot.Game.TableLocalization.ForLanguage(language);
        var hints = new[] { texts.GetText("Tap to start"), texts.GetText("Upgrade hint 1"), texts.GetText("Upgrade hint 2") };
        // Only cut texts that contain one of the hints count; other findings do not fail this
        // test.
        var cut = result.Findings.Where(f => f.Kind == FindingKind.TextOffScreen && hints.Any(h => f.Detail.Contains(h, StringComparison.Ordinal))).ToList();
        Assert.True(cut.Count == 0, string.Join("\n", cut.Select(f => f.Detail)));
    }

    [Theory]
    [InlineData("offline-reward", "ru")]
    [InlineData("upgrade-hint-2", "de")]
    [InlineData("ads-off", "fr")]
    public void Every_text_the_screens_show_comes_from_the_tables_of_the_language(string record, string language)
    {
        var c = new CrawlCase(CrawlRecord.All.Single(r => r.Name == record), 540, 960, 100, language);
        var crawler = new ScreenCrawler(() => CrawlBoot.Subject(c, 540, 960), new TextLayoutCheck(new TextFitter(new FixedTextMeasure())), c.ChecksTextSize,
            new CrawlLimits(MaxDepth: 2), new CrawlSettle());

        var result = crawler.Run();

        // Without this, a crawl that stopped early would pass simply by having seen few texts.
        Assert.True(result.States.Count > 5, $"the crawl saw only {result.States.Count} states");
        var foreign = result.Findings.Where(f => f.Kind == FindingKind.TextNotFromTables).Select(f => f.Detail).Distinct().ToList();
        Assert.True(foreign.Count == 0, string.Join("\n", foreign));
    }

    // A button wired to nothing on the start screen's canvas, out of the way of the other buttons and the field.
    private static StageCrawlSubject Planted(StageCrawlSubject subject)
    {
        // Single throws unless exactly one root is named Canvas, so a renamed canvas fails here
        // and not as a missing finding.
        var canvas = subject.World.Scenes.ActiveScene.RootObjects.Single(r => r.Name == "Canvas");
        var go = new GameObject("plantedBtn", canvas.Transform);
        go.Transform.LocalPosition = new Vector2(350, 500);
        go.AddComponent<RectTransform>().Size = new Vector2(160, 100);
        go.AddComponent<Image>().RaycastTarget = true;
        go.AddComponent<Button>();
        return subject;
    }
}
