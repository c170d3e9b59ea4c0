using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>The combinations a full crawl walks, and the narrowing the command line can ask for.</summary>
public static class CrawlMatrix
{
    public static readonly (int Width, int Height)[] Shapes = [(540, 960), (1080, 2340), (1280, 800), (1920, 1080), (800, 800), (400, 1200)];
    public static readonly int[] TextScales = [100, 150];

    /// <summary>Every language the game ships, the one with the longest texts first.</summary>
    public static IReadOnlyList<string> Languages => TableLocalization.LanguagesLongestFirst;

    /// <summary>Every combination of the given parts; a null part means all of it.</summary>
    public static List<CrawlCase> Cases(IReadOnlyList<string>? records = null, IReadOnlyList<(int, int)>? shapes = null,
        IReadOnlyList<int>? scales = null, IReadOnlyList<string>? languages = null)
    {
        var cases = new List<CrawlCase>();
        foreach (var record in CrawlRecord.All.Where(r => records is null || records.Contains(r.Name)))
            foreach (var (w, h) in shapes ?? Shapes)
                foreach (int scale in scales ?? TextScales)
                    foreach (var language in languages ?? Languages)
                        cases.Add(new CrawlCase(record, w, h, scale, language));
        return cases;
    }
}
