using System.Numerics;
using Splitshot.Engine;
using Splitshot.Tests.Crawl;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>Letters 0.6 of their pixel size wide and lines 1.2 of it apart (the fixed measure), so sizes can be worked out by hand.</summary>
public sealed class TextFitterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static readonly TextFitter Fitter = new(new FixedTextMeasure());

    [Theory]
    // content, own pixel size, asked growth, box -> pixel size, lines
    // Grown as far as asked where the box has room.
    [InlineData("abcd", 100f, 1.5f, 600f, 200f, 150f, 1)]
    // A grown line is held by the box's width...
    [InlineData("abcdefghij", 100f, 1.5f, 720f, 200f, 120f, 1)]
    // ... or by its height, so it keeps off the line below.
    [InlineData("abc", 96f, 1.5f, 900f, 110f, 110f, 1)]
    // A box lower than the text it was made for does not shrink it: only growth must fit.
    [InlineData("abc", 96f, 1.5f, 900f, 90f, 96f, 1)]
    // Two lines need two lines' height.
    [InlineData("abc\nabc", 96f, 1.5f, 900f, 240f, 109.0909f, 2)]
    // A word wider than its box shrinks to the box.
    [InlineData("abcdefghijklmnopqrst", 50f, 1f, 450f, 60f, 37.5f, 1)]
    // ... but not below the least shrink: a text that cannot fit stays readable.
    [InlineData("abcdefghijklmnopqrst", 50f, 1f, 200f, 60f, 30f, 1)]
    // A box with room for two lines wraps at the space first and keeps the size.
    [InlineData("aaaa bbbb", 50f, 1f, 200f, 130f, 50f, 2)]
    // Larger text wraps rather than giving its growth up.
    [InlineData("aaaa bbbb", 40f, 1.5f, 250f, 140f, 60f, 2)]
    // No room for a second line: one line, shrunk.
    [InlineData("aaaa bbbb", 50f, 1f, 200f, 60f, 37.037f, 1)]
    public void A_text_grows_wraps_or_shrinks_to_its_box(string content, float pixels, float growth, float width, float height, float size, int lines)
    {
        var fitted = Fitter.Fit(content, pixels, growth, new Vector2(width, height));
        Assert.Equal(size, fitted.PixelSize, 3);
        Assert.Equal(lines, fitted.Lines);
        Assert.Equal(lines, fitted.Content.Split('\n').Length);
        Assert.Equal(content.Replace("\n", " "), fitted.Content.Replace("\n", " "));
    }

    [Fact]
    public void Below_its_own_size_a_text_keeps_larger_letters_on_two_lines_than_on_one()
    {
        // One line would need 37 px; two lines fit the 100 px height from 45 px down.
        var fitted = Fitter.Fit("aaaa bbbb", 50f, 1f, new Vector2(200f, 100f));
        Assert.Equal(2, fitted.Lines);
        Assert.InRange(fitted.PixelSize, 38f, 100f / 2.2f);
    }

    [Theory]
    [InlineData("Tap to resume", 60f, 1.5f, 400f, 80f)]
    [InlineData("Коснитесь, чтобы вернуться в игру", 60f, 1f, 500f, 160f)]
    [InlineData("Cadencia de disparo", 40f, 1.25f, 260f, 60f)]
    [InlineData("1", 40f, 1.5f, 260f, 60f)]
    public void A_fitted_text_lies_inside_its_box_or_at_the_least_size(string content, float pixels, float growth, float width, float height)
    {
        var fitted = Fitter.Fit(content, pixels, growth, new Vector2(width, height));
        bool inside = fitted.Width <= width + 0.01f && fitted.InkHeight(Fitter.Metrics) <= Math.Max(height, pixels) + 0.01f;
        Assert.True(inside || fitted.PixelSize <= pixels * TextFitter.LeastShrink + 0.01f, $"{fitted} in {width} x {height}");
        Assert.True(fitted.PixelSize >= pixels * TextFitter.LeastShrink - 0.01f);
    }

    [Theory]
    // The quick test the renderer uses for a number drawn from its own characters says yes only when the layout is the text as it is.
    [InlineData("12345", 1f, 400f, 60f, true)]
    [InlineData("12345", 1.5f, 400f, 80f, true)]
    [InlineData("12345", 1.5f, 400f, 60f, false)]
    [InlineData("123456789012345", 1f, 400f, 60f, false)]
    [InlineData("12345", 1.5f, 200f, 80f, false)]
    public void The_quick_fit_test_agrees_with_the_layout(string content, float growth, float width, float height, bool asIs)
    {
        var text = new GameObject("t").AddComponent<Text>();
        text.Content = content;
        text.FontSize = 50;
        var item = new DrawItem { Kind = DrawKind.Text, Text = text, TextScale = 1f, TextGrowth = growth, TextBoxed = true, Size = new Vector2(width, height) };
        float asked = TextFitter.AskedPixels(item, 1f);
        var fitted = Fitter.Fit(item, 1f);
        Assert.Equal(asIs, Fitter.FitsAsAsked(item, 1f, Fitter.Metrics.LineWidth(content, asked)));
        Assert.Equal(asIs, fitted.PixelSize == asked && fitted.Content == content);
    }
}
