/*
 * Picks the data folder: a given path made absolute, otherwise Splitshot under the per-user
 * application data root.
 */
namespace Splitshot.Desktop;

/// <summary>Where the program keeps its files when --data-dir does not say.</summary>
internal static class DataDirectoryLocation
{
    public static string Resolve(string? given)
    {
        if (given is not null) return Path.GetFullPath(given);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        // GetFolderPath answers an unavailable folder with an empty string, which would leave a
        // relative path.
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Splitshot");
    }
}
