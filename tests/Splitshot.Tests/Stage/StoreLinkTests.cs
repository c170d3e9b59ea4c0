/*
 * Each case boots a world with its own StoreLinks and a device that records opened addresses,
 * presses the button and compares the whole record. The more-games button opens its page directly,
 * while the rate button first opens the review panel, whose rateNowBtn does the opening.
 */
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

/// <summary>
/// The rate and more-games buttons open the store pages made from the configured package id and
/// publisher name, each world its own; without a value its button is not there to press.
/// </summary>
public sealed class StoreLinkTests
{
    private static readonly StoreLinks Configured = new() { PackageId = "org.example.arcade", PublisherName = "Example Works" };

    /// <summary>
    /// A null last column means that nothing may open. A blank value counts as none, and a new
    /// StoreLinks differs from StoreLinks.None in that it carries defaults.
    /// </summary>
    public static TheoryData<string, StoreLinks, string?> Cases => new()
    {
        { "rate", Configured, "https://play.google.com/store/apps/details?id=org.example.arcade" },
        { "more", Configured, "https://play.google.com/store/search?c=apps&q=pub:Example%20Works" },
        { "rate", new StoreLinks(), "https://play.google.com/store/apps/details?id=com.splitshot.game" },
        { "more", new StoreLinks(), "https://play.google.com/store/search?c=apps&q=pub:Splitshot" },
        { "rate", Configured with { PackageId = "" }, null },
        { "more", Configured with { PublisherName = " " }, null },
        { "rate", StoreLinks.None, null },
        { "more", StoreLinks.None, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_button_opens_the_https_page_made_from_its_setting_or_is_hidden_without_one(string button, StoreLinks links, string? opened)
    {
        var device = new NullDeviceServices();
        using var w = new StageWorld(platform: new PlatformOptions { Device = device, StoreLinks = links });
        var pressed = button == "rate" ? w.Stage.rateBtn : w.Stage.topBtnArr[GameStage.TopButton.MoreGames];
        Assert.Equal(opened is not null, pressed.ActiveInHierarchy);

        // Tapped even when hidden, to show that its place on the screen does not react either.
        w.Host.Tap(pressed.Transform.Position);
        if (button == "rate")
        {
            w.Seconds(0.5f);
            var rateNow = w.Stage.reviewPanel.Transform.FindDeep("rateNowBtn")!;
            Assert.Equal(opened is not null, rateNow.GameObject.ActiveSelf);
            w.Host.Tap(rateNow.Position);
        }
        w.Host.Step();

        // Comparing the full list also catches a page opened twice.
        Assert.Equal(opened is null ? [] : [opened], device.OpenedUrls);
    }
}
