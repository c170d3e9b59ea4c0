using Splitshot.Engine;

namespace Splitshot.Autoplay;

public enum CrawlInputKind { Tap, Key, PadB, FocusAndEnter, Field }

/// <summary>
/// One thing a player's hands can do on a screen: tap a button at its middle, press a key, press the
/// pad's B, move the focus and press Enter, or tap the open field. Buttons are named by their place
/// in the hierarchy, so the same input finds the same button again after a fresh boot.
/// </summary>
public sealed record CrawlInput(CrawlInputKind Kind, string Target = "", Key Key = Key.None)
{
    public static CrawlInput TapOn(string buttonPath) => new(CrawlInputKind.Tap, buttonPath);
    public static CrawlInput Press(Key key) => new(CrawlInputKind.Key, key.ToString(), key);
    public static readonly CrawlInput PadB = new(CrawlInputKind.PadB, "pad B");
    /// <summary>Tab (or an arrow) to the next button, then Enter on it.</summary>
    public static CrawlInput FocusThenEnter(Key move) => new(CrawlInputKind.FocusAndEnter, move.ToString() + "+Enter", move);
    public static readonly CrawlInput TapField = new(CrawlInputKind.Field, "the field");

    public override string ToString() => Kind switch
    {
        CrawlInputKind.Tap => "tap " + Target,
        CrawlInputKind.Key => "key " + Target,
        CrawlInputKind.FocusAndEnter => "keys " + Target,
        _ => Target,
    };
}
