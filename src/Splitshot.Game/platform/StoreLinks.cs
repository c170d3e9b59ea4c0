namespace Splitshot.Game;

/// <summary>
/// Where the rate button and the more-games button lead: the store's page of this app and the
/// store's search for the publisher's apps, both made from the two values a build configures. An
/// empty value means the build has no such page, and its button is hidden.
/// </summary>
public sealed record StoreLinks
{
    public const string DefaultPackageId = "com.splitshot.game";
    public const string DefaultPublisherName = "Splitshot";
    private const string AppPageForm = "https://play.google.com/store/apps/details?id=";
    private const string PublisherSearchForm = "https://play.google.com/store/search?c=apps&q=pub:";

    /// <summary>The app's package identifier in the store.</summary>
    public string PackageId { get; init; } = DefaultPackageId;
    /// <summary>The publisher's name in the store.</summary>
    public string PublisherName { get; init; } = DefaultPublisherName;

    /// <summary>A build with no store pages: both buttons hidden.</summary>
    public static StoreLinks None { get; } = new() { PackageId = "", PublisherName = "" };

    public string AppPageUrl => Address(AppPageForm, PackageId);
    public string MoreGamesUrl => Address(PublisherSearchForm, PublisherName);

    private static string Address(string form, string value) =>
        string.IsNullOrWhiteSpace(value) ? "" : form + Uri.EscapeDataString(value.Trim());

    /// <summary>Opens a configured page, or says in the log which setting is missing.</summary>
    public static void Open(string url, string what)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Engine.Debug.LogWarning($"No {what} page is configured for this build, so nothing was opened.");
            return;
        }
        GamePlatform.Device.OpenUrl(url);
    }
}
