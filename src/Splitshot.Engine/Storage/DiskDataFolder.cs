using System.Text;

namespace Splitshot.Engine;

/// <summary>A data folder on the disk.</summary>
public sealed class DiskDataFolder : IDataFolder
{
    internal static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public DiskDataFolder(string path)
    {
        Path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        Directory.CreateDirectory(Path);
        AtomicFile.RemoveStaleTemporaries(Path);
    }

    public string Path { get; }

    public bool FileExists(string path) => File.Exists(path);

    public string ReadAllText(string path, int maxBytes) => RegularFile.ReadAllText(path, maxBytes);

    public void WriteAllTextAtomic(string path, string text) => AtomicFile.WriteAllText(path, text);

    // Written through a bare handle at the file's end: no stream, encoder or joined string per line.
    public void AppendLine(string path, ReadOnlySpan<byte> utf8Line)
    {
        using var file = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        long end = RandomAccess.GetLength(file);
        RandomAccess.Write(file, utf8Line, end);
        RandomAccess.Write(file, "\n"u8, end + utf8Line.Length);
    }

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
