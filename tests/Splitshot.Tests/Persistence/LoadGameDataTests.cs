/*
 * Checks how GameData loads and saves the player's record, which lives twice: encrypted in the
 * "sav" file and under the "sav" preferences key. The fixture's constructor sets up the world,
 * data folder and services but does not start the service, so a test first plants a file or a
 * preference and then calls StartService, which loads the play scene and with it the record.
 * Afterwards it compares the record in memory, both stored copies, the files set aside and the log
 * lines. xUnit builds a new instance for each test case, so cases share no folder or world.
 */
using System.Security.Cryptography;
using System.Text;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Persistence;

public sealed class LoadGameDataTests : ServiceFixture
{
    /// <summary>
    /// With its spaces left out, as .NET's Base64 decoding does, this has 21 characters. That is
    /// not a multiple of four, so it fails before any decryption.
    /// </summary>
    private const string Unreadable = "this is not a saved record";

    private string[] KeptFiles(string pattern) => Directory.GetFiles(DataDir, pattern);

    /// <summary>
    /// Decodes the file on disk independently of the running service. It assumes the default cipher
    /// settings, so it cannot serve a test that configures its own.
    /// </summary>
    private GameSaveData ReadSaveFile() => SaveRecordJson.Read(Crypt.Decrypt(File.ReadAllText(SavePath), SaveCipherSettings.Default));

    /// <summary>
    /// The planted "leftover" key must be gone while "sav" and "/sav-location" are present.
    /// Creating a record therefore has to clear the preferences before it writes them; the other
    /// order would wipe the new copy.
    /// </summary>
    [Fact]
    public void A_fresh_install_creates_a_new_record_and_writes_both_copies_at_once()
    {
        Prefs.SetString("leftover", "from an older install");
        var gd = StartService();

        var r = gd.gameSaveData!;
        Assert.True(gd.isFirstRun);
        Assert.True(gd.isNotShowBottom);
        Assert.Equal(1, r.currentLv);
        Assert.Equal(1, r.dataVersion);
        Assert.True(r.shooterUnlockDic[0] && r.skinUnlockDic[0] && r.isSound && r.isVibrate);
        Assert.All(r.upgradeItemLvDic.Values, lv => Assert.Equal(0, lv));

        var fileText = File.ReadAllText(SavePath);
        Assert.Equal(fileText, Prefs.GetString("sav"));
        Assert.Equal(1, ReadSaveFile().dataVersion);
        Assert.False(Prefs.HasKey("leftover"));
        Assert.Equal(SavePath, Prefs.GetString("/sav-location"));
        Assert.Equal(2, Log.Count("path is none"));

        // The preferences reached the disk too, as a fresh store reading the same file sees.
        var reread = new FileKeyValueStore(PreferencesPath);
        Assert.Equal(fileText, reread.GetString("sav"));
        Assert.Equal(SavePath, reread.GetString("/sav-location"));
    }

    public enum Source { Good, Unreadable, Missing }

