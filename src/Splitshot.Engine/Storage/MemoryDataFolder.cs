/*
 * Holds files as UTF-8 byte arrays keyed by the exact path string, so paths are neither normalized
 * nor matched without regard to case.
 */
using System.Text;

namespace Splitshot.Engine;

/// <summary>A data folder kept in memory, for tests and headless runs without a disk folder.</summary>
public sealed class MemoryDataFolder(string path = "/memory") : IDataFolder
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public string Path { get; } = path;

    public bool FileExists(string path) => files.ContainsKey(path);

    public string ReadAllText(string path, int maxBytes)
    {
        if (!files.TryGetValue(path, out var bytes)) throw new FileNotFoundException($"There is no file {path}.", path);
        // The limit counts encoded bytes, not characters: "é" takes two.
        if (bytes.Length > maxBytes)
            throw new InvalidDataException($"The file {path} holds {bytes.Length} bytes, more than the {maxBytes} it may have.");
        return DiskDataFolder.DecodeStrict(bytes, path);
    }

    public void WriteAllTextAtomic(string path, string text) => files[path] = Encoding.UTF8.GetBytes(text);

    public void AppendLine(string path, ReadOnlySpan<byte> utf8Line)
    {
        var old = files.GetValueOrDefault(path) ?? [];
        // Builds a new array per line, starting from nothing when the file is missing: "a\n" plus
        // "b" becomes "a\nb\n".
        files[path] = [.. old, .. utf8Line, (byte)'\n'];
    }

    public void Move(string from, string to)
    {
        // The target is checked before the source is removed, so a refused move loses neither
        // file.
        if (files.ContainsKey(to)) throw new IOException($"The file {to} already exists.");
        if (!files.Remove(from, out var bytes)) throw new FileNotFoundException($"There is no file {from}.", from);
        files[to] = bytes;
    }
}
