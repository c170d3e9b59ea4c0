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
