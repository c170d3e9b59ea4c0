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
            if (Directory.Exists(path)) return Fail(path, "is a folder; give the path of a JSON file in it");
            var info = Splitshot.Engine.RegularFile.Target(path);
            if (!info.Exists) return Fail(path, "does not exist; give the path of a JSON file");
            if (info.Length > MaxBytes) return Fail(path, $"is larger than {MaxBytes / 1024} KB, which no ad settings need");
            // Only a regular file: a pipe in its place would wait for a writer for ever.
            text = Splitshot.Engine.RegularFile.ReadAllText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
                                   or InvalidDataException)
        {
            return Fail(path, $"cannot be read ({e.Message})");
        }
        try { return new Result(AdSettingsJson.Parse(text), null); }
        catch (FormatException e) { return Fail(path, $"is refused: {e.Message}"); }
        // A name or text with a lone UTF-16 escape ("\ud800") is valid JSON but no string.
        catch (InvalidOperationException e) { return Fail(path, $"is refused: it holds a name or text that is not valid text ({e.Message})"); }
    }

    private static Result Fail(string path, string fault) => new(null, $"the ad settings file {path} {fault}.");
}
