/*
 * Checks how the GameData service starts, takes remote settings, resets daily unlocks and saves
 * its record. A test first puts its files, clock, zone or screen in place, calls Configure if it
 * needs other platform options, and only then StartService, because the service picks these up
 * while starting. Results are read from the service's fields, the log, the analytics journal and
 * the decrypted save file. A second class checks when the engine flushes the preferences.
 */
using System.Globalization;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Persistence;

public sealed class GameDataServiceTests : ServiceFixture
{
    /// <summary>
    /// Reads the journal afresh on each call, and gives an empty array when no file was written, so
    /// a test can count zero events.
    /// </summary>
    private string[] JournalLines() =>
        File.Exists(Path.Combine(DataDir, PlatformServices.AnalyticsFileName))
            ? File.ReadAllLines(Path.Combine(DataDir, PlatformServices.AnalyticsFileName))
            : [];

    [Fact]
    public void Loading_the_scene_again_keeps_one_service_and_removes_the_new_copy_with_its_children()
    {
        var first = StartService();
        Host.Step();
        Host.World.Scenes.LoadScene("GamePlay");
        Host.Step();
        // After one step the new scene's copy still exists but is already inactive with its child;
        // the destruction shows only after the next step, which is why the checks come in two
        // parts.
        var copy = Assert.Single(Host.World.Scenes.ActiveScene.RootObjects, o => o.Name == "GameData");
        var child = copy.Transform.Find("child")!.GameObject;
        Assert.False(child.ActiveInHierarchy);
        Host.Step();

        Assert.Same(first, Helper.GD());
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Contains(first.GameObject, Host.World.Scenes.Persistent.RootObjects);
        Assert.True(copy.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The record's version rises with each save, so 1 shows that the second load did not save
        // the surviving service's record again.
        Assert.Equal(1, first.gameSaveData!.dataVersion);
    }

    [Fact]
    public void Start_up_sets_the_device_and_the_defaults()
    {
        var gd = StartService();

        Assert.Equal(60, Device.TargetFrameRate);
        Assert.False(Device.ScreenSleepAllowed);
        Assert.Equal(1.8f, gd.ballLifeIncreaseValue);
        Assert.Equal(0.7f, gd.ballNumIncreaseValue);
        Assert.Equal(0.6f, gd.dropCoinExplodeRate);
        Assert.Equal(1.5f, gd.itemUpdateRequireCoinValue);
        Assert.True(gd.isUseAdmob);
        Assert.False(gd.isUseUnityAD);
        Assert.Equal(1, Log.Count("dropCoinExplodeRate : 0.6"));
    }

    [Fact]
    public void Remote_values_replace_the_defaults_and_a_wrong_type_keeps_its_default_with_one_line()
    {
        // One file mixes good values, a string where a number belongs and an unknown key, to show
        // that a bad entry spoils neither its neighbours nor the start.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(DataDir).FullName, PlatformServices.RemoteConfigFileName),
            "{\"BallLifeIncrease\":2.5,\"BallNumIncrease\":\"lots\",\"dropCoinRate\":0.25,\"isUseAdmob\":false,\"isUseUnityAD\":true,\"unknown\":[1]}");
        Configure(new PlatformOptions { Clock = Clock, Device = Device });

        var gd = StartService();

        Assert.Equal(2.5f, gd.ballLifeIncreaseValue);
        Assert.Equal(0.7f, gd.ballNumIncreaseValue);
        Assert.Equal(0.25f, gd.dropCoinExplodeRate);
        Assert.False(gd.isUseAdmob);
        Assert.True(gd.isUseUnityAD);
        Assert.Equal(1, Log.Count("\"BallNumIncrease\""));
        Assert.Equal(1, Log.Count("dropCoinExplodeRate : 0.25"));
    }

    /// <summary>
    /// Each row gives the key, the value sent, the value expected after clamping and a reader for
    /// the field it lands in. For example 8 for BallNumIncrease becomes 2, and -1 becomes 0.
    /// </summary>
    public static TheoryData<string, float, float, Func<GameData, float>> BrokenRemoteValues => new()
    {
        // Quotas that would overflow within a hundred levels, and ball lives past any playable size.
        { "BallNumIncrease", 8f, 2f, gd => gd.ballNumIncreaseValue },
        { "BallNumIncrease", -1f, 0f, gd => gd.ballNumIncreaseValue },
        { "BallLifeIncrease", 9f, 4f, gd => gd.ballLifeIncreaseValue },
        { "BallLifeIncrease", -2f, 0f, gd => gd.ballLifeIncreaseValue },
        // Upgrades that would cost nothing.
        { "itemUpdateRequire", 0f, 0.5f, gd => gd.itemUpdateRequireCoinValue },
        { "itemUpdateRequire", -3f, 0.5f, gd => gd.itemUpdateRequireCoinValue },
        { "dropCoinRate", 1.5f, 1f, gd => gd.dropCoinExplodeRate },
        { "dropCoinRate", -0.5f, 0f, gd => gd.dropCoinExplodeRate },
    };

