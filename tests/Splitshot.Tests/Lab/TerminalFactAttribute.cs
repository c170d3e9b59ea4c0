using Xunit;

namespace Splitshot.Tests.Lab;

/// <summary>A test that runs a program on a terminal made by the system's script command; without the command it skips itself.</summary>
public sealed class TerminalFactAttribute : FactAttribute
{
    public const string Script = "/usr/bin/script";

    public TerminalFactAttribute()
    {
        if (!File.Exists(Script)) Skip = "There is no script command (util-linux) to make a terminal with; install it to include this test.";
    }
}
