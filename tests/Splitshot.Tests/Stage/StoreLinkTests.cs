using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

/// <summary>The rate and more-games buttons open the pages the platform was given, each world its own.</summary>
public sealed class StoreLinkTests
{
    private const string AppPage = "https://store.example/app";
    private const string MoreGames = "https://store.example/more";

    [Theory]
    [InlineData("rate", true, AppPage)]
    [InlineData("rate", false, "No store page is configured")]
    [InlineData("more", true, MoreGames)]
    [InlineData("more", false, "No more-games page is configured")]
    public void A_button_opens_its_configured_page_or_says_that_none_is_configured(string button, bool configured, string expected)
    {
        var device = new NullDeviceServices();
        var log = new RecordingLogSink();
        var links = configured ? new StoreLinks { AppPageUrl = AppPage, MoreGamesUrl = MoreGames } : new StoreLinks();
        using var w = new StageWorld(platform: new PlatformOptions { Device = device, StoreLinks = links }, log: log);

        if (button == "rate")
        {
            w.Host.Tap(w.Stage.rateBtn.Transform.Position);
            w.Seconds(0.5f);
            w.Host.Tap(w.Stage.reviewPanel.Transform.FindDeep("rateNowBtn")!.Position);
        }
        else
        {
            w.Host.Tap(w.Stage.topBtnArr[3].Transform.Position);
        }
        w.Host.Step();

        if (configured) Assert.Equal([expected], device.OpenedUrls);
        else
        {
            Assert.Empty(device.OpenedUrls);
            Assert.True(log.Contains(expected));
        }
    }
}
