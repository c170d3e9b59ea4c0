using System.Text;

namespace Splitshot.Engine;

/// <summary>
/// The app's private data folder: whole-file text reads and writes by full path. Games reach files
/// only through this, so tests can swap in <see cref="MemoryDataFolder"/>.
/// </summary>
public interface IDataFolder
{
    /// <summary>The folder's full path, without a trailing separator.</summary>
    string Path { get; }

    bool FileExists(string path);

    /// <summary>
    /// Reads a UTF-8 text file. Throws IOException when it cannot be read, and InvalidDataException
    /// when it is larger than maxBytes or is not valid UTF-8.
    /// </summary>
    string ReadAllText(string path, int maxBytes);

    /// <summary>Replaces the file's content in one step (see <see cref="AtomicFile"/>); throws IOException on failure.</summary>
    void WriteAllTextAtomic(string path, string text);

    /// <summary>Appends one line (and a line break); throws IOException on failure.</summary>
    void AppendLine(string path, string line);

    /// <summary>Renames a file; throws IOException when the target exists or the rename fails.</summary>
    void Move(string from, string to);
}

/// <summary>A data folder on the disk.</summary>
public sealed class DiskDataFolder : IDataFolder
{
    internal static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public DiskDataFolder(string path)
    {
        Path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public bool FileExists(string path) => File.Exists(path);

    public string ReadAllText(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > maxBytes)
            throw new InvalidDataException($"The file {path} holds {stream.Length} bytes, more than the {maxBytes} it may have.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return DecodeStrict(bytes, path);
    }

    public void WriteAllTextAtomic(string path, string text) => AtomicFile.WriteAllText(path, text);

    public void AppendLine(string path, string line) => File.AppendAllText(path, line + "\n", StrictUtf8);

    public void Move(string from, string to) => File.Move(from, to, overwrite: false);

    internal static string DecodeStrict(byte[] bytes, string path)
    {
        try { return StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException($"The file {path} is not UTF-8 text.");
        }
    }
}
