using System.Globalization;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Delays, the clock, texts, colours and the save path.</summary>
public static partial class Helper
{
    /// <summary>Runs act after delay seconds on the service (game time unless isRealTime); a failure in act is dropped.</summary>
    public static DelayedCall? DW(float delay, Action act, bool isRealTime = false) => GD().DoActionWithDelay(delay, act, isRealTime);

    /// <summary>Runs act once when exist first returns true, checked once per frame on the service.</summary>
    public static DelayedCall DE(Func<bool> exist, Action act) => GD().DoActionAfterExist(exist, act);

    /// <summary>Seconds since 1970-01-01 00:00 UTC, with the fraction.</summary>
    public static double GetLocalTime() => (GamePlatform.Clock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds;

    private static readonly GameOptions DefaultOptions = new();

    /// <summary>The player's accessibility choices; the defaults before the service exists.</summary>
    public static GameOptions Options() => GameData.instance?.options ?? DefaultOptions;

    /// <summary>The text of a term in the current language.</summary>
    public static string Loc(string keyword) => GamePlatform.Localization.GetText(keyword);

    /// <summary>The form of a counted term that goes with the count, with the count written in: "1 монету", "5 монет".</summary>
    public static string LocCount(string keyword, long count, string countText) =>
        string.Format(LanguageNumberFormat, GamePlatform.Localization.GetText(keyword, count), countText);

    /// <summary>A share in percent as the language writes it: "210%", "210 %".</summary>
    public static string PercentText(long percent) => string.Format(LanguageNumberFormat, Loc("Percent"), percent);

    /// <summary>How the game's language writes numbers, whatever the machine's culture.</summary>
    public static System.Globalization.NumberFormatInfo LanguageNumberFormat =>
        GameWorld.Current is null ? LanguageNumbers.For("en") : GamePlatform.Localization.Numbers;

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; anything else gives white and a log line.</summary>
    public static Color GetColorByHexString(string hexString)
    {
        var digits = hexString.StartsWith('#') ? hexString.AsSpan(1) : ReadOnlySpan<char>.Empty;
        if ((digits.Length == 6 || digits.Length == 8)
            && uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            if (digits.Length == 6) v = (v << 8) | 0xFF;
            return new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        }
        Debug.LogWarning($"The colour \"{hexString}\" is not of the form #RRGGBB or #RRGGBBAA; white is used instead.");
        return Color.White;
    }

    /// <summary>
    /// The full path of a file in the data folder, remembered in the preferences after the first
    /// look-up. A remembered path that is not that file of the current folder (edited, stale, or
    /// from before the folder moved) is never used: it could point anywhere.
    /// </summary>
    public static string GetSaveFilePath(string fileName)
    {
        var prefs = GamePlatform.Preferences;
        var key = fileName + "-location";
        var remembered = prefs.GetString(key);
        var path = GamePlatform.DataFolder.Path + fileName;
        if (remembered == path) return path;
        if (string.IsNullOrEmpty(remembered)) Debug.Log("path is none");
        else Debug.LogWarning($"The remembered save path \"{remembered.ReplaceLineEndings(" ").Replace('\0', ' ')}\" is not the save file of the data folder, so {path} is used and remembered instead.");
        prefs.SetString(key, path);
        prefs.Flush();
        return path;
    }

    public static string GetSaveDataPath() => GetSaveFilePath(GameData.SaveFileName);
}
