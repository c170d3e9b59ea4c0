/*
 * Checks the arguments of a --crawl run after CommandLine has split them, and returns the options
 * with Crawl set. A missing out folder is refused first, then options that do not fit a crawl,
 * then bad entries in the four lists. A list that was not given leaves its CrawlOptions property
 * null, which keeps that whole part of the matrix.
 */
using System.Globalization;
using Splitshot.Autoplay;

namespace Splitshot.Desktop;

/// <summary>Reads the narrowing options of --crawl: comma-separated lists of records, window shapes, text scales and languages.</summary>
internal static class CrawlArguments
{
    public const string NotWithCrawl = "--crawl walks its own headless worlds from its own records, so {0} has no place in it; leave it out.";

    /// <summary>
    /// Compared with the names in seen, so the spelling must match CommandLine's sets. An option
    /// not listed, such as --seed, is let through.
    /// </summary>
    private static readonly string[] Alone = ["--headless", "--autoplay", "--ads", "--report", "--screenshot", "--frames", "--window", "--show",
        "--levels", "--lang", "--text-scale", "--remote-config", "--content-sheet", "--content-sounds"];

    public static ParseResult Parse(ProgramOptions o, string? outDirectory, IReadOnlyDictionary<string, string> lists, HashSet<string> seen)
    {
        if (outDirectory is null) return Fail("--crawl needs --out DIR to say where crawl.json and the contact sheets go.");
        foreach (var other in Alone)
            if (seen.Contains(other)) return Fail(string.Format(CultureInfo.InvariantCulture, NotWithCrawl, other));
        var crawl = new CrawlOptions(outDirectory);
        if (lists.TryGetValue("--crawl-records", out var records))
        {
            var names = Split(records);
            // FirstOrDefault gives null when each name is known, and the pattern then does not
            // match; otherwise it holds the first unknown name for the message.
            if (names.FirstOrDefault(n => CrawlRecord.All.All(r => r.Name != n)) is { } unknown)
                return Fail($"--crawl-records got \"{unknown}\"; expected some of {string.Join(", ", CrawlRecord.All.Select(r => r.Name))}.");
            crawl = crawl with { Records = names };
        }
        if (lists.TryGetValue("--crawl-shapes", out var shapes))
        {
            var sizes = new List<(int, int)>();
            foreach (var s in Split(shapes))
            {
                // The limits of --window apply: "540x960,50x50" fails at "50x50".
                if (!CommandLine.TryParseSize(s, out var size)) return Fail($"--crawl-shapes got \"{s}\"; expected window sizes such as 540x960,1280x800.");
                sizes.Add((size.Width, size.Height));
            }
            crawl = crawl with { Shapes = sizes };
        }
        if (lists.TryGetValue("--crawl-scales", out var scales))
        {
            var steps = new List<int>();
            foreach (var s in Split(scales))
            {
                // Order and repeats are kept, so "150,100" gives 150 first.
                if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int step) || Array.IndexOf(Splitshot.Game.GameOptions.TextScaleSteps, step) < 0)
                    return Fail($"--crawl-scales got \"{s}\"; expected some of 100, 125 and 150.");
                steps.Add(step);
            }
            crawl = crawl with { TextScales = steps };
        }
        if (lists.TryGetValue("--crawl-langs", out var languages))
        {
            var codes = Split(languages);
            // Stricter than --lang, which checks only the form of a code.
            if (codes.FirstOrDefault(c => !CrawlMatrix.Languages.Contains(c)) is { } unknown)
                return Fail($"--crawl-langs got \"{unknown}\"; expected some of {string.Join(", ", CrawlMatrix.Languages)}.");
            crawl = crawl with { Languages = codes };
        }
        return new ParseResult(o with { Crawl = crawl }, null);
    }

    /// <summary>
    /// Spaces and empty entries are dropped: "en, ,de," gives "en" and "de".
    /// </summary>
    private static List<string> Split(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();

    private static ParseResult Fail(string message) => new(null, message);
}
