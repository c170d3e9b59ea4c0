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

    /// <summary>
    /// Set when the save file holds a record this run may not read (its permissions): saves then
    /// leave the file alone rather than replace a record that may be intact.
    /// </summary>
    private string? saveFileLockedReason;
    /// <summary>The player has been told that saving fails; the next save that works clears it.</summary>
    private bool saveFailureShown;
    /// <summary>A save failure the player has not been shown yet, for the play scene's notice to take.</summary>
    public string? pendingSaveFailure;

    public void LoadGameData()
    {
        gameSaveData = null;
        saveFileLockedReason = null;
        var folder = GamePlatform.DataFolder;
        var prefs = GamePlatform.Preferences;
        var path = Helper.GetSaveDataPath();

        if (folder.FileExists(path))
        {
            gameSaveData = TryReadStoredText(() => folder.ReadAllText(path, MaxSaveTextBytes), out var failure);
            if (failure is UnauthorizedAccessException)
            {
                saveFileLockedReason = $"the save file {path} may not be read ({failure.Message}), so it is left as it is; allow the game to read it and start again";
                Debug.LogWarning($"The save file {path} may not be read ({failure.Message}); it is not damaged, so it is left untouched and nothing is saved over it. Allow the game to read it and start again.");
            }
            else if (gameSaveData is null) KeepUnreadableFile(folder, path, failure!.Message);
        }

        var stored = prefs.GetString(SavePreferencesKey);
        if (gameSaveData is null && !string.IsNullOrEmpty(stored))
        {
            gameSaveData = TryReadStoredText(() => stored, out var failure);
            if (gameSaveData is null) KeepUnreadablePreferencesCopy(folder, path, stored, failure!.Message);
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
        // The count saturates: wrapped negative it would claim the record is older than every other.
        if (gameSaveData.dataVersion < int.MaxValue) gameSaveData.dataVersion++;
        var path = Helper.GetSaveDataPath();
        if (saveFileLockedReason is { } locked)
        {
            ReportSaveFailure(locked);
            return;
        }
        string text;
        try
        {
            text = Crypt.Encrypt(SaveRecordJson.Write(gameSaveData));
            GamePlatform.DataFolder.WriteAllTextAtomic(path, text);
        }
        // Whatever the cause (a full disk, a folder in the file's place, a path the system refuses), play goes on.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"The progress could not be saved to {path} ({e.Message}); check that the folder is writable and has space. The previous save is kept and the next save tries again.");
            ReportSaveFailure(e.Message);
            return;
        }
        saveFailureShown = false;
        var prefs = GamePlatform.Preferences;
        prefs.SetString(SavePreferencesKey, text);
        // The file is already replaced; the copy must not lag behind it after a crash.
        prefs.Flush();
    }

    /// <summary>Tells the player once per run of failing saves, not at every one.</summary>
    private void ReportSaveFailure(string reason)
    {
        if (saveFailureShown) return;
        saveFailureShown = true;
        pendingSaveFailure = reason;
    }

    private static GameSaveData? TryReadStoredText(Func<string> read, out Exception? failure)
    {
        try
        {
            var text = read();
            if (text.Length > MaxSaveTextBytes) throw new InvalidDataException($"it is {text.Length} characters long");
            failure = null;
            return SaveRecordJson.Read(Crypt.Decrypt(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
                                   or FormatException or CryptographicException or JsonException)
        {
            failure = e;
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
