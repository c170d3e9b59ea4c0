/*
 * Play runs the program with its built-in player, demands exit code 0 and returns the parsed
 * report, while ReadRecord and WriteRecord open and make the encrypted save file, so a test can
 * set up a situation and look at the outcome. Each case works in named folders under its own root,
 * which Dispose deletes. Runs on the same folder share one record, so their order matters: a later
 * run goes on from what the earlier one saved.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.EndToEnd;

/// <summary>
/// Plays real levels: the built program runs headless with the built-in player, a seed and a fresh
/// data folder, and the tests look at its report and at the record it leaves behind.
/// </summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "splitshot-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Creates the folder at once because WriteRecord puts a file into it before the program has
    /// ever run.
    /// </summary>
    private string Folder(string name)
    {
        string dir = Path.Combine(root, name);
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private static (int Code, string Stdout, string Stderr) Run(params string[] args) =>
        Splitshot.Tests.Desktop.BuiltProgram.Run(NoDisplay, TimeSpan.FromMinutes(3), args);

    /// <summary>
    /// The report has a fixed name inside the data folder, so a second call on that folder replaces
    /// the file. The node returned earlier stays valid, as it was parsed from text already read in
    /// full.
    /// </summary>
    private static JsonNode Play(string dataDir, int seed, int levels)
    {
        string report = Path.Combine(dataDir, "report.json");
        var (code, _, stderr) = Run("--headless", "--autoplay", "--levels", levels.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--data-dir", dataDir, "--report", report);
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        return JsonNode.Parse(File.ReadAllText(report))!;
    }

    /// <summary>
    /// Path.Combine drops its first argument when the second starts with a slash, so without the
    /// trim the path would point at the root of the file system.
    /// </summary>
    private static string SavePath(string dataDir) => Path.Combine(dataDir, GameData.SaveFileName.TrimStart('/'));

    private static GameSaveData ReadRecord(string dataDir) =>
        SaveRecordJson.Read(Crypt.Decrypt(File.ReadAllText(SavePath(dataDir)), SaveCipherSettings.Default));

    /// <summary>
    /// The steps mirror ReadRecord: JSON first and encryption second here, decryption first and
    /// JSON second there. Both use the default cipher settings, and the runs pass no cipher
    /// variable of their own.
    /// </summary>
    private static void WriteRecord(string dataDir, GameSaveData record) =>
        File.WriteAllText(SavePath(dataDir), Crypt.Encrypt(SaveRecordJson.Write(record), SaveCipherSettings.Default));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_player_wins_level_1_and_the_record_then_stands_at_level_2(int seed)
    {
        string dir = Folder("fresh");
        // A short run without the player makes the program write a fresh record, which gives the
        // level and dataVersion to compare with after the win.
        var (code, _, stderr) = Run("--headless", "--frames", "30", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir);
        Assert.True(code == 0, stderr);
        var before = ReadRecord(dir);
        Assert.Equal(1, before.currentLv);

        var report = Play(dir, seed, levels: 1);

        var attempt = Assert.Single(report["attempts"]!.AsArray())!;
        Assert.Equal((1, true), (attempt["level"]!.GetValue<int>(), attempt["won"]!.GetValue<bool>()));
        var after = ReadRecord(dir);
        Assert.Equal(2, after.currentLv);
        Assert.True(after.dataVersion > before.dataVersion, $"dataVersion {after.dataVersion} after the win, {before.dataVersion} before");
    }

    [Fact]
    public void A_loss_reloads_onto_the_same_level()
    {
        string dir = Folder("hard");
        // Balls far too strong for an unupgraded cannon: the level cannot be won.
        WriteRecord(dir, new GameSaveData { currentLv = 400 });

        // --levels counts attempts and not wins, so two losses on level 400 are enough to end the
        // run.
        var report = Play(dir, seed: 4, levels: 2);

        var attempts = report["attempts"]!.AsArray();
        Assert.Equal([(400, false), (400, false)], attempts.Select(a => (a!["level"]!.GetValue<int>(), a["won"]!.GetValue<bool>())));
        Assert.Equal(400, ReadRecord(dir).currentLv);
    }

    public static TheoryData<string, int, int, int, bool> FortuneCases => new()
    {
        // situation, coins, fire speed level, fire power level, whether the player buys
        { "coins at the int limit, nothing bought yet", int.MaxValue, 0, 0, true },
        { "coins at the int limit, both upgrades far along", int.MaxValue, 5_000, 5_000, true },
        // The next level costs every coin and cannot rise: the player leaves it.
        { "coins and both upgrades at the int limit", int.MaxValue, int.MaxValue, int.MaxValue, false },
    };

    [Theory]
    [MemberData(nameof(FortuneCases))]
    public void A_fortune_of_coins_buys_a_bounded_number_of_upgrades_and_the_levels_get_played(string situation, int coins, int speedLevel, int powerLevel, bool buys)
    {
        string dir = Folder("fortune");
        var record = new GameSaveData { coinNum = coins };
        // Key 1 holds the fire speed level and key 2 the fire power level, in the order of the
        // case columns.
        record.upgradeItemLvDic[1] = speedLevel;
        record.upgradeItemLvDic[2] = powerLevel;
        WriteRecord(dir, record);

        var report = Play(dir, seed: 5, levels: 3);

        // Three finished attempts show that the buying comes to an end and play goes on, even with
        // more coins than could sensibly be spent one level at a time.
        Assert.True(report["attempts"]!.AsArray().Count == 3, $"{situation}: {report["attempts"]!.AsArray().Count} attempts");
        // A few levels' earnings are far less than any purchase here, so spent coins show.
        Assert.True((ReadRecord(dir).coinNum < coins) == buys, $"{situation}: {ReadRecord(dir).coinNum} coins left");
    }

    [Fact]
    public void A_saved_record_survives_a_restart_of_the_program()
    {
        string dir = Folder("restart");
        var first = Play(dir, seed: 1, levels: 1);
        Assert.True(first["attempts"]![0]!["won"]!.GetValue<bool>(), "the first run must win level 1 for this test to mean anything");
        var saved = ReadRecord(dir);

        var second = Play(dir, seed: 1, levels: 1);

        // The seed is the same in both runs, so only the saved record can make the second one
        // start at level 2.
        Assert.Equal(saved.currentLv, second["attempts"]![0]!["level"]!.GetValue<int>());
        // The second attempt may be won or lost, and a loss keeps the level, so the record must
        // only not fall back.
        Assert.True(ReadRecord(dir).currentLv >= saved.currentLv);
    }

    [Fact]
    public void The_same_seed_and_record_give_the_same_report_apart_from_wall_time_and_allocation()
    {
        // The "-" sends the report to standard output. Each run gets its own folder, since a
        // shared one would let the second start from the first one's record.
        string[] Args(string dir) => ["--headless", "--autoplay", "--levels", "2", "--seed", "11", "--data-dir", dir, "--report", "-"];
        var one = Run(Args(Folder("one")));
        var two = Run(Args(Folder("two")));
        Assert.True(one.Code == 0 && two.Code == 0, one.Stderr + two.Stderr);

        // Standard output carries the report and nothing else.
        Assert.Equal(Comparable(one.Stdout), Comparable(two.Stdout));
        // Two reports without attempts would also be equal, so the count is checked as well.
        Assert.Equal(2, JsonNode.Parse(one.Stdout)!["attempts"]!.AsArray().Count);
    }

    /// <summary>
    /// Takes out the values that depend on the machine and writes the rest in one fixed layout, so
    /// two reports can be compared as text.
    /// </summary>
    private static string Comparable(string reportJson)
    {
        var report = JsonNode.Parse(reportJson)!.AsObject();
        // The totals go through the same loop as the attempts. Removing a name that an object does
        // not have does nothing, so one list of names serves both shapes.
        foreach (var entry in report["attempts"]!.AsArray().Append(report["totals"]))
        {
            entry!.AsObject().Remove("wallMilliseconds");
            entry.AsObject().Remove("allocatedBytesPerFrame");
            entry.AsObject().Remove("allocatedBytes");
        }
        return report.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
    }
}
