namespace Splitshot.Autoplay;

/// <summary>A state the crawl reached: its key, the inputs from the boot that led there and its buttons.</summary>
public sealed record CrawlState(int Index, string Key, IReadOnlyList<CrawlInput> Path, IReadOnlyList<string> Buttons);

/// <summary>What one crawl of one booted world saw.</summary>
public sealed class CrawlResult
{
    public List<CrawlState> States { get; } = new();
    public List<CrawlFinding> Findings { get; } = new();
    /// <summary>Inputs tried from a reached state, each on a fresh boot.</summary>
    public int Edges { get; set; }
    /// <summary>Inputs whose way to their state no longer led there on a fresh boot (the screen changed on its own).</summary>
    public int LostPaths { get; set; }
}
