using System.Text;

namespace Splitshot.Engine;

/// <summary>
/// A data folder on the disk. The file last appended to stays open for the next line, so a journal
/// of many lines opens its file once; replacing, moving or disposing closes it. Appended files are
/// kept to a bounded size (see <see cref="AppendFile"/>).
/// </summary>
public sealed class DiskDataFolder : IDataFolder, IDisposable
{
    internal static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Action<string, AtomicWriteStep>? writeSteps;

    /// <param name="path">The folder, made when missing.</param>
    /// <param name="writeSteps">Told of every step of the folder's atomic writes; null in play.</param>
    public DiskDataFolder(string path, Action<string, AtomicWriteStep>? writeSteps = null)
    {
        this.writeSteps = writeSteps;
        Path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        Directory.CreateDirectory(Path);
        AtomicFile.RemoveStaleTemporaries(Path);
    }

    public string Path { get; }

    public bool FileExists(string path) => File.Exists(path);

    public string ReadAllText(string path, int maxBytes) => RegularFile.ReadAllText(path, maxBytes);

    public void WriteAllTextAtomic(string path, string text)
    {
        lock (appendGate) CloseAppended(path);
        AtomicFile.WriteAllText(path, text, writeSteps);
    }

    // Written through a bare handle at the file's end: no stream, encoder or joined string per line,
    // and no new handle while lines go to the same file.
    public void AppendLine(string path, ReadOnlySpan<byte> utf8Line)
    {
        lock (appendGate)
        {
            if (appended is null || appendedPath != path)
            {
                CloseAppended(appendedPath);
                appended = new AppendFile(path);
                appendedPath = path;
            }
            appended.AppendLine(utf8Line);
        }
    }

    public void Move(string from, string to)
    {
        lock (appendGate)
        {
            CloseAppended(from);
            CloseAppended(to);
        }
        File.Move(from, to, overwrite: false);
    }

    public void Dispose()
    {
        lock (appendGate) CloseAppended(appendedPath);
    }

    private readonly Lock appendGate = new();
    private AppendFile? appended;
    private string? appendedPath;

    private void CloseAppended(string? path)
    {
        if (appended is null || path is null || path != appendedPath) return;
        appended.Dispose();
        appended = null;
        appendedPath = null;
    }

    internal static string DecodeStrict(byte[] bytes, string path)
    {
        try { return StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException($"The file {path} is not UTF-8 text.");
        }
    }
}
