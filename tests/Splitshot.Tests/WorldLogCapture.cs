using Splitshot.Engine;

namespace Splitshot.Tests;

/// <summary>
/// A bare world of its own for a test of code that logs outside play (file readers, the content
/// tools): while it lives, the lines logged on the test's thread go to the given sink and not to stderr.
/// </summary>
internal sealed class WorldLogCapture : IDisposable
{
    private readonly GameWorld world = new();

    public WorldLogCapture(ILogSink sink)
    {
        world.Log.EchoInfoToStderr = false;
        world.Log.AddSink(sink);
    }

    public void Dispose() => world.Dispose();
}
