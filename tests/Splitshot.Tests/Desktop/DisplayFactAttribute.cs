using Xunit;

namespace Splitshot.Tests.Desktop;

/// <summary>A test that opens a real window; it skips itself when there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "There is no display (DISPLAY is not set); run under xvfb-run to include this test.";
    }
}
