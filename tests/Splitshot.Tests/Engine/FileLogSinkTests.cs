/*
 * Writes through FileLogSink to a real file and reads it back, to check the form of a line, that
 * it arrives without waiting for the sink to close, and that lines from several threads do not
 * mix. A line is a UTC time, a space, the level, a colon and space, and the message, ended by a
 * line feed.
 */
using System.Globalization;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// This only makes up a unique name. No test creates the folder, so the sink has to.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "splitshot-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a folder that is not there throws, so a test that failed before the sink made
        // it would fail again here.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(LogLevel.Info, "no return ad")]
    [InlineData(LogLevel.Warning, "The clip \"weapon_2\" has no frames; record it again.")]
    [InlineData(LogLevel.Error, "")]
    public void Each_line_is_the_time_the_level_and_the_message_and_reaches_the_file_at_once(LogLevel level, string message)
    {
        var path = Path.Combine(folder, "splitshot.log");
        var before = DateTime.UtcNow;
        using var sink = new FileLogSink(path);
        sink.Write(LogLevel.Info, "first");
        sink.Write(level, message);

        // Read while the sink is still open: a line must not wait in a buffer.
        string[] lines;
        // The sink still has the file open for writing, so the reader must share write access or
        // the open can be refused.
        using (var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)))
            lines = reader.ReadToEnd().Split('\n');
        // Two lines that each end in a line feed split into three pieces, the last one empty.
        Assert.Equal(3, lines.Length);
        Assert.Equal("", lines[2]);
        Assert.EndsWith(" Info: first", lines[0]);
        // The time holds no space, so the first space ends it and any others belong to the level
        // and message.
        int space = lines[1].IndexOf(' ');
        var time = DateTime.Parse(lines[1][..space], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.InRange(time, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
        Assert.Equal($"{level}: {message}", lines[1][(space + 1)..]);
    }

    [Fact]
    public void Lines_from_worlds_on_several_threads_at_once_each_reach_the_file_whole()
    {
        const int Threads = 4, Lines = 500;
        var path = Path.Combine(folder, "splitshot.log");
        using (var sink = new FileLogSink(path))
        {
            var writers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
            {
                for (int i = 0; i < Lines; i++) sink.Write(LogLevel.Info, $"thread {t} line {i}");
            })).ToArray();
            foreach (var writer in writers) writer.Start();
            // The threads are joined inside the using block, so none can write after the sink is
            // disposed.
            foreach (var writer in writers) writer.Join();
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(Threads * Lines, lines.Length);
        for (int t = 0; t < Threads; t++)
        {
            // Threads may interleave in any way, but the lines of one thread must be complete and
            // in the order it wrote them.
            var own = lines.Where(l => l.Contains($" Info: thread {t} line ", StringComparison.Ordinal)).ToArray();
            Assert.Equal(Enumerable.Range(0, Lines).Select(i => $"thread {t} line {i}"), own.Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]));
        }
    }
}
