namespace Splitshot.Engine;

/// <summary>Key-value preferences: text by key, delete all, flush to storage.</summary>
public interface IKeyValueStore
{
    string? GetString(string key);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteAll();
    void Flush();
}

/// <summary>Preferences kept in memory only, for tests and headless runs without a data folder.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    public int FlushCount { get; private set; }
    public string? GetString(string key) => values.GetValueOrDefault(key);
    public void SetString(string key, string value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteAll() => values.Clear();
    public void Flush() => FlushCount++;
}
