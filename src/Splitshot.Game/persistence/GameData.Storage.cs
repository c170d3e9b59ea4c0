using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Loading and saving the record: the file first, the preferences copy second, else a new record.</summary>
public sealed partial class GameData
{
    public const string SaveFileName = "/sav";
    public const string SavePreferencesKey = "sav";
    /// <summary>A record is a few hundred bytes; anything far larger is not one of ours.</summary>
    public const int MaxSaveTextBytes = 256 * 1024;

    public void LoadGameData()
    {
        gameSaveData = null;
        var folder = GamePlatform.DataFolder;
        var prefs = GamePlatform.Preferences;
        var path = Helper.GetSaveDataPath();

        if (folder.FileExists(path))
        {
            gameSaveData = TryReadStoredText(() => folder.ReadAllText(path, MaxSaveTextBytes), out var reason);
            if (gameSaveData is null) KeepUnreadableFile(folder, path, reason);
        }

        var stored = prefs.GetString(SavePreferencesKey);
        if (gameSaveData is null && !string.IsNullOrEmpty(stored))
        {
            gameSaveData = TryReadStoredText(() => stored, out var reason);
            if (gameSaveData is null) KeepUnreadablePreferencesCopy(folder, path, stored, reason);
        }

        if (gameSaveData is null)
        {
            isFirstRun = true;
            isNotShowBottom = true;
            gameSaveData = new GameSaveData();
            prefs.DeleteAll();
            SaveGameData();
            return;
        }
        SaveRecordRepair.Repair(gameSaveData);
    }

    public void SaveGameData()
    {
        if (gameSaveData is null) return;
        gameSaveData.dataVersion++;
        var text = Crypt.Encrypt(SaveRecordJson.Write(gameSaveData));
        var path = Helper.GetSaveDataPath();
        try { GamePlatform.DataFolder.WriteAllTextAtomic(path, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The progress could not be saved to {path} ({e.Message}); check that the folder is writable and has space. The previous save is kept and the next save tries again.");
            return;
        }
        var prefs = GamePlatform.Preferences;
        prefs.SetString(SavePreferencesKey, text);
        // The file is already replaced; the copy must not lag behind it after a crash.
        prefs.Flush();
    }

    private static GameSaveData? TryReadStoredText(Func<string> read, out string reason)
    {
        try
        {
            var text = read();
            if (text.Length > MaxSaveTextBytes) throw new InvalidDataException($"it is {text.Length} characters long");
            reason = "";
            return SaveRecordJson.Read(Crypt.Decrypt(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
                                   or FormatException or CryptographicException or JsonException)
        {
            reason = e.Message;
            return null;
        }
    }

    /// <summary>Moves an unreadable save file aside so the next save cannot destroy what may still be rescued.</summary>
    private static void KeepUnreadableFile(IDataFolder folder, string path, string reason)
    {
        var kept = UnusedName(folder, path + ".unreadable-");
        try
        {
            folder.Move(path, kept);
            Debug.LogWarning($"The save file {path} could not be read ({reason}); it was kept as {kept} and the game goes on without it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The save file {path} could not be read ({reason}) nor kept aside ({e.Message}); it will be replaced at the next save.");
        }
    }

    private static void KeepUnreadablePreferencesCopy(IDataFolder folder, string path, string text, string reason)
    {
        var kept = UnusedName(folder, path + "-preferences.unreadable-");
        try
        {
            folder.WriteAllTextAtomic(kept, text);
            Debug.LogWarning($"The saved copy in the preferences could not be read ({reason}); it was kept as {kept}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The saved copy in the preferences could not be read ({reason}) nor kept aside ({e.Message}); it will be replaced at the next save.");
        }
    }

    private static string UnusedName(IDataFolder folder, string prefix)
    {
        var stamp = GamePlatform.Clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = prefix + stamp;
        for (int n = 2; folder.FileExists(name); n++) name = $"{prefix}{stamp}-{n}";
        return name;
    }
}
