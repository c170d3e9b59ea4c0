/*
 * Starts the game's data service on a data folder prepared with something harmful, then checks
 * what the start and later saves leave behind. A test puts its file, pipe, folder or preference in
 * place first, since StartService already loads the record and may save. It then saves through the
 * service and looks at the file on disk, the preferences, the log and pendingSaveFailure. The last
 * test leaves the service out and builds a DiskDataFolder directly.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Persistence;
using Xunit;

namespace Splitshot.Tests.Hostile;

/// <summary>The save path under attack: edited preferences, odd files where the record lives, writes that fail.</summary>
public sealed class SaveHazardTests : ServiceFixture
{
    /// <summary>
    /// Decrypts the file itself, so an assertion sees what reached the disk and not the record the
    /// service holds in memory. It throws when there is no file at SavePath.
    /// </summary>
    private GameSaveData ReadSaveFile() => SaveRecordJson.Read(Crypt.Decrypt(File.ReadAllText(SavePath), SaveCipherSettings.Default));

    /// <summary>
    /// Gives a path in a sibling of the data folder: for a DataDir ending in "x" the folder is
    /// "x-outside" beside it. The folder is created, the named file is not.
    /// </summary>
    private string Outside(string name)
    {
        var folder = Path.Combine(DataDir, "..", Path.GetFileName(DataDir) + "-outside");
        Directory.CreateDirectory(folder);
        return Path.GetFullPath(Path.Combine(folder, name));
    }

    public enum Remembered { OtherFolder, NamedPipe, WithNul, Relative, OtherName }

    [Theory]
    [InlineData(Remembered.OtherFolder)]
    [InlineData(Remembered.NamedPipe)]
    [InlineData(Remembered.WithNul)]
    [InlineData(Remembered.Relative)]
    [InlineData(Remembered.OtherName)]
    public void A_remembered_path_that_is_not_the_folders_save_file_is_ignored_and_the_record_there_kept(Remembered kind)
    {
        Directory.CreateDirectory(DataDir);
        WriteSaveText(Encrypted(RecordWithCoins(321)));
        // WithNul and OtherName begin with the right path and Relative ends in the right name, so
        // a check of only the start or only the file name would let one of them through.
        string remembered = kind switch
        {
            Remembered.OtherFolder => Outside("sav"),
            Remembered.NamedPipe => Outside("pipe"),
            Remembered.WithNul => SavePath + "\0x",
            Remembered.Relative => "sav",
            _ => SavePath + ".old",
        };
        if (kind == Remembered.OtherFolder) File.WriteAllText(remembered, Encrypted(RecordWithCoins(5)));
        // For the other kinds this is null, which a using declaration accepts and skips.
        using var pipe = kind == Remembered.NamedPipe ? SpecialFiles.Fifo(remembered) : null;
        Prefs.SetString("/sav-location", remembered);

        var gd = StartService();
        gd.gameSaveData!.coinNum = 400;
        gd.SaveGameData();

        // The new count must be in the folder's own file, and the next assertion wants the
        // preference corrected to that path.
        Assert.Equal(400, ReadSaveFile().coinNum);
        Assert.Equal(SavePath, Prefs.GetString("/sav-location"));
        Assert.Equal(1, Log.Count("The remembered save path"));
        Assert.Null(gd.pendingSaveFailure);
        // Comparing with a second call relies on Encrypted giving the same text for the same
        // record.
        if (kind == Remembered.OtherFolder) Assert.Equal(Encrypted(RecordWithCoins(5)), File.ReadAllText(remembered));
        // A reader blocked on the pipe would be freed by the guard after ten seconds, and that
        // sets ReaderHung.
        if (kind == Remembered.NamedPipe) Assert.False(pipe!.ReaderHung);
        if (kind == Remembered.NamedPipe) Assert.True(File.Exists(remembered));
    }

    [Fact]
    public void A_data_folder_moved_elsewhere_keeps_its_record()
    {
        var first = StartService();
        first.gameSaveData!.coinNum = 777;
        first.SaveGameData();
        // The preferences remember the absolute path of the old folder, so they are flushed before
        // the folder is moved.
        Services.Preferences.Flush();
        // As at the next start of the program: no service yet.
        GameData.instance = null;
        GameData.isInited = false;
        var moved = DataDir + "-moved";
        Directory.Move(DataDir, moved);
        try
        {
            var services = PlatformServices.CreateForDataFolder(moved, new PlatformOptions { Clock = Clock });
            // Must come before StartService, because the fixture's own services still point at the
            // old folder.
            GamePlatform.Configure(Host.World, services);

            var gd = StartService();

            Assert.Equal(777, gd.gameSaveData!.coinNum);
            Assert.Equal(Path.Combine(moved, "sav"), services.Preferences.GetString("/sav-location"));
            gd.SaveGameData();
            // A save that followed the old remembered path could bring the old folder back.
            Assert.False(Directory.Exists(DataDir));
        }
        finally { Directory.Delete(moved, recursive: true); }
    }

    /// <summary>
    /// The doubled backslash leaves a plain ASCII escape in the JSON, so the text encrypts normally
    /// and the half pair appears only when the JSON is parsed. The rows put it in a top-level name,
    /// in a dictionary key, and after a valid digit in a key.
    /// </summary>
    [Theory]
    [InlineData("{\"\\ud800\":1}")]
    [InlineData("{\"skinUnlockDic\":{\"\\udfff\":true}}")]
    [InlineData("{\"upgradeItemLvDic\":{\"1\\ud800\":2}}")]
    public void A_record_with_a_lone_surrogate_in_a_name_is_kept_aside_and_play_starts(string json)
    {
        Directory.CreateDirectory(DataDir);
        var text = Crypt.Encrypt(json, SaveCipherSettings.Default);
        WriteSaveText(text);

        var gd = StartService();

        Assert.True(gd.isFirstRun);
        // Single fails on no copy as well as on two, and the copy must hold the encrypted text
        // unchanged.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(DataDir, "sav.unreadable-*"))));
        // Nothing here has called SaveGameData, so the start itself has written the new record as
        // version 1.
        Assert.Equal(1, ReadSaveFile().dataVersion);
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_save_is_set_aside_without_waiting()
    {
        Directory.CreateDirectory(DataDir);
        using var pipe = SpecialFiles.Fifo(SavePath);
        // The pipe holds no data, so the 60 coins expected below can come only from this
        // preference.
        Prefs.SetString("sav", Encrypted(RecordWithCoins(60)));

        var gd = StartService();

        Assert.False(pipe.ReaderHung);
        Assert.Equal(60, gd.gameSaveData!.coinNum);
        Assert.Single(Directory.GetFileSystemEntries(DataDir, "sav.unreadable-*"));
        gd.SaveGameData();
        Assert.Equal(60, ReadSaveFile().coinNum);
    }

    [Fact]
    public void A_folder_where_the_save_belongs_tells_the_player_once_per_run_of_failures()
    {
        // A directory at the save path makes writing the file fail, from the save at the start
        // onwards.
        Directory.CreateDirectory(SavePath);

        var gd = StartService();

        Assert.NotNull(gd.pendingSaveFailure);
        // Cleared as if the player had been told, so that a second report would show.
        gd.pendingSaveFailure = null;
        gd.SaveGameData();
        Assert.Null(gd.pendingSaveFailure);
        // Both failures are logged, the one at the start and the one just above, though only the
        // first sets pendingSaveFailure.
        Assert.Equal(2, Log.Count("The progress could not be saved"));

        // A save that succeeds ends the run of failures, so the next failure must be reported
        // again.
        Directory.Delete(SavePath);
        gd.SaveGameData();
        Assert.Equal(gd.gameSaveData!.dataVersion, ReadSaveFile().dataVersion);
        File.Delete(SavePath);
        Directory.CreateDirectory(SavePath);
        gd.SaveGameData();
        Assert.NotNull(gd.pendingSaveFailure);
    }

    [Fact]
    public void A_folder_that_refuses_every_write_never_stops_play()
    {
        var gd = StartService();
        // Put in place after the start, with the other services carried over, so the only thing
        // that changes is that writes now fail.
        var refusing = new RefusingFolder(Services.DataFolder);
        GamePlatform.Configure(Host.World, new PlatformServices
        {
            Preferences = Services.Preferences, DataFolder = refusing, Device = Services.Device, Clock = Services.Clock,
            SaveCipher = Services.SaveCipher, RemoteConfig = Services.RemoteConfig, Localization = Services.Localization,
            Analytics = Services.Analytics, CrashReporting = Services.CrashReporting, Social = Services.Social,
            AdNetworkA = Services.AdNetworkA, AdNetworkB = Services.AdNetworkB, AdScreen = Services.AdScreen, AdSettings = Services.AdSettings,
            StoreLinks = Services.StoreLinks,
        });

        gd.SaveGameData();

        Assert.Contains("Illegal characters", gd.pendingSaveFailure);
    }

    [NotRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_record_this_run_may_not_read_is_left_untouched_and_the_player_told()
    {
        Directory.CreateDirectory(DataDir);
        var text = Encrypted(RecordWithCoins(900));
        WriteSaveText(text);
        // With no permission bits the file exists but cannot be opened. Root would read it anyway,
        // hence NotRootFact.
        File.SetUnixFileMode(SavePath, UnixFileMode.None);
        try
        {
            var gd = StartService();
            gd.SaveGameData();

            Assert.NotNull(gd.pendingSaveFailure);
            // A record that may not be read is not a damaged one, so it must not be moved aside.
            Assert.Empty(Directory.GetFiles(DataDir, "sav.unreadable-*"));
        }
        finally { File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite); }
        // Can be read only now that the finally block has given the permissions back.
        Assert.Equal(text, File.ReadAllText(SavePath));
    }

    [Fact]
    public void The_save_count_stops_at_its_largest_value_instead_of_going_negative()
    {
        Directory.CreateDirectory(DataDir);
        // One below the limit: one save reaches 2147483647, and a plain increment in the next
        // would wrap to -2147483648.
        WriteSaveText(Encrypted(new GameSaveData { dataVersion = int.MaxValue - 1 }));
        var gd = StartService();

        gd.SaveGameData();
        gd.SaveGameData();

        Assert.Equal(int.MaxValue, ReadSaveFile().dataVersion);
    }

    [Fact]
    public void Temporary_files_a_killed_run_left_are_removed_at_start_and_others_kept()
    {
        Directory.CreateDirectory(DataDir);
        string Temp(string name, int pid) => Path.Combine(DataDir, $".{name}.{pid}.{Guid.NewGuid():N}.tmp");
        int gone = DeadProcessId();
        var stale = new[] { Temp("sav", gone), Temp("preferences.json", gone) };
        // This process is still running, so a file with its id may be in use and must stay.
        var live = Temp("sav", Environment.ProcessId);
        var foreign = Path.Combine(DataDir, ".notes.tmp");
        foreach (var f in stale.Append(live).Append(foreign)) File.WriteAllText(f, "partial");

        // The constructor does the cleaning; no other call is needed.
        _ = new DiskDataFolder(DataDir);

        Assert.All(stale, f => Assert.False(File.Exists(f)));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(foreign));
    }

    /// <summary>
    /// Runs the "true" command, which ends at once, and waits for it, so the id belonged to a real
    /// process that has exited.
    /// </summary>
    private static int DeadProcessId()
    {
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true") { UseShellExecute = false })!;
        p.WaitForExit();
        return p.Id;
    }

    /// <summary>A data folder whose writes fail the way a path the system refuses does.</summary>
    private sealed class RefusingFolder(IDataFolder inner) : IDataFolder
    {
        public string Path => inner.Path;
        public bool FileExists(string path) => inner.FileExists(path);
        public string ReadAllText(string path, int maxBytes) => inner.ReadAllText(path, maxBytes);
        /// <summary>
        /// Throws ArgumentException, not IOException, so a save that caught only I/O errors would
        /// let it reach the game.
        /// </summary>
        public void WriteAllTextAtomic(string path, string text) => throw new ArgumentException("Illegal characters in path.", nameof(path));
        public void AppendLine(string path, ReadOnlySpan<byte> utf8Line) => inner.AppendLine(path, utf8Line);
        public void Move(string from, string to) => inner.Move(from, to);
    }
}
