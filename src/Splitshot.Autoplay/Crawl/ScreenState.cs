using Splitshot.Engine;

namespace Splitshot.Autoplay;

/// <summary>
/// What a screen is, for the crawl: its phase and the buttons a press could reach (which name its
/// open panels), plus its look — the texts and overlay pictures drawn — to notice a button whose
/// only answer is a changed label or icon.
/// </summary>
public sealed record ScreenState(string Key, IReadOnlyList<string> Buttons, string Look)
{
    public static ScreenState Read(ICrawlSubject subject)
    {
        var buttons = ReachableButtons.Of(subject.World).Select(b => b.Path).ToList();
        return new ScreenState(KeyOf(subject.Phase, buttons), buttons, LookOf(subject.World.Drawing));
    }

    /// <summary>The key alone, for waiting until a screen holds still.</summary>
    public static string KeyOf(ICrawlSubject subject) => KeyOf(subject.Phase, ReachableButtons.Of(subject.World).Select(b => b.Path));

    private static string KeyOf(string phase, IEnumerable<string> buttons) => phase + " | " + string.Join(", ", buttons.Order(StringComparer.Ordinal));

    private static string LookOf(DrawList list)
    {
        var parts = new List<string>();
        foreach (ref readonly var item in list)
        {
            if (item.Color.A <= 0) continue;
            if (item.Kind == DrawKind.Text && item.Text is { } t) parts.Add("t:" + t.Content);
            else if (item.Overlay && item.Sprite is { } s) parts.Add("s:" + s.Name);
        }
        parts.Sort(StringComparer.Ordinal);
        return string.Join("\n", parts);
    }
}
