using System.Text.Json;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>
/// The remote values one configuration of a balance run plays with: a file's text, read and checked
/// once, or the game's built-in values. Every career parses its own copy, so no two share one.
/// </summary>
internal sealed class RemoteConfigSource
{
    public const string BuiltInName = "built-in defaults";
    private const int MaxFileBytes = 1 << 20;

    private readonly string? text;

    private RemoteConfigSource(string name, string? file, string? text)
    {
        Name = name;
        File = file;
        this.text = text;
    }

    public static RemoteConfigSource BuiltIn { get; } = new(BuiltInName, null, null);

    public string Name { get; }
    public string? File { get; }

    /// <summary>Reads and checks the file; throws BalanceSetupException with a sentence for the user when it is not usable.</summary>
    public static RemoteConfigSource Load(string path, string option)
    {
        string full = Path.GetFullPath(path);
        string text;
        try
        {
            if (Directory.Exists(full)) throw new BalanceSetupException($"The {option} file {full} is a folder; give a JSON file of key to value.");
            var info = RegularFile.Target(full);
            if (!info.Exists) throw new BalanceSetupException($"The {option} file {full} does not exist; give a JSON file of key to value.");
            if (info.Length > MaxFileBytes)
                throw new BalanceSetupException($"The {option} file {full} holds {info.Length} bytes, more than the {MaxFileBytes} it may have.");
            // Only a regular file is opened: a pipe in its place reports no size, like an empty file, and
            // would wait for a writer for ever.
            using var reader = new StreamReader(new MemoryStream(info.Length == 0 ? [] : RegularFile.ReadAllBytes(full, MaxFileBytes)),
                System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new BalanceSetupException($"The {option} file {full} could not be read ({e.Message}).");
        }
        try { JsonRemoteConfig.Parse(text); }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            throw new BalanceSetupException($"The {option} file {full} is not one JSON object of key to value ({e.Message}).");
        }
        return new RemoteConfigSource(Path.GetFileName(full), full, text);
    }

    public IRemoteConfig Create() => text is null ? JsonRemoteConfig.Empty : JsonRemoteConfig.Parse(text);
}

/// <summary>A balance run cannot start as asked; the message says why in one sentence.</summary>
internal sealed class BalanceSetupException(string message) : Exception(message);
