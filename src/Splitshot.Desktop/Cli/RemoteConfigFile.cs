using System.Text.Json;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Desktop;

/// <summary>
/// The --remote-config file, checked before the run starts: the user named it, so a file the game
/// could not use ends the run with a sentence instead of quietly playing the built-in values.
/// </summary>
public static class RemoteConfigFile
{
    /// <summary>What is wrong with the file, as one sentence, or null when the game can use it.</summary>
    public static string? Problem(string path)
    {
        string fault;
        if (Directory.Exists(path)) fault = "is a folder";
        else if (!File.Exists(path)) fault = "does not exist";
        else
        {
            try
            {
                JsonRemoteConfig.Parse(RegularFile.ReadAllText(path, JsonRemoteConfig.MaxFileBytes));
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                fault = $"cannot be read ({Clause(e.Message)})";
            }
            catch (Exception e) when (e is JsonException or InvalidDataException)
            {
                fault = $"cannot be used ({Clause(e.Message)})";
            }
        }
        return $"the remote configuration file {path} given with --remote-config {fault}; give the path of a JSON file of key to value, or leave the option out to use the defaults.";
    }

    /// <summary>The first sentence of a message, without its full stop, to sit inside another sentence.</summary>
    private static string Clause(string message)
    {
        int dot = message.IndexOf(". ", StringComparison.Ordinal);
        return (dot > 0 ? message[..dot] : message).TrimEnd('.');
    }
}
