using System.Globalization;
using System.Text.Json;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Typed values by key; a key the service does not hold yields the default.</summary>
public interface IRemoteConfig
{
    float GetFloat(string key, float defaultValue);
    int GetInt(string key, int defaultValue);
    bool GetBool(string key, bool defaultValue);
}

/// <summary>
/// Remote values read once from a JSON object of key to value. A value of the wrong type yields the
/// default and one log line per key.
/// </summary>
public sealed class JsonRemoteConfig : IRemoteConfig
{
    public const int MaxFileBytes = 1 << 20;
    private readonly Dictionary<string, JsonElement> values;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private JsonRemoteConfig(Dictionary<string, JsonElement> values) => this.values = values;

    /// <summary>No values at all: every key gives its default.</summary>
    public static JsonRemoteConfig Empty => new(new Dictionary<string, JsonElement>());

    /// <summary>Reads the file; an absent, unreadable or malformed file gives no values and one log line.</summary>
    public static JsonRemoteConfig Load(IDataFolder folder, string path)
    {
        if (!folder.FileExists(path))
        {
            Debug.Log($"No remote configuration file at {path}; the built-in defaults are used.");
            return Empty;
        }
        try { return Parse(folder.ReadAllText(path, MaxFileBytes)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            Debug.LogWarning($"The remote configuration file {path} could not be read ({e.Message}); the built-in defaults are used. It must hold one JSON object of key to value.");
            return Empty;
        }
    }

    /// <summary>
    /// Parses a JSON object of key to value, after a byte-order mark if there is one; throws
    /// JsonException or InvalidDataException when it is not one.
    /// </summary>
    public static JsonRemoteConfig Parse(string json)
    {
        using var doc = JsonDocument.Parse(SettingsText.WithoutByteOrderMark(json), new JsonDocumentOptions { MaxDepth = 16 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the text is not a JSON object");
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        try
        {
            foreach (var member in doc.RootElement.EnumerateObject()) values[member.Name] = member.Value.Clone();
        }
        // A key with a lone UTF-16 escape ("\ud800") is valid JSON but no string.
        catch (InvalidOperationException e) { throw new InvalidDataException($"a key is not text ({e.Message})", e); }
        return new JsonRemoteConfig(values);
    }

    /// <summary>
    /// A number too large for a float comes back as an infinity of its sign, so the range its reader
    /// holds it to treats it as it treats one just inside the float's range.
    /// </summary>
    public float GetFloat(string key, float defaultValue)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.ValueKind != JsonValueKind.Number) return WrongType(key, v, "a number", defaultValue);
        if (v.TryGetDouble(out var d)) return (float)d;
        return v.GetRawText().StartsWith('-') ? float.NegativeInfinity : float.PositiveInfinity;
    }

    public int GetInt(string key, int defaultValue)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        return WrongType(key, v, "a whole number", defaultValue);
    }

    public bool GetBool(string key, bool defaultValue)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        return WrongType(key, v, "true or false", defaultValue);
    }

    private T WrongType<T>(string key, JsonElement value, string expected, T defaultValue)
    {
        if (reported.Add(key))
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"The remote configuration value \"{key}\" is {value.GetRawText()}, but it must be {expected}; the default {defaultValue} is used."));
        return defaultValue;
    }
}
