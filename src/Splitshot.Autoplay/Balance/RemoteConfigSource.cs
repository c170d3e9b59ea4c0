using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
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

    /// <summary>A configuration as a run's results recorded it, for putting shards together; its text is not checked again.</summary>
    public static RemoteConfigSource Recorded(string name, string? file, string? text) => new(name, file, text);

    /// <summary>The same values under another name, when two files of one name must be told apart.</summary>
    public RemoteConfigSource Named(string name) => new(name, File, text);

    public string Name { get; }
    public string? File { get; }
    /// <summary>The file's text as read; null for the built-in values.</summary>
    public string? Text => text;

    /// <summary>These values with one key set to a number: a step of a sweep, named after the key and the value.</summary>
    public RemoteConfigSource WithValue(string key, double value)
    {
        var values = text is null ? new JsonObject() : JsonNode.Parse(SettingsText.WithoutByteOrderMark(text))!.AsObject();
        values[key] = value;
        string shown = value.ToString("0.####", CultureInfo.InvariantCulture);
        return new RemoteConfigSource($"{key}={shown}", File, values.ToJsonString());
    }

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
