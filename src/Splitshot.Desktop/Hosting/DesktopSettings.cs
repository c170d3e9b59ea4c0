using System.Text.Json;
using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>
/// The program's own settings (not the game's preferences): the window's last size, and whether it
/// was full screen. A file from before full screen was kept has no such field and opens windowed.
/// </summary>
internal sealed class DesktopSettings
{
    public const string FileName = "desktop-settings.json";
    /// <summary>Two numbers and a flag in JSON; anything far larger is not ours.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    /// <summary>The window was full screen when the game ended; the size above is the one it goes back to.</summary>
    public bool FullScreen { get; set; }

    [System.Text.Json.Serialization.JsonIgnore]
    public PixelSize? Window =>
        WindowWidth >= CommandLine.MinWindowSide && WindowHeight >= CommandLine.MinWindowSide
        && WindowWidth <= CommandLine.MaxWindowSide && WindowHeight <= CommandLine.MaxWindowSide
            ? new PixelSize(WindowWidth, WindowHeight) : null;

    /// <summary>Reads the settings; a missing or broken file gives defaults (and a log line when broken).</summary>
    public static DesktopSettings Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return new DesktopSettings();
        try
        {
            return JsonSerializer.Deserialize<DesktopSettings>(RegularFile.ReadAllText(path, MaxFileBytes)) ?? new DesktopSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException
                                   or InvalidOperationException)
        {
            Debug.LogWarning($"The window settings in {path} could not be read ({e.Message}); the default window size is used.");
            return new DesktopSettings();
        }
    }

    /// <summary>Writes through a temporary file so a crash mid-write never leaves half a file.</summary>
    public void Save(string dataDir, Action<string, AtomicWriteStep>? writeSteps = null)
    {
        var path = Path.Combine(dataDir, FileName);
        try { AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this), writeSteps); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The window settings could not be saved to {path} ({e.Message}); the window opens at its default size next time.");
        }
    }
}
