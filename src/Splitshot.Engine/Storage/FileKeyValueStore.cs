using System.Text;
using System.Text.Json;

namespace Splitshot.Engine;

/// <summary>
/// Preferences kept in one JSON file (an object of key to text). Changes stay in memory until
/// <see cref="Flush"/>, which replaces the file atomically.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    private const int MaxFileBytes = 1 << 20;
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    private readonly Action<string, AtomicWriteStep>? writeSteps;

    /// <param name="path">The JSON file.</param>
    /// <param name="writeSteps">Told of every step of the file's atomic writes; null in play.</param>
    public FileKeyValueStore(string path, Action<string, AtomicWriteStep>? writeSteps = null)
    {
        this.writeSteps = writeSteps;
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    public string? GetString(string key) => values.GetValueOrDefault(key);
    public void SetString(string key, string value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    /// <summary>
    /// Empties memory; the file keeps its old content until Flush writes an empty object over it.
    /// </summary>
    public void DeleteAll() => values.Clear();

    /// <summary>Writes the file; a failure is logged and the values stay in memory for the next flush.</summary>
    public void Flush()
    {
        try { AtomicFile.WriteAllText(FilePath, Serialize(), writeSteps); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The preferences could not be written to {FilePath} ({e.Message}); check that the folder is writable. They are kept in memory and written at the next flush.");
        }
    }

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, because disposal pushes its pending
        // bytes into the stream; reading earlier could give cut-off JSON.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values) writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            using var doc = JsonDocument.Parse(RegularFile.ReadAllText(FilePath, MaxFileBytes));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it is not a JSON object");
            // Members that are not strings are skipped, and a repeated name keeps its last value:
            // {"a":"1","b":2,"a":"3"} loads as a = "3", and the next flush writes the file without
            // b.
            foreach (var member in doc.RootElement.EnumerateObject())
                if (member.Value.ValueKind == JsonValueKind.String) values[member.Name] = member.Value.GetString()!;
        }
        // A lone UTF-16 escape ("\ud800") parses but cannot become a string: InvalidOperationException.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException
                                   or InvalidOperationException)
        {
            // The loop may have stored some members before it threw; clearing them means a load
            // gives the whole file or nothing.
            values.Clear();
            KeepUnreadable(e.Message);
        }
    }

    private void KeepUnreadable(string reason)
    {
        // The UTC time down to the millisecond sets kept copies apart; if the name is taken, the
        // move throws and the file stays where it was.
        var kept = $"{FilePath}.unreadable-{DateTime.UtcNow:yyyyMMdd'T'HHmmssfff'Z'}";
        try
        {
            File.Move(FilePath, kept, overwrite: false);
            Debug.LogWarning($"The preferences file {FilePath} could not be read ({reason}); it was kept as {kept} and the preferences start empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The preferences file {FilePath} could not be read ({reason}) nor kept aside ({e.Message}); the preferences start empty and the file is replaced at the next flush.");
        }
    }
}
