using Splitshot.Engine;

namespace Splitshot.Autoplay;

/// <summary>How far a crawl goes.</summary>
public sealed record CrawlLimits(int MaxDepth = 4, int MaxStates = 60, int PlayOutFrames = 60 * 180);

/// <summary>
/// Walks every screen a player's hands reach from a fresh boot, breadth first. Each input is tried on
/// a fresh boot replayed to its state, so every edge starts from the same world. A new state has its
/// texts checked and its way back to the start tried; a tapped button that changes nothing — no new
/// state, no sound, no changed text or icon — is dead.
/// </summary>
public sealed class ScreenCrawler(Func<ICrawlSubject> boot, TextLayoutCheck texts, bool checkTextSize, CrawlLimits limits, CrawlSettle settle)
{
    private static readonly CrawlInput[] KeyInputs =
        [CrawlInput.Press(Key.Escape), CrawlInput.PadB, CrawlInput.FocusThenEnter(Key.Tab), CrawlInput.FocusThenEnter(Key.Right), CrawlInput.FocusThenEnter(Key.Down)];

    /// <summary>A fresh boot waits longer: the start screen's texts come in and its ad loads.</summary>
    private static readonly CrawlSettle BootSettle = new(MinFrames: 180);

    /// <summary>Told of each state as it is reached, with the world showing it (to take its picture); returns the picture's index or null.</summary>
    public Func<GameWorld, CrawlState, int?>? Picture { get; init; }

    public CrawlResult Run()
    {
        var result = new CrawlResult();
        var known = new Dictionary<string, CrawlState>(StringComparer.Ordinal);
        var pictures = new Dictionary<int, int?>();
        var fieldTaps = new HashSet<int>();
        var queue = new Queue<CrawlState>();

        using (var first = boot())
        {
            BootSettle.Run(first);
            var root = Arrive(first, [], result, known, pictures, fieldTaps);
            queue.Enqueue(root);
        }

        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            if (from.Path.Count >= limits.MaxDepth) continue;
            foreach (var input in InputsOf(from, fieldTaps.Contains(from.Index)))
            {
                using var subject = boot();
                if (!Replay(subject, from))
                {
                    result.LostPaths++;
                    break;
                }
                var before = ScreenState.Read(subject);
                int sounds = subject.SoundsPlayed, errors = subject.Errors.Count;
                if (!CrawlHands.Perform(subject, input)) continue;
                settle.Run(subject);
                result.Edges++;
                var after = ScreenState.Read(subject);
                var path = from.Path.Append(input).ToList();
                var words = Words(path);
                bool reacted = after.Key != before.Key || subject.SoundsPlayed > sounds || after.Look != before.Look;
                if (input.Kind == CrawlInputKind.Tap && !reacted)
                    result.Findings.Add(new CrawlFinding(FindingKind.DeadButton, $"{input.Target} changes nothing: no new screen, no sound, no changed text or icon.", from.Key, words)
                    { Picture = pictures[from.Index] });
                foreach (var line in subject.Errors.Skip(errors))
                    result.Findings.Add(new CrawlFinding(FindingKind.Error, line, from.Key, words) { Picture = pictures[from.Index] });
                if (!known.ContainsKey(after.Key) && known.Count < limits.MaxStates)
                    queue.Enqueue(Arrive(subject, path, result, known, pictures, fieldTaps));
            }
        }
        return result;
    }

    private CrawlState Arrive(ICrawlSubject subject, List<CrawlInput> path, CrawlResult result, Dictionary<string, CrawlState> known,
        Dictionary<int, int?> pictures, HashSet<int> fieldTaps)
    {
        var state = ScreenState.Read(subject);
        var words = Words(path);
        var reached = new CrawlState(known.Count, state.Key, path, state.Buttons);
        known[state.Key] = reached;
        result.States.Add(reached);
        if (subject.FieldTakesTap) fieldTaps.Add(reached.Index);
        int? picture = Picture?.Invoke(subject.World, reached);
        pictures[reached.Index] = picture;
        foreach (var (kind, detail) in texts.Check(subject.World, checkTextSize))
            result.Findings.Add(new CrawlFinding(kind, detail, state.Key, words) { Picture = picture });
        // Last, since trying the way back moves the world on.
        int errors = subject.Errors.Count;
        if (!WayBack.Find(subject, settle, limits.PlayOutFrames))
            result.Findings.Add(new CrawlFinding(FindingKind.NoWayBack,
                $"Neither a close or back control, Esc, the pad's B nor playing on leads back to the start screen; the tries ended at: {ScreenState.KeyOf(subject)}.", state.Key, words)
            { Picture = picture });
        foreach (var line in subject.Errors.Skip(errors))
            result.Findings.Add(new CrawlFinding(FindingKind.Error, line, state.Key, words.Append("(on the way back)").ToList()) { Picture = picture });
        return reached;
    }

    private static IEnumerable<CrawlInput> InputsOf(CrawlState state, bool fieldTakesTap)
    {
        foreach (var button in state.Buttons) yield return CrawlInput.TapOn(button);
        if (fieldTakesTap) yield return CrawlInput.TapField;
        foreach (var key in KeyInputs) yield return key;
    }

    private static List<string> Words(List<CrawlInput> path) => path.Select(i => i.ToString()).ToList();

    private bool Replay(ICrawlSubject subject, CrawlState to)
    {
        BootSettle.Run(subject);
        foreach (var step in to.Path)
        {
            if (!CrawlHands.Perform(subject, step)) return false;
            settle.Run(subject);
        }
        return ScreenState.KeyOf(subject) == to.Key;
    }
}
