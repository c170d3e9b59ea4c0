/*
 * Checks where the pause card's play icon and hint are drawn in a freshly started game, across
 * several languages, window shapes and text scales. The single test drives a crawl subject to the
 * pause phase with taps, then reads the frame's draw list instead of the scene's layout. It
 * measures the icon's rectangle, the card's rectangle and the hint's ink, all through the same
 * screen mapping, so they can be compared directly.
 */
using Splitshot.Autoplay;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Crawl;

/// <summary>The pause card's play icon and hint, reached by a tap on the field and a tap on the pause button, as one centred group.</summary>
public sealed class PauseHintLayoutTests
{
    [Theory]
    [InlineData("en", 540, 960, 100)]
    [InlineData("ru", 540, 960, 100)]
    [InlineData("ru", 400, 1200, 150)]
    [InlineData("de", 1280, 800, 150)]
    [InlineData("fr", 540, 960, 150)]
    public void The_play_icon_stands_clear_before_the_hint_and_the_pair_is_centred_on_the_card(string language, int width, int height, int textScale)
    {
        var c = new CrawlCase(CrawlRecord.All.Single(r => r.Name == "fresh"), width, height, textScale, language);
        using var subject = CrawlBoot.Subject(c, width, height);
        Settle(subject, 120);
        Assert.True(CrawlHands.Perform(subject, CrawlInput.TapField));
        Settle(subject, 30);
        Assert.True(CrawlHands.Perform(subject, CrawlInput.TapOn("Canvas/gameUIs/pauseBtn")));
        Settle(subject, 60);
        Assert.Equal("pause", subject.Phase);

        var view = ScreenMapping.Of(subject.World);
        PixelRect? icon = null, card = null;
        TextInk? hint = null;
        foreach (ref readonly var item in subject.World.Drawing)
        {
            // Parent and own name together pick out the three items, as a bare "icon" or "card"
            // could occur elsewhere. An item without a source gives "/" and matches nothing.
            var path = item.Source?.Transform.Parent?.Name + "/" + item.Source?.GameObject.Name;
            if (path == "hintRow/icon") icon = view.RectOf(item);
            else if (path == "PauseBG/card") card = view.RectOf(item);
            else if (path == "hintRow/hint") hint = TextInk.Of(item, view, new TextFitter(EstimatedTextMetrics.Instance));
        }
        Assert.NotNull(icon);
        Assert.NotNull(card);
        Assert.NotNull(hint);
        var ink = hint.Value.Ink;
        Assert.True(icon.Value.Right < ink.X, $"the icon {icon} reaches the hint {ink}");
        // The pair runs from the icon's left edge to the end of the hint's ink, not of its text
        // box; an icon at 100 and ink ending at 300 have their centre at 200.
        float groupCentre = (icon.Value.X + ink.Right) / 2f, cardCentre = card.Value.X + card.Value.Width / 2f;
        Assert.InRange(groupCentre, cardCentre - 3f, cardCentre + 3f);
        Assert.True(ink.Right <= card.Value.Right && icon.Value.X >= card.Value.X, $"the pair {icon} {ink} leaves the card {card}");
    }

    private static void Settle(StageCrawlSubject subject, int frames)
    {
        for (int i = 0; i < frames; i++) subject.Frame();
    }
}
