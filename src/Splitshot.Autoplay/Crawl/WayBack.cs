using Splitshot.Engine;

namespace Splitshot.Autoplay;

/// <summary>
/// Tries to bring a screen back to the start the ways a player would: Esc, the pad's B, the buttons
/// that close or decline, and at last playing the level out.
/// </summary>
internal static class WayBack
{
    private static readonly string[] CloserNames = ["close", "later", "decline", "collect", "back"];
    private const int Rounds = 4;

    public static bool Find(ICrawlSubject subject, CrawlSettle settle, int playOutFrames)
    {
        for (int round = 0; round < Rounds; round++)
        {
            if (subject.AtHome) return true;
            foreach (var input in Tries(subject))
            {
                if (!CrawlHands.Perform(subject, input)) continue;
                settle.Run(subject);
                if (subject.AtHome) return true;
            }
        }
        return subject.AtHome || subject.PlayOut(playOutFrames);
    }

    private static List<CrawlInput> Tries(ICrawlSubject subject)
    {
        var tries = new List<CrawlInput> { CrawlInput.Press(Key.Escape), CrawlInput.PadB };
        foreach (var (path, _) in ReachableButtons.Of(subject.World))
        {
            string name = path[(path.LastIndexOf('/') + 1)..];
            if (CloserNames.Any(c => name.Contains(c, StringComparison.OrdinalIgnoreCase))) tries.Add(CrawlInput.TapOn(path));
        }
        return tries;
    }
}
