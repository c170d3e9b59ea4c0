using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// A strip that tells the player their progress was not saved, and why. It takes the service's
/// pending failure, shows it for a few seconds of real time (pauses stop game time) and hides.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const float ShowSeconds = 5f;
    /// <summary>What fits on one line of the strip and how many lines it has.</summary>
    public const int LineChars = 46, MaxLines = 3;

    /// <summary>Editor-set: the strip shown and hidden.</summary>
    public GameObject? strip;
    /// <summary>Editor-set: the strip's text.</summary>
    public Text? noticeTx;

    private DelayedCall hiding;

    protected override void Update()
    {
        if (GameData.instance?.pendingSaveFailure is not { } reason) return;
        GameData.instance.pendingSaveFailure = null;
        noticeTx!.Content = Wrap(string.Format(System.Globalization.CultureInfo.InvariantCulture, Helper.Loc("Save failed"), reason));
        strip!.SetActive(true);
        hiding.Cancel();
        hiding = CallLater(Wait.RealSeconds(ShowSeconds), Hide);
    }

    private void Hide() => strip!.SetActive(false);

    /// <summary>Breaks the text between words into at most <see cref="MaxLines"/> lines; the rest ends in "…".</summary>
    public static string Wrap(string text)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > LineChars)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word.Length > LineChars ? word[..(LineChars - 1)] + "…" : word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        if (lines.Count > MaxLines)
        {
            lines.RemoveRange(MaxLines, lines.Count - MaxLines);
            var last = lines[^1];
            lines[^1] = (last.Length >= LineChars ? last[..(LineChars - 1)] : last) + "…";
        }
        return string.Join('\n', lines);
    }
}
