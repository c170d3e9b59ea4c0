namespace Splitshot.Autoplay;

/// <summary>What a crawl can find wrong with a screen.</summary>
public static class FindingKind
{
    public const string DeadButton = "dead-button";
    public const string NoWayBack = "no-way-back";
    public const string TextOutOfCard = "text-out-of-card";
    public const string TextOffScreen = "text-off-screen";
    public const string TextOverlap = "text-overlap";
    public const string TinyText = "tiny-text";
    public const string TextNotFromTables = "text-not-from-tables";
    public const string Error = "error";
}

/// <summary>One fault, the state it showed in and the inputs from the boot that led there.</summary>
public sealed record CrawlFinding(string Kind, string Detail, string State, IReadOnlyList<string> Path)
{
    /// <summary>The state's picture in the contact sheet (its index there); null when the run takes no pictures.</summary>
    public int? Picture { get; init; }
}
