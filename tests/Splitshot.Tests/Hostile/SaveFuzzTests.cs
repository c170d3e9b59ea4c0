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
        const int PerKind = 10;
        var report = new SaveFuzzer(seed).Run(cases: PerKind * Enum.GetValues<SaveFuzzer.Kind>().Length, scratch);

        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults));
        // Every kind ran: the valid records and the links to one loaded, the pipes, folders and oversized files
        // were rejected, and every rejected file but a folder was kept.
        Assert.True(report.Loaded >= 2 * PerKind && report.Rejected >= 5 * PerKind, report.ToString());
        Assert.Equal(report.Rejected - PerKind, report.KeptByteForByte);
    }
}
