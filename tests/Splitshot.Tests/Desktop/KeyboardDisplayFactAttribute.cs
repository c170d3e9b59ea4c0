using Xunit;

namespace Splitshot.Tests.Desktop;

/// <summary>A test that opens a real window and types into it with xdotool; it skips itself without a display or xdotool.</summary>
public sealed class KeyboardDisplayFactAttribute : FactAttribute
{
    public KeyboardDisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "There is no display (DISPLAY is not set); run under xvfb-run to include this test.";
        else if (!OnPath("xdotool"))
            Skip = "xdotool is not installed, so no key can be typed into the window; install it to include this test.";
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));
}
