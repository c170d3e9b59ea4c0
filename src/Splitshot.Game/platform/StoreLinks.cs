namespace Splitshot.Game;

/// <summary>Where the rate button and the more-games button lead; empty means the build has no store page.</summary>
public sealed class StoreLinks
{
    public string AppPageUrl { get; init; } = "";
    public string MoreGamesUrl { get; init; } = "";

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
