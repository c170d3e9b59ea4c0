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
    /// Reads a UTF-8 text file. Throws IOException or UnauthorizedAccessException when it cannot be
    /// opened, and InvalidDataException when it is empty, not a regular file, larger than maxBytes
    /// or not valid UTF-8.
    /// </summary>
    string ReadAllText(string path, int maxBytes);

    /// <summary>Replaces the file's content in one step (see <see cref="AtomicFile"/>); throws IOException on failure.</summary>
    void WriteAllTextAtomic(string path, string text);

    /// <summary>Appends one line of UTF-8 text (and a line break); throws IOException on failure.</summary>
    void AppendLine(string path, ReadOnlySpan<byte> utf8Line);

    /// <summary>Renames a file; throws IOException when the target exists or the rename fails.</summary>
    void Move(string from, string to);
}
