/*
 * Builds one frame of texts and cards on a bare canvas, steps the host once and compares the kinds
 * of finding the text check returns. The first test covers layout: overlap, leaving a card,
 * leaving the screen and small size. The second sets the platform's language and looks only for
 * texts that its tables do not hold. A fixed text measure keeps the results independent of any
 * real font.
 */
using System.Numerics;
using Splitshot.Autoplay;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Crawl;

/// <summary>The crawl's reading of a frame's texts: what a player could not read is found, a tidy screen gives nothing.</summary>
public sealed class TextLayoutCheckTests
{
    // The field of a 1280 x 800 window: 2208 canvas units show in 800 pixels.
    private const int FieldWidth = 600, FieldHeight = 800;

    /// <summary>
    /// The box is 1.2 times the font size high, so 60 gives 72 units. The object is named after its
    /// text, and the position is relative to the parent, so a label on a card moves with it.
    /// </summary>
    private static GameObject Label(GameObject parent, string text, float x, float y, float width, float fontSize = 60)
    {
        var go = new GameObject(text, parent.Transform);
        go.Transform.LocalPosition = new Vector2(x, y);
        go.AddComponent<RectTransform>().Size = new Vector2(width, fontSize * 1.2f);
        var t = go.AddComponent<Text>();
        t.Content = text;
        t.FontSize = fontSize;
        return go;
    }

    /// <summary>
    /// An image with no text, added before its label, serves as the background the label is judged
    /// against.
    /// </summary>
    private static GameObject Card(GameObject parent, float x, float y, float width, float height)
    {
        var go = new GameObject("card", parent.Transform);
        go.Transform.LocalPosition = new Vector2(x, y);
        go.AddComponent<RectTransform>().Size = new Vector2(width, height);
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>
    /// Each row holds a name for the failure message, a builder, whether size is checked, and the
    /// expected kinds in order. The field is 600 * 2208 / 800 = 1656 units wide, 828 to each side
    /// of the centre, so a 600 wide box centred at 760 reaches 1060. A font size of 30 shows at
    /// about 11 pixels, the usual 60 at about 22.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, bool, string[]> Screens => new()
    {
        { "two texts in their own cards", c => { Label(Card(c, 0, 300, 800, 200), "Level 1", 0, 0, 700); Label(Card(c, 0, -300, 800, 200), "Best: 12", 0, 0, 700); }, true, [] },
        { "a title over a line below it", c => { Label(c, "Level failed", 0, 0, 900, 120); Label(c, "Best: 120", 0, -40, 900); }, false, [FindingKind.TextOverlap] },
        { "a label wider than its card", c => Label(Card(c, 0, 0, 300, 120), "Fire speed upgrade", 0, 0, 900), false, [FindingKind.TextOutOfCard] },
        { "a label beyond the screen's edge", c => Label(c, "Continue", 760, 0, 600), false, [FindingKind.TextOffScreen] },
        { "a small note where size counts", c => Label(c, "Tap to resume", 0, 0, 900, 30), true, [FindingKind.TinyText] },
        { "a small note where size is not checked", c => Label(c, "Tap to resume", 0, 0, 900, 30), false, [] },
        {
            "a title hidden under a panel's card that a text on it crosses",
            c => { Label(c, "Level 3", 0, 0, 900, 120); Label(Card(c, 0, 0, 1000, 400), "Enjoying the game?", 0, 0, 900); }, false, []
        },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_frame_is_read_for_texts_that_cannot_be_read_well(string screen, Action<GameObject> build, bool checkSize, string[] expected)
    {
        using var host = new HeadlessHost(1, FieldWidth, FieldHeight);
        new GameObject("camera").AddComponent<Camera>();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        build(canvas);
        // The check reads what a frame has drawn, so one step must follow the building.
        host.Step();

        var found = new TextLayoutCheck(new TextFitter(new FixedTextMeasure())).Check(host.World, checkSize);

        // The whole sequence is compared, so an extra finding fails as surely as a missing one,
        // and an empty list demands a clean frame.
        Assert.True(expected.SequenceEqual(found.Select(f => f.Kind)), $"{screen}: expected [{string.Join(", ", expected)}], found [{string.Join("; ", found)}].");
    }

    [Theory]
    [InlineData("ru", "Пауза", false)]
    [InlineData("ru", "Paused", true)]
    [InlineData("de", "1,5K", false)]
    [InlineData("de", "Upgrade your fire speed!", true)]
    public void A_text_on_screen_that_no_table_of_the_language_holds_is_found(string language, string shown, bool found)
    {
        using var host = new HeadlessHost(1, FieldWidth, FieldHeight);
        // The language must be configured on the world before the frame is checked, since it
        // decides which tables the text is held against.
        GamePlatform.Configure(host.World, PlatformServices.CreateHeadless(options: new PlatformOptions { Language = language }));
        new GameObject("camera").AddComponent<Camera>();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        Label(Card(canvas, 0, 0, 1000, 200), shown, 0, 0, 900);
        host.Step();

        var kinds = new TextLayoutCheck(new TextFitter(new FixedTextMeasure())).Check(host.World, false).Select(f => f.Kind);

        // Other kinds of finding are ignored here, as only the source of the text is in question.
        Assert.Equal(found, kinds.Contains(FindingKind.TextNotFromTables));
    }
}
