/*
 * Crawls the screens once per case and writes down what was found. Run loads one font and shares
 * its drawer, fitter and text check among the cases, which run one after another; each case gets
 * its own crawler and list of sketches. The sketches become a sheet, the result joins runs, and
 * crawl.json is written anew from all runs so far. The findings of all cases together decide the
 * exit code.
 */
using Splitshot.Autoplay;
using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>
/// The --crawl run: every combination of the matrix the command line leaves, each crawled headless
/// in memory, then crawl.json and one contact sheet per combination in the out folder. Exit 1 when
/// anything was found.
/// </summary>
internal static class CrawlCommand
{
    public static int Run(CrawlOptions options, TextWriter output)
    {
        Directory.CreateDirectory(options.OutDirectory);
        var (fontBytes, fontName) = SystemFont.Load(null);
        using var drawer = new TextDrawer(fontBytes);
        var fitter = new TextFitter(drawer);
        var texts = new TextLayoutCheck(fitter);
        var cases = CrawlMatrix.Cases(options.Records, options.Shapes, options.TextScales, options.Languages);
        output.WriteLine($"Crawling {cases.Count} combinations; texts are measured with {fontName}.");
        var runs = new List<(CrawlCase, CrawlResult, string?)>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        foreach (var c in cases)
        {
            var field = WindowLayout.GameArea(c.WindowWidth, c.WindowHeight);
            var sketches = new List<StateSketch>();
            var crawler = new ScreenCrawler(() => CrawlBoot.Subject(c, field.Width, field.Height, drawer), texts, c.ChecksTextSize, new CrawlLimits(), new CrawlSettle())
            {
                Picture = (world, state) =>
                {
                    // The number returned is the sketch's index, which CrawlSheet prints before
                    // its title, so sketches must only grow at the end. The title is the state's
                    // key up to its first space; a key without one would throw here.
                    sketches.Add(StateSketch.Of(world, state.Key[..state.Key.IndexOf(' ')], fitter));
                    return sketches.Count - 1;
                },
            };
            var started = watch.Elapsed;
            var result = crawler.Run();
            string sheet = SheetName(c);
            CrawlSheet.Write(Path.Combine(options.OutDirectory, sheet), sketches);
            runs.Add((c, result, sheet));
            // Written after every combination, so a long run stopped early keeps what it found.
            CrawlReportWriter.Write(Path.Combine(options.OutDirectory, "crawl.json"), runs);
            output.WriteLine($"{c.Name}: {result.States.Count} states, {result.Edges} edges, {result.Findings.Count} findings in {(watch.Elapsed - started).TotalSeconds:0.0} s.");
        }
        string report = Path.Combine(options.OutDirectory, "crawl.json");
        int found = runs.Sum(r => r.Item2.Findings.Count);
        output.WriteLine($"{runs.Sum(r => r.Item2.States.Count)} states, {runs.Sum(r => r.Item2.Edges)} edges, {found} findings; see {report}.");
        return found > 0 ? Program.ExitFailed : Program.ExitOk;
    }

    /// <summary>
    /// Holds the record, size, scale and language, so cases that differ in any of these do not
    /// overwrite each other's sheet.
    /// </summary>
    private static string SheetName(CrawlCase c) => $"sheet-{c.Record.Name}-{c.WindowWidth}x{c.WindowHeight}-{c.TextScalePercent}-{c.Language}.png";
}
