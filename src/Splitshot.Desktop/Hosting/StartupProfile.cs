using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>
/// The runtime's note of which methods start-up compiles: on the next start it compiles them ahead on
/// spare cores, and it checks the file and writes it anew when it is damaged or from another build.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataDir)
    {
        if (!ClearPlace(dataDir)) return;
        System.Runtime.ProfileOptimization.SetProfileRoot(dataDir);
        System.Runtime.ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>
    /// Removes a link, pipe or empty file in the profile's place: the runtime would follow a link out of
    /// the data folder and wait for ever on a pipe, and removing one only loses a cache. False when
    /// something unusable stays, so the profile must not start.
    /// </summary>
    public static bool ClearPlace(string dataDir)
    {
        var info = new FileInfo(Path.Combine(dataDir, FileName));
        if (!RegularFile.IsLinkOrEmpty(info)) return true;
        try
        {
            info.Delete();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The start-up profile {info.FullName} is not a regular file and could not be removed ({e.Message}); remove it so the window starts faster.");
            return false;
        }
    }
}
