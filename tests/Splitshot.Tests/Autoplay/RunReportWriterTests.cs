/*
 * Checks RunReportWriter by writing one fixed report to a file, to a TextWriter and to a path that
 * cannot be replaced. The static Report is shared by the tests and never changed; a variant is
 * made with a copy. xUnit builds a new instance for each test, so each gets its own folder name
 * and its own Dispose, and the folder exists only once a test or the writer creates it.
 */
using System.Text.Json;
using Splitshot.Autoplay;
using Xunit;

namespace Splitshot.Tests.Autoplay;

public sealed class RunReportWriterTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "splitshot-report-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// LevelReached is 5 while the one attempt is at level 4, so a test that reads 5 back has read
    /// the totals and not the attempt.
    /// </summary>
    private static readonly RunReport Report = new()
    {
        Seed = 3,
        LevelsAsked = 1,
        Attempts = [new AttemptReport { Attempt = 1, Level = 4, Won = true, Score = 55, Coins = 9, Frames = 600, AllocatedBytesPerFrame = null }],
        Totals = new RunTotals { Attempts = 1, Wins = 1, LevelReached = 5, Frames = 700 },
    };

    public void Dispose()
    {
        // Tests that write to no file never create the folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_report_file_goes_into_a_folder_that_did_not_exist_and_reads_back()
    {
        string path = Path.Combine(folder, "runs", "report.json");

        Assert.True(RunReportWriter.Write(Report, path, TextWriter.Null));

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var attempt = doc.RootElement.GetProperty("attempts")[0];
        // The raw text pins how the score is written: 55 passes, while 55.0 or a quoted 55 would
        // not.
        Assert.Equal((4, true, "55"), (attempt.GetProperty("level").GetInt32(), attempt.GetProperty("won").GetBoolean(), attempt.GetProperty("score").GetRawText()));
        // GetProperty throws when the name is missing, so an unknown value has to be written as
        // null, not left out.
        Assert.Equal(JsonValueKind.Null, attempt.GetProperty("allocatedBytesPerFrame").ValueKind);
        Assert.Equal(5, doc.RootElement.GetProperty("totals").GetProperty("levelReached").GetInt32());
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_dash_writes_only_the_report_to_standard_output()
    {
        var output = new StringWriter();

        Assert.True(RunReportWriter.Write(Report, RunReportWriter.StandardOutput, output));

        // Parse accepts a single JSON value, so any extra line of text in the output fails here.
        using var doc = JsonDocument.Parse(output.ToString());
        Assert.Equal(3, doc.RootElement.GetProperty("seed").GetInt32());
    }

    [Fact]
    public void The_same_report_always_writes_the_same_text()
    {
        // The copy holds the same attempts in another collection, so the text may depend only on
        // the contents.
        Assert.Equal(RunReportWriter.ToJson(Report), RunReportWriter.ToJson(Report with { Attempts = Report.Attempts.ToArray() }));
        var names = JsonDocument.Parse(RunReportWriter.ToJson(Report)).RootElement.EnumerateObject().Select(p => p.Name);
        Assert.Equal(["seed", "levelsAsked", "attempts", "totals"], names);
    }

    [Fact]
    public void An_unwritable_target_fails_with_a_message_and_leaves_no_file()
    {
        Directory.CreateDirectory(folder);
        // A folder where the file should go cannot be replaced by a file.
        string path = Path.Combine(folder, "taken");
        Directory.CreateDirectory(path);
        var log = new Splitshot.Engine.RecordingLogSink();
        // The capture has to be open while Write runs, because the reason for the failure goes to
        // the log and the caller gets only false.
        using (new WorldLogCapture(log))
        {
            Assert.False(RunReportWriter.Write(Report, path, TextWriter.Null));
        }

        Assert.True(log.Contains("The report could not be written"));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