    /// <summary>
    /// The coins tell where the record came from: 111 is the file, 222 the preferences copy and 0 a
    /// new record, which is why zero coins also stands for a first run below. Missing plants
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(Source.Good, Source.Good, 111)]
    [InlineData(Source.Good, Source.Unreadable, 111)]
    [InlineData(Source.Good, Source.Missing, 111)]
    [InlineData(Source.Unreadable, Source.Good, 222)]
    [InlineData(Source.Missing, Source.Good, 222)]
    [InlineData(Source.Unreadable, Source.Unreadable, 0)]
    [InlineData(Source.Missing, Source.Missing, 0)]
    public void The_file_wins_then_the_preferences_copy_then_a_new_record(Source file, Source prefs, int expectedCoins)
    {
        // The preferences copy claims more saves: it still loses to a file that reads.
        var prefsRecord = RecordWithCoins(222);
        prefsRecord.dataVersion = 50;
        if (file == Source.Good) WriteSaveText(Encrypted(RecordWithCoins(111)));
        if (file == Source.Unreadable) WriteSaveText(Unreadable);
        if (prefs == Source.Good) Prefs.SetString("sav", Encrypted(prefsRecord));
        if (prefs == Source.Unreadable) Prefs.SetString("sav", Unreadable);

        var gd = StartService();

        Assert.Equal(expectedCoins, gd.gameSaveData!.coinNum);
        Assert.Equal(expectedCoins == 0, gd.isFirstRun);
        Assert.Equal(file == Source.Unreadable ? 1 : 0, KeptFiles("sav.unreadable-*").Length);
        if (file == Source.Unreadable) Assert.Equal(Unreadable, File.ReadAllText(KeptFiles("sav.unreadable-*")[0]));
        // The preferences copy is only looked at when the file gave no record. With a good file
        // and a bad copy, the copy is therefore not set aside and the expected count is 0.
        bool prefsCopyRead = file != Source.Good && prefs == Source.Unreadable;
        Assert.Equal(prefsCopyRead ? 1 : 0, KeptFiles("sav-preferences.unreadable-*").Length);
    }

    /// <summary>
    /// Loading from the preferences copy leaves the missing file missing. Only the following
    /// SaveGameData brings the two copies back in step.
    /// </summary>
    [Fact]
    public void A_missing_file_is_written_again_at_the_next_save()
    {
        Prefs.SetString("sav", Encrypted(RecordWithCoins(222)));
        var gd = StartService();
        Assert.False(File.Exists(SavePath));

        gd.SaveGameData();

        Assert.Equal(222, ReadSaveFile().coinNum);
        Assert.Equal(File.ReadAllText(SavePath), Prefs.GetString("sav"));
    }

    /// <summary>
    /// Rows fail at different depths: Base64, block length, text encoding, JSON syntax, then JSON
    /// shape. The 20 bytes are valid Base64 but not a multiple of the 16-byte AES block. 4 &lt;&lt;
    /// 20 is 4,194,304 characters, valid Base64 for 3,145,728 bytes, which do fill whole blocks.
    /// The empty file counts as unreadable, not as missing, so it is set aside too.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles()
    {
        byte[] Ascii(string s) => Encoding.ASCII.GetBytes(s);
        string Enc(string plain) => Crypt.Encrypt(plain, SaveCipherSettings.Default);
        return new TheoryData<string, byte[]>
        {
            { "bad Base64", Ascii("@@@@not-base64@@@@") },
            { "not whole blocks", Ascii(Convert.ToBase64String(new byte[20])) },
            { "empty file", [] },
            { "file not UTF-8", [0xFF, 0xFE, 0xC3, 0x28] },
            { "plaintext not UTF-8", Ascii(Convert.ToBase64String(EncryptRaw([.. Ascii("{\"a\":\""), 0xC3, 0x28, .. Ascii("\"}")]))) },
            { "megabytes", Ascii(new string('A', 4 << 20)) },
            { "wrong JSON type", Ascii(Enc("{\"coinNum\":\"lots\"}")) },
            { "not an object", Ascii(Enc("[1,2,3]")) },
            { "deep nesting", Ascii(Enc("{\"x\":" + new string('[', 5000) + new string(']', 5000) + "}")) },
            { "truncated JSON", Ascii(Enc("{\"coinNum\":5,\"curr")) },
        };
    }

    /// <summary>
    /// Encrypts bytes rather than a string, because a string could not carry the broken UTF-8 pair
    /// 0xC3 0x28 through encoding. The row's 10 bytes are zero-padded to one block of 16, so
    /// decryption succeeds and the text decoding is what has to fail.
    /// </summary>
    private static byte[] EncryptRaw(byte[] plain)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(SaveCipherSettings.DefaultAesKey);
        return aes.EncryptCbc(plain, Encoding.ASCII.GetBytes(SaveCipherSettings.DefaultAesIV), PaddingMode.Zeros);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_falls_back_to_the_preferences_copy_and_is_kept_with_one_log_line(string what, byte[] content)
    {
        File.WriteAllBytes(SavePath, content);
        Prefs.SetString("sav", Encrypted(RecordWithCoins(222)));

        var gd = StartService();

        // The row's name is passed as the message so that a failure says which kind of bad content
        // got through.
        Assert.True(gd.gameSaveData!.coinNum == 222, what);
        var kept = Assert.Single(KeptFiles("sav.unreadable-*"));
        // Compared as bytes, since some rows are not valid text and reading them as a string would
        // hide a changed byte.
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Equal(1, Log.Count($"The save file {SavePath} could not be read"));
    }

    /// <summary>
    /// With neither copy usable, the new record is written to the same path at once. The bad file
    /// must be moved out of the way before that write, or its content would be lost.
    /// </summary>
    [Fact]
    public void A_bad_file_and_no_copy_gives_a_new_record_that_does_not_overwrite_the_kept_file()
    {
        WriteSaveText(Unreadable);
        var gd = StartService();

        Assert.True(gd.isFirstRun);
        Assert.Equal(1, ReadSaveFile().dataVersion);
        Assert.Equal(Unreadable, File.ReadAllText(Assert.Single(KeptFiles("sav.unreadable-*"))));
    }

    /// <summary>
    /// Pairs of one action that spoils a single field and one that checks its repaired value.
    /// Choices outside the range fall back to 0, as do negative coins and upgrade levels, but the
    /// level falls back to 1, the value a new record starts with.
    /// </summary>
    public static TheoryData<Action<GameSaveData>, Action<GameSaveData>> DangerousValues => new()
    {
        { r => r.chooseShooter = 4, r => Assert.Equal(0, r.chooseShooter) },
        { r => r.chooseShooter = -1, r => Assert.Equal(0, r.chooseShooter) },
        { r => r.chooseSkin = 10, r => Assert.Equal(0, r.chooseSkin) },
        { r => r.chooseSkin = -3, r => Assert.Equal(0, r.chooseSkin) },
        { r => r.currentLv = 0, r => Assert.Equal(1, r.currentLv) },
        { r => r.coinNum = -50, r => Assert.Equal(0, r.coinNum) },
        { r => r.upgradeItemLvDic[2] = -1, r => Assert.Equal(0, r.upgradeItemLvDic[2]) },
    };

    [Theory]
    [MemberData(nameof(DangerousValues))]
    public void A_value_the_game_cannot_run_with_is_repaired_and_the_rest_kept(Action<GameSaveData> spoil, Action<GameSaveData> check)
    {
        // No row touches highScore or skinUnlockDic[5], so finding them intact shows that the
        // stored record was mended rather than replaced by a new one.
        var stored = new GameSaveData { coinNum = 900, currentLv = 30, chooseShooter = 2, chooseSkin = 5, highScore = 4000 };
        stored.upgradeItemLvDic[2] = 6;
        stored.skinUnlockDic[5] = true;
        spoil(stored);
        WriteSaveText(Encrypted(stored));

        var r = StartService().gameSaveData!;

        check(r);
        Assert.Equal(4000, r.highScore);
        Assert.True(r.skinUnlockDic[5]);
        Assert.Equal(1, Log.Count("The saved record held"));
        // A repaired record still counts as readable, so its file is not set aside.
        Assert.Empty(KeptFiles("sav.unreadable-*"));
    }

    /// <summary>
    /// The first start already saved once, so the count goes from 1 to 3. The second store is built
    /// from disk to show that saving also flushes the preferences, and no temporary file may remain
    /// in any folder.
    /// </summary>
    [Fact]
    public void Two_saves_raise_the_save_count_by_two_and_keep_both_copies_equal()
    {
        var gd = StartService();
        int before = gd.gameSaveData!.dataVersion;
        gd.SaveGameData();
        gd.SaveGameData();

        Assert.Equal(before + 2, ReadSaveFile().dataVersion);
        Assert.Equal(File.ReadAllText(SavePath), Prefs.GetString("sav"));
        Assert.Equal(File.ReadAllText(SavePath), new FileKeyValueStore(PreferencesPath).GetString("sav"));
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The preferences copy must not get ahead of the file: when the file cannot be replaced, the
    /// copy keeps its earlier text.
    /// </summary>
    [Fact]
    public void A_failed_write_keeps_the_previous_copies_and_says_so()
    {
        var gd = StartService();
        var saved = Prefs.GetString("sav");
        // A folder now stands where the file was: the file cannot be replaced.
        File.Delete(SavePath);
        Directory.CreateDirectory(SavePath);
        gd.gameSaveData!.coinNum = 5;

        gd.SaveGameData();

        Assert.Equal(saved, Prefs.GetString("sav"));
        // The count in memory has risen from 1 to 2 although nothing was stored; a failed save
        // does not roll it back.
        Assert.Equal(2, gd.gameSaveData.dataVersion);
        Assert.Equal(1, Log.Count("The progress could not be saved"));
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
    }

    /// <summary>
    /// The remembered location is written for information only. A readable record with 333 coins
    /// lies there, yet the service starts a new one at SavePath and leaves the other file as it
    /// was.
    /// </summary>
    [Fact]
    public void A_remembered_path_elsewhere_is_neither_read_nor_written()
    {
        var elsewhere = Path.Combine(DataDir, "old-place", "sav");
        Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
        var stored = Encrypted(RecordWithCoins(333));
        File.WriteAllText(elsewhere, stored);
        Prefs.SetString("/sav-location", elsewhere);

        var gd = StartService();

        Assert.True(gd.isFirstRun);
        Assert.Equal(stored, File.ReadAllText(elsewhere));
        Assert.Equal(1, ReadSaveFile().dataVersion);
    }

    /// <summary>
    /// A record written once by openssl with the stored key and IV and kept as text: a change to the
    /// default cipher settings would leave every player's record unreadable, and this stops loading.
    /// </summary>
    private const string RecordOfTheStoredCipher =
        "TXw1DuW4bVopsHjJ8fFBKUD+gp3P5mpz4Lt2lyBf/H47c99d4nQRJtLD6WMvovyO5sw4bgNlIr6NqAH6m5xwNwgfQXs5YJbtsyrssyTnhno=";

    [Fact]
    public void A_record_kept_from_the_stored_key_and_iv_still_loads()
    {
        WriteSaveText(RecordOfTheStoredCipher);

        var gd = StartService();
        var r = gd.gameSaveData!;

        // Falling back would also start without an exception, so the flag and the values are what
        // prove the text was decrypted. isSound is off here, whereas a new record has it on.
        Assert.False(gd.isFirstRun);
        Assert.Equal(1234, r.coinNum);
        Assert.Equal(17, r.currentLv);
        Assert.Equal(3, r.chooseSkin);
        Assert.Equal(98765, r.highScore);
        Assert.False(r.isSound);
    }

    [OpensslFact]
    public void A_record_encrypted_by_openssl_loads()
    {
        var json = SaveRecordJson.Write(new GameSaveData { coinNum = 4321, currentLv = 12 });
        var bytes = Encoding.UTF8.GetBytes(json);
        // Rounds up to whole 16-byte blocks: 33 bytes become 48, while 32 stay 32. The zero
        // filling matches the game's padding, and -nopad keeps openssl from adding its own.
        var padded = new byte[(bytes.Length + 15) / 16 * 16];
        bytes.CopyTo(padded, 0);
        WriteSaveText(Convert.ToBase64String(Openssl.Run($"enc -aes-128-cbc -nopad {Openssl.KeyArgs}", padded)));

        var r = StartService().gameSaveData!;

        Assert.Equal(4321, r.coinNum);
        Assert.Equal(12, r.currentLv);
    }

    [OpensslFact]
    public void A_record_saved_by_the_game_decrypts_with_openssl()
    {
        var gd = StartService();
        gd.gameSaveData!.coinNum = 77;
        gd.SaveGameData();

        // With -nopad the zero padding stays in the output, so it is trimmed before comparing. The
        // expected text is the record in memory after the save, so the stored count must already
        // be the raised one.
        var plain = Openssl.Run($"enc -d -aes-128-cbc -nopad {Openssl.KeyArgs}", Convert.FromBase64String(File.ReadAllText(SavePath)));
        Assert.Equal(SaveRecordJson.Write(gd.gameSaveData), Encoding.UTF8.GetString(plain).TrimEnd('\0'));
    }

    [Fact]
    public void A_build_with_its_own_cipher_settings_reads_only_its_own_records()
    {
        // Key and IV are 16 ASCII characters each, giving a 128-bit key and one AES block.
        var own = new SaveCipherSettings("0123456789abcdef", "fedcba9876543210");
        Configure(new PlatformOptions { Clock = Clock, SaveCipher = own });
        WriteSaveText(Crypt.Encrypt(SaveRecordJson.Write(RecordWithCoins(10)), own));
        Assert.Equal(10, StartService().gameSaveData!.coinNum);
        // Under the wrong key the result must surface as a FormatException, not as a record with
        // odd values.
        Assert.Throws<FormatException>(() => SaveRecordJson.Read(Crypt.Decrypt(File.ReadAllText(SavePath), SaveCipherSettings.Default)));
    }
}
