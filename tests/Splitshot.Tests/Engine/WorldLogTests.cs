/*
 * Checks which world's log a Debug call reaches. Each test attaches a RecordingLogSink to a
 * world's log, logs through the static Debug class, and compares what the sink kept. Debug takes
 * no world argument, so the world current on the calling thread decides where a line goes.
 * Creating a world or calling MakeCurrent changes that choice.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>Log lines belong to the world running on the thread that logs them.</summary>
public sealed class WorldLogTests
{
    [Fact]
    public void A_line_reaches_the_sinks_of_the_running_world_and_no_other_worlds()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var firstLines = new RecordingLogSink();
        var secondLines = new RecordingLogSink();
        foreach (var (host, sink) in new[] { (first, firstLines), (second, secondLines) })
        {
            host.World.Log.EchoInfoToStderr = false;
            host.World.Log.AddSink(sink);
        }

        // The second host was created last, so its world is the current one here without a
        // MakeCurrent call.
        Debug.LogWarning("while the second runs");
        first.World.MakeCurrent();
        Debug.Log("while the first runs");

        Assert.Equal([(LogLevel.Info, "while the first runs")], firstLines.Lines);
        Assert.Equal([(LogLevel.Warning, "while the second runs")], secondLines.Lines);
    }

    [Fact]
    public void Worlds_on_parallel_threads_each_keep_only_their_own_lines()
    {
        const int Threads = 4, Lines = 200;
        var kept = new RecordingLogSink[Threads];
        var threads = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            // The world is created inside the thread, which makes it current there and not on the
            // test's thread. Each thread fills only its own slot of kept.
            using var world = new GameWorld(t);
            world.Log.EchoInfoToStderr = false;
            world.Log.AddSink(kept[t] = new RecordingLogSink());
            for (int i = 0; i < Lines; i++) Debug.Log($"thread {t}");
        })).ToArray();
        foreach (var thread in threads) thread.Start();
        // The sinks are read only after every thread has ended, so the counts are final.
        foreach (var thread in threads) thread.Join();

        for (int t = 0; t < Threads; t++)
        {
            Assert.Equal(Lines, kept[t].Lines.Count);
            Assert.All(kept[t].Lines, l => Assert.Equal($"thread {t}", l.Message));
        }
    }

    [Fact]
    public void A_sink_taken_off_hears_no_more()
    {
        using var host = new HeadlessHost();
        var sink = new RecordingLogSink();
        host.World.Log.EchoInfoToStderr = false;
        host.World.Log.AddSink(sink);
        Debug.Log("heard");
        host.World.Log.RemoveSink(sink);
        Debug.Log("not heard");

        Assert.Equal(["heard"], sink.Lines.Select(l => l.Message));
    }
}
