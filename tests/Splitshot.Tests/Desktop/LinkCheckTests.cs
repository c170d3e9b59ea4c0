using Splitshot.Desktop;
using Xunit;

namespace Splitshot.Tests.Desktop;

public class LinkCheckTests
{
    [Theory]
    [InlineData("https://example.com/games", true)]
    [InlineData("http://example.com/", false)]
    [InlineData("HTTPS://Example.com/a?b=c&d=e", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.com/ --new-window", false)]
    [InlineData("https://example.com/\n; rm -rf ~", false)]
    [InlineData("https://user:pass@example.com/", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_plain_web_links_may_open(string? url, bool openable)
    {
        Assert.Equal(openable, LinkCheck.TryGetOpenable(url, out var uri));
        if (openable) Assert.True(uri.IsAbsoluteUri);
    }

    [Fact]
    public void Shell_characters_reach_the_opener_as_part_of_one_escaped_address()
    {
        Assert.True(LinkCheck.TryGetOpenable("https://example.com/a;b|c$(d)`e`", out var uri));
        Assert.StartsWith("https://example.com/", uri.AbsoluteUri);
        Assert.DoesNotContain("`", uri.AbsoluteUri);
    }
}
