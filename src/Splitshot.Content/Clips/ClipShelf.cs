namespace Splitshot.Content;

/// <summary>
/// The readers of closed clips, kept open by clip name. An ad shows one clip after another and
/// comes back to each, so reopening one takes the kept reader instead of reading and parsing the
/// file again and making a picture-sized buffer for it. Used from any thread.
/// </summary>
internal sealed class ClipShelf
{
    // Room for more clips than the game has, so keeping one never grows a table in the middle of play.
    private const int Room = 16;
    private readonly Dictionary<string, SkiaClipReader> idle = new(Room);
    /// <summary>How many readers of each clip are open, so a clip already being shown is not opened ahead.</summary>
    private readonly Dictionary<string, int> open = new(Room);

    /// <summary>Takes the kept reader of the clip, at its first frame, if there is one.</summary>
    public SkiaClipReader? Take(string clipName)
    {
        lock (idle)
        {
            if (!idle.Remove(clipName, out var reader)) return null;
            Lend(clipName);
            return reader;
        }
    }

    /// <summary>Counts a newly opened reader of the clip.</summary>
    public void Opened(string clipName)
    {
        lock (idle) Lend(clipName);
    }

    /// <summary>Whether a reader of the clip is open or kept.</summary>
    public bool Holds(string clipName)
    {
        lock (idle) return idle.ContainsKey(clipName) || open.ContainsKey(clipName);
    }

    /// <summary>Keeps a closed reader; false when one of the same clip is kept already, and this one must really close.</summary>
    public bool Keep(string clipName, SkiaClipReader reader)
    {
        lock (idle)
        {
            int n = open.GetValueOrDefault(clipName);
            if (n > 1) open[clipName] = n - 1;
            else open.Remove(clipName);
            return idle.TryAdd(clipName, reader);
        }
    }

    private void Lend(string clipName) => open[clipName] = open.GetValueOrDefault(clipName) + 1;
}
