/*
 * Gives the game what it needs from a desktop machine. Most calls finish on the spot, but a rumble
 * spans frames: Vibrate starts the motors and sets a countdown, and Update must then be fed frame
 * times until it switches them off. Links have to pass LinkCheck before a process is started for
 * them, and a new frame rate goes out through the callback given at construction.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Splitshot.Game;
using EngineDebug = Splitshot.Engine.Debug;

namespace Splitshot.Desktop;

/// <summary>The desktop's device services: network state, the browser, gamepad rumble, screen saver, frame rate.</summary>
internal sealed class DesktopDeviceServices : IDeviceServices
{
    private const float RumbleSeconds = 0.15f;
    private readonly Action<int> setFrameRate;
    /// <summary>
    /// Seconds until the motors are switched off; at zero or below there is nothing to stop.
    /// </summary>
    private float rumbleLeft;

    public DesktopDeviceServices(Action<int> setFrameRate) => this.setFrameRate = setFrameRate;

    public bool IsNetworkReachable => NetworkReachability.IsReachable();

    public void OpenUrl(string url)
    {
        if (!LinkCheck.TryGetOpenable(url, out var uri))
        {
            EngineDebug.LogWarning($"The link \"{url}\" was not opened: only https links open in the browser.");
            return;
        }
        // The link goes as one argument to the desktop's opener, never through a shell.
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            // Disposing lets go of this program's handle only; the opener itself runs on.
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineDebug.LogWarning($"The link {uri.AbsoluteUri} could not be opened ({e.Message}); open it in your browser by hand.");
        }
    }

    public void Vibrate()
    {
        if (!GamePad.GetCapabilities(PlayerIndex.One).IsConnected) return;
        // The countdown starts only if the pad took the command, and a repeat call restarts it at
        // the full time instead of adding to it.
        if (GamePad.SetVibration(PlayerIndex.One, 0.6f, 0.6f)) rumbleLeft = RumbleSeconds;
    }

    /// <summary>Ends a rumble after its time; called every frame with the real frame time.</summary>
    public void Update(float realDelta)
    {
        if (rumbleLeft <= 0) return;
        // With frames of 0.04 s, 0.15 falls to 0.11, 0.07, 0.03 and then -0.01, so the fourth call
        // stops the motors.
        rumbleLeft -= realDelta;
        if (rumbleLeft <= 0) GamePad.SetVibration(PlayerIndex.One, 0f, 0f);
    }

    public void SetScreenSleep(bool allowed) => SdlNative.SetScreenSaver(allowed);

    public void SetTargetFrameRate(int framesPerSecond)
    {
        // Zero or a negative rate leaves the current one in force; otherwise 5 becomes 10 and 1000
        // becomes 240.
        if (framesPerSecond <= 0) return;
        setFrameRate(Math.Clamp(framesPerSecond, 10, 240));
    }
}
