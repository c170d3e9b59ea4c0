using Xunit;

namespace Splitshot.Tests.Hostile;

public sealed class KillHarnessTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "splitshot-kills-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void Twenty_kills_without_warning_never_lose_or_damage_the_record()
    {
        var harness = new KillHarness(Path.Combine(AppContext.BaseDirectory, "Splitshot.dll"), seed: 7);

        var report = harness.Run(kills: 20, dataDir, minMilliseconds: 300, maxMilliseconds: 1500);

        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults));
        Assert.Equal(0, report.RecordsLost);
        // The runs played and saved: the record is not the fresh one of the first start.
        Assert.True(report.LastSaveCount > 1, report.ToString());
    }

    [Fact]
    public void A_kill_at_each_write_step_of_a_save_never_loses_or_damages_the_record()
    {
        var harness = new KillHarness(Path.Combine(AppContext.BaseDirectory, "Splitshot.dll"), seed: 11);

        // Four steps a file, the save file and the preferences copy a save; two rounds, the second on a record
        // the first moved on.
        var report = harness.RunAtEachWriteStep(lastStep: 8, dataDir, rounds: 2);

        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults));
        Assert.Equal(16, report.KillsByStep.Values.Sum());
        Assert.Equal(0, report.RecordsLost);
        // Every kind of step was hit, and the kills did not stop the record moving on.
        Assert.All(Enum.GetValues<Splitshot.Engine.AtomicWriteStep>(), s => Assert.True(report.KillsByStep.GetValueOrDefault(s) > 0, report.ToString()));
        Assert.True(report.LastSaveCount > 2, report.ToString());
    }

    [Fact]
    public void Each_step_of_a_save_is_reached_from_a_record_the_built_in_player_no_longer_wins()
    {
        Directory.CreateDirectory(dataDir);
        var record = new Splitshot.Game.GameSaveData { currentLv = 5000, dataVersion = 40 };
        File.WriteAllText(Path.Combine(dataDir, "sav"),
            Splitshot.Game.Crypt.Encrypt(Splitshot.Game.SaveRecordJson.Write(record), Splitshot.Game.SaveCipherSettings.Default));
        var harness = new KillHarness(Path.Combine(AppContext.BaseDirectory, "Splitshot.dll"), seed: 13);

        var report = harness.RunAtEachWriteStep(lastStep: 4, dataDir);

        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults));
        Assert.All(Enum.GetValues<Splitshot.Engine.AtomicWriteStep>(), s => Assert.Equal(1, report.KillsByStep.GetValueOrDefault(s)));
        Assert.Equal(0, report.RecordsLost);
        Assert.Equal(5000, report.LastLevel);
    }
}
