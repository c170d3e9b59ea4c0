namespace Splitshot.Game;

/// <summary>What the device offers the game: network state, links, vibration, screen sleep, frame rate.</summary>
public interface IDeviceServices
{
    bool IsNetworkReachable { get; }
    /// <summary>Opens an http or https link in the user's browser; other schemes are refused.</summary>
    void OpenUrl(string url);
    void Vibrate();
    void SetScreenSleep(bool allowed);
    void SetTargetFrameRate(int framesPerSecond);
}

/// <summary>Device services that do nothing, for tests and headless runs.</summary>
public sealed class NullDeviceServices : IDeviceServices
{
    public bool IsNetworkReachable { get; set; } = true;
    public int VibrateCount { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Vibrate() => VibrateCount++;
    public void SetScreenSleep(bool allowed) { }
    public void SetTargetFrameRate(int framesPerSecond) { }
}

/// <summary>The outside services of this app run; the host sets them before the first scene loads.</summary>
public static class GamePlatform
{
    public static IDeviceServices Device { get; set; } = new NullDeviceServices();
}
