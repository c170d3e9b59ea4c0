using Xunit;

namespace Splitshot.Tests.Hostile;

/// <summary>
/// A test of file permissions; root and Windows ignore them, so there it skips itself. CI runs as root
/// and runs such a test again as an unprivileged user (see .ci/run).
/// </summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file permissions do not exist on Windows.";
        else if (SpecialFiles.IsRoot) Skip = "The tests run as root, which reads every file whatever its permissions; run them as another user to include this test (.ci/run does so for this one).";
    }
}
