using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>
/// Files the user named on the command line, checked before anything starts: a typo or a wrong
/// kind of file ends the run at once with a sentence instead of being quietly ignored.
/// </summary>
public static class NamedFiles
{
    /// <summary>Far above any real font; a larger file is not one.</summary>
    public const int MaxFontBytes = 32 * 1024 * 1024;

    /// <summary>What is wrong with a named file, or null when they all can be used.</summary>
    public static string? Problem(ProgramOptions options)
    {
        if (options.Game.RemoteConfigFile is { } config && RemoteConfigFile.Problem(config) is { } configProblem)
            return configProblem;
        if (options.FontFile is { } font)
        {
            if (!File.Exists(font))
                return $"the font file {font} given with --font does not exist; give the path of a TTF or OTF file.";
            FileInfo target;
            try { target = RegularFile.Target(font); }
            catch (IOException e)
            {
                return $"the font file {font} given with --font cannot be reached ({e.Message}); give the path of a TTF or OTF file.";
            }
            long length = target.Exists ? target.Length : 0;
            // A pipe or device reports no size, and a link is judged by what it leads to; reading either could take for ever.
            if (length == 0)
                return $"the font file {font} given with --font is empty or is not a regular file; give the path of a TTF or OTF file.";
            if (length > MaxFontBytes)
                return $"the font file {font} given with --font holds {length} bytes, more than a font's {MaxFontBytes}; give the path of a TTF or OTF file.";
        }
        return null;
    }
}
