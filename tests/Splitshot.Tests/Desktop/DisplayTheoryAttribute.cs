using Xunit;

namespace Splitshot.Tests.Desktop;

/// <summary>A theory that runs only where there is a display to open a window on.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "There is no display (DISPLAY is not set); run under xvfb-run to include this test.";
    }
}
