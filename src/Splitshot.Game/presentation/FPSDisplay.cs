using System.Globalization;
using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// The frame-time overlay for finding slow frames: a smoothed frame time and its rate in the
/// bottom-left corner. F3 shows and hides it; it starts hidden, and it measures all the time so the
/// figure is settled when it appears.
/// </summary>
public sealed class FPSDisplay : Component
{
    // Light on the window's dark backing behind immediate-mode labels.
    private static readonly Color LabelColor = new(1f, 0.93f, 0.55f, 1f);

    /// <summary>The smoothed unscaled frame time, in seconds.</summary>
    public float deltaTime;
    public bool isShown;

    /// <summary>The overlay's text for a smoothed frame time.</summary>
    public static string Format(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);

    protected override void Update()
    {
        deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;
        if (Input.GetKeyDown(Key.F3)) isShown = !isShown;
    }

    protected override void OnGUI()
    {
        if (!isShown) return;
        int h = Screen.height;
        if (h <= 0) return;
        int fontPixels = h * 2 / 100;
        // The label is placed in screen pixels; the UI pass takes canvas units.
        float unitsPerPixel = Camera.ViewHeight / h;
        Gui.Label(new Vector2(0, (h - 50) * unitsPerPixel), Format(deltaTime), fontPixels * unitsPerPixel, LabelColor);
    }
}
