using Xunit;

namespace Splitshot.Tests.Hostile;

public sealed class SaveFuzzTests : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "splitshot-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Damaged_saves_never_break_the_loader_and_are_kept_aside_whole(int seed)
    {
        var report = new SaveFuzzer(seed).Run(cases: 108, scratch);

        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults));
        // Every kind ran: some records loaded, some were rejected, and every rejected file but a folder was kept.
        Assert.True(report.Loaded >= 12 && report.Rejected >= 12, report.ToString());
        Assert.Equal(report.Rejected - 12, report.KeptByteForByte);
    }
}
