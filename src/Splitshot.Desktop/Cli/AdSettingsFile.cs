/*
 * Reads the ad settings file named on the command line and turns each foreseen failure into a
 * sentence instead of an exception. Read checks existence and size, loads the text and hands it to
 * AdSettingsJson.Parse.
 */
using Splitshot.Game;

namespace Splitshot.Desktop;

/// <summary>Reads the --ads file: settings, or one sentence naming the file and what is wrong with it.</summary>
public static class AdSettingsFile
{
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// Read fills one side: Settings on success, Error through Fail.
    /// </summary>
    public readonly record struct Result(AdSettings? Settings, string? Error);

    public static Result Read(string path)
    {
        string text;
        try
        {
            // Existence and size come first, so an oversized file is refused before its text is
            // loaded.
            var info = new FileInfo(path);
            if (!info.Exists) return Fail(path, "does not exist; give the path of a JSON file");
            if (info.Length > MaxBytes) return Fail(path, $"is larger than {MaxBytes / 1024} KB, which no ad settings need");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(path, $"cannot be read ({e.Message})");
        }
        try { return new Result(AdSettingsJson.Parse(text), null); }
        catch (FormatException e) { return Fail(path, $"is refused: {e.Message}"); }
    }

    private static Result Fail(string path, string fault) => new(null, $"the ad settings file {path} {fault}.");
}