    [Theory]
    [MemberData(nameof(BrokenRemoteValues))]
    public void A_remote_value_that_would_break_the_game_is_held_to_its_range_with_one_line(
        string key, float value, float used, Func<GameData, float> read)
    {
        // The invariant culture keeps the decimal point: a culture with decimal commas would write
        // 1.5 as 1,5 and break the JSON.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(DataDir).FullName, PlatformServices.RemoteConfigFileName),
            string.Create(CultureInfo.InvariantCulture, $"{{\"{key}\":{value}}}"));
        Configure(new PlatformOptions { Clock = Clock, Device = Device });

        var gd = StartService();

        Assert.Equal(used, read(gd));
        Assert.Equal(1, Log.Count(string.Create(CultureInfo.InvariantCulture, $"The remote value \"{key}\" is {value}, outside")));
        Assert.Equal(1, Log.Count(string.Create(CultureInfo.InvariantCulture, $"; {used} is used instead.")));
    }

    /// <summary>A number past a float's range is as far out of range as one just inside it, not "not a number".</summary>
    [Theory]
    [InlineData("BallLifeIncrease", "3.4e38", 4f, "is 3.4E+38, outside 0 to 4")]
    [InlineData("BallLifeIncrease", "1e39", 4f, "is a number too large for the game, outside 0 to 4")]
    [InlineData("dropCoinRate", "-1e39", 0f, "is a number too far below zero for the game, outside 0 to 1")]
    [InlineData("itemUpdateRequire", "1e400", 4f, "is a number too large for the game, outside 0.5 to 4")]
    public void A_remote_number_beyond_a_float_is_held_to_its_range_like_one_inside_it(string key, string text, float used, string said)
    {
        // The number goes in as raw text because 1e39 does not fit a float and 1e400 not even a
        // double. 3.4e38 still fits a float, so its message can show the value.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(DataDir).FullName, PlatformServices.RemoteConfigFileName), $"{{\"{key}\":{text}}}");
        Configure(new PlatformOptions { Clock = Clock, Device = Device });

        var gd = StartService();

        var read = new Dictionary<string, float>
        {
            ["BallLifeIncrease"] = gd.ballLifeIncreaseValue,
            ["dropCoinRate"] = gd.dropCoinExplodeRate,
            ["itemUpdateRequire"] = gd.itemUpdateRequireCoinValue,
        };
        Assert.Equal(used, read[key]);
        Assert.Equal(1, Log.Count($"The remote value \"{key}\" {said}; {used.ToString(CultureInfo.InvariantCulture)} is used instead."));
        // An oversized number must not be reported as a wrong type, which would also have left the
        // default in place of the nearest limit.
        Assert.Equal(0, Log.Count("must be a number"));
    }

    [Theory]
    [InlineData(null, "No remote configuration file at {0};")]
    [InlineData("{not json", "The remote configuration file {0} could not be read")]
    [InlineData("[1,2]", "The remote configuration file {0} could not be read")]
    public void An_absent_or_bad_remote_file_gives_the_defaults_with_one_line(string? content, string line)
    {
        // The file has a name of its own, so the log line must show the path given in the options.
        // Null content leaves it absent, and "[1,2]" is valid JSON but not an object.
        var file = Path.Combine(DataDir, "given-remote.json");
        Directory.CreateDirectory(DataDir);
        if (content is not null) File.WriteAllText(file, content);
        Configure(new PlatformOptions { Clock = Clock, RemoteConfigFile = file });

        var gd = StartService();

        Assert.Equal(1.8f, gd.ballLifeIncreaseValue);
        Assert.True(gd.isUseAdmob);
        Assert.Equal(1, Log.Count(string.Format(CultureInfo.InvariantCulture, line, file)));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_ad_networks_start_as_the_switches_say(bool useB, bool bSupported)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, PlatformServices.RemoteConfigFileName), $"{{\"isUseUnityAD\":{(useB ? "true" : "false")}}}");
        // The nested with expressions copy the default settings and change only whether network B
        // is supported.
        var ads = AdSettings.Default with { B = AdSettings.Default.B with { Supported = bSupported } };
        Configure(new PlatformOptions { Clock = Clock, Ads = ads });

        var gd = StartService();

        var a = (SimulatedAdNetworkA)Services.AdNetworkA;
        var b = (SimulatedAdNetworkB)Services.AdNetworkB;
        Assert.Equal(gd.appId, a.AppId);
        Assert.Equal(gd.adUnitId, a.LastAdUnitId);
        Assert.Equal(1, a.LoadsStarted);
        // Network B gets its game ID only when it is both switched on and supported; a null ID
        // shows that it was not started. Network A starts in every row.
        Assert.Equal(useB && bSupported ? gd.gameId : null, b.GameId);
        if (b.GameId is not null) Assert.False(b.TestMode);
        // Switched on but unsupported is the one combination that leaves an event in the journal.
        // The switch itself keeps its remote value, as the last check shows.
        Assert.Equal(useB && !bSupported ? 1 : 0, JournalLines().Count(l => l.Contains("\"event\":\"UnityAdNoSupport\"")));
        Assert.Equal(useB, gd.isUseUnityAD);
    }

    [Fact]
    public void The_first_frame_logs_the_app_open_and_the_social_sdk_is_activated()
    {
        StartService();
        // Activation is journalled during the start, before a frame has run, while app_open
        // appears only once frames are stepped. Checking on both sides of Step pins that order.
        Assert.Single(JournalLines(), l => l.Contains("\"event\":\"activate_app\""));
        Assert.DoesNotContain(JournalLines(), l => l.Contains("app_open"));

        Host.Step(3);

        var open = Assert.Single(JournalLines(), l => l.Contains("\"event\":\"app_open\""));
        Assert.Contains("\"source\":\"crash-reporting\"", open);
        Assert.Contains("\"time\":\"2026-12-23T09:00:00.000Z\"", open);
    }

    /// <summary>
    /// The ratio is height over width: 2340/1080 is about 2.17 and counts as tall, while 2268/1080
    /// is 2.1 and 2376/1080 is 2.2, the excluded limits. A width of zero must give false rather
    /// than fail.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, true)]
    [InlineData(1080, 2268, false)]
    [InlineData(1080, 2376, false)]
    [InlineData(1242, 2208, false)]
    [InlineData(1125, 2436, true)]
    [InlineData(0, 2208, false)]
    public void A_tall_screen_is_one_strictly_between_2_1_and_2_2(int width, int height, bool tall)
    {
        Host.World.Screen.Width = width;
        Host.World.Screen.Height = height;
        Assert.Equal(tall, StartService().isIphoneX);
    }

    /// <summary>
    /// The zone decides the day: 22:30 UTC at +2 hours is 00:30 on the 24th and resets, while 03:00
    /// UTC on the 24th at -5 hours is still 22:00 on the 23rd and does not. A clock set back to the
    /// 20th resets nothing, and a gap of months moves the stored day straight to the current one.
    /// </summary>
    public static TheoryData<string, string, int, string?> DailyResetCases => new()
    {
        // last reset (local day), now (UTC), zone offset in hours, the local day of a reset (null: none)
        { "2026-12-23", "2026-12-23T23:59:00", 0, null },
        { "2026-12-23", "2026-12-24T00:00:01", 0, "2026-12-24" },
        { "2026-12-23", "2026-12-23T22:30:00", 2, "2026-12-24" },
        { "2026-12-23", "2026-12-24T03:00:00", -5, null },
        { "2026-12-23", "2026-12-20T12:00:00", 0, null },
        { "2026-12-23", "2027-03-01T12:00:00", 0, "2027-03-01" },
    };

    /// <summary>
    /// Whole days since 1 January 1970, the unit of localTime: 2026-12-23 is day 20810.
    /// </summary>
    private static int DayNumber(string date) => (int)(DateTime.Parse(date, CultureInfo.InvariantCulture) - DateTime.UnixEpoch).TotalDays;

    [Theory]
    [MemberData(nameof(DailyResetCases))]
    public void The_daily_unlocks_empty_on_a_later_local_day_only(string lastResetDay, string utcNow, int zoneHours, string? resetDay)
    {
        var stored = new GameSaveData { localTime = DayNumber(lastResetDay) };
        // One unlock is stored so that an emptied dictionary can be told from one that was kept.
        stored.rewardUpgradeItemUnlockDic[2] = true;
        WriteSaveText(Encrypted(stored));
        // The parsed time has no kind, and DateTimeOffset would read it as the test machine's
        // local time; marking it as UTC keeps the cases the same on every machine.
        Clock.UtcNow = new DateTimeOffset(DateTime.SpecifyKind(DateTime.Parse(utcNow, CultureInfo.InvariantCulture), DateTimeKind.Utc));
        Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(zoneHours), "test", "test");

        var r = StartService().gameSaveData!;

        Assert.Equal(resetDay is not null, r.rewardUpgradeItemUnlockDic.Count == 0);
        Assert.Equal(DayNumber(resetDay ?? lastResetDay), r.localTime);
    }

    /// <summary>
    /// Adding a day to int.MaxValue would wrap to a negative number and make today look later. Day
    /// 3,000,000 lies past the last date a DateTime can hold, so turning it into a date would
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 1)]
    [InlineData(3_000_000)]
    public void A_stored_day_of_the_last_reset_beyond_today_keeps_the_daily_unlocks_even_at_the_int_limit(int lastReset)
    {
        var stored = new GameSaveData { localTime = lastReset };
        stored.rewardUpgradeItemUnlockDic[2] = true;
        WriteSaveText(Encrypted(stored));

        var r = StartService().gameSaveData!;

        Assert.True(r.rewardUpgradeItemUnlockDic[2]);
        Assert.Equal(lastReset, r.localTime);
    }

    [Fact]
    public void A_new_record_takes_the_current_local_day_at_its_first_start()
    {
        var r = StartService().gameSaveData!;
        Assert.Equal((int)(Clock.UtcNow.UtcDateTime.Date - DateTime.UnixEpoch).TotalDays, r.localTime);
        Assert.Empty(r.rewardUpgradeItemUnlockDic);
    }

    /// <summary>
    /// The version traces the saves: 1 after the start, 2 after the pause, still 2 after the return
    /// and 3 after the quit.
    /// </summary>
    [Fact]
    public void Going_to_the_background_records_the_time_and_saves_and_coming_back_does_nothing()
    {
        var gd = StartService();
        Host.Step();
        // The 250 milliseconds show that timeRecord keeps fractions of a second.
        Clock.UtcNow = Clock.UtcNow.AddMinutes(5).AddMilliseconds(250);

        Host.World.SendApplicationPause(true);

        // The record is read back from disk as a later start would find it; Read gets the
        // decrypted text with any zero filling still on it.
        var stored = SaveRecordJson.Read(Crypt.Decrypt(File.ReadAllText(SavePath), SaveCipherSettings.Default));
        Assert.Equal(2, stored.dataVersion);
        Assert.True(stored.isOntimeRecord);
        Assert.Equal((Clock.UtcNow - DateTimeOffset.UnixEpoch).TotalSeconds, stored.timeRecord);

        Host.World.SendApplicationPause(false);
        Assert.Equal(2, gd.gameSaveData!.dataVersion);

        Host.World.SendApplicationQuit();
        Assert.Equal(3, SaveRecordJson.Read(Crypt.Decrypt(File.ReadAllText(SavePath), SaveCipherSettings.Default)).dataVersion);
    }

    [Fact]
    public void Without_a_configured_platform_a_world_gets_headless_services_of_its_own()
    {
        using var other = new HeadlessHost(2);
        // The scene builds its own GameData, and LoadSceneNow brings it up without a step, so the
        // checks can follow directly.
        other.World.Scenes.Register("GamePlay", _ => new GameObject("GameData").AddComponent<GameData>());
        other.World.Scenes.LoadSceneNow("GamePlay");

        Assert.Equal(1, GameData.instance!.gameSaveData!.dataVersion);
        Assert.IsType<MemoryDataFolder>(GamePlatform.DataFolder);
        // With no platform configured the record goes to the new world's preferences under "sav",
        // and the fixture's save file stays absent.
        Assert.NotNull(other.World.Preferences.GetString("sav"));
        Assert.False(File.Exists(SavePath));
        // Hands the current world back to the fixture's host before the using declaration disposes
        // the other one at the end of the method.
        Host.World.MakeCurrent();
    }
}

/// <summary>
/// Sends one application event per case to a world with an in-memory store and counts the flushes.
/// Pausing and quitting must each flush once, because the process may end afterwards without
/// another chance; resuming must not flush.
/// </summary>
public sealed class PreferencesFlushTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("pause", 1)]
    [InlineData("resume", 0)]
    [InlineData("quit", 1)]
    public void The_engine_writes_the_preferences_when_the_app_may_be_killed(string what, int flushes)
    {
        var prefs = new MemoryKeyValueStore();
        // The store is swapped in after the host is built, so the count covers only the event sent
        // below.
        host.World.Preferences = prefs;
        if (what == "pause") host.World.SendApplicationPause(true);
        if (what == "resume") host.World.SendApplicationPause(false);
        if (what == "quit") host.World.SendApplicationQuit();
        Assert.Equal(flushes, prefs.FlushCount);
    }
}
