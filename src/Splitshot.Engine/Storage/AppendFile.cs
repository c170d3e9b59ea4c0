using Microsoft.Win32.SafeHandles;

namespace Splitshot.Engine;

/// <summary>
/// A file that lines are added to (a log, a journal), kept to a bounded size: once a line would take it
/// past <see cref="MaxBytes"/> it becomes name.1, the older ones move up to name.<see cref="KeptFiles"/>
/// and the oldest goes. It only ever writes to a regular file at its own path, never through a link
/// nor to a pipe or device, which could send the lines elsewhere or block the program for ever.
/// Not thread-safe: its owner serialises the calls.
/// </summary>
public sealed class AppendFile : IDisposable
{
    /// <summary>A megabyte; four of them hold far more than any player's session.</summary>
    public const long DefaultMaxBytes = 1 << 20;
    public const int DefaultKeptFiles = 3;

    private SafeFileHandle? handle;
    private long length;

    public AppendFile(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
    }

    public string Path { get; }
    public long MaxBytes { get; }
    public int KeptFiles { get; }

    /// <summary>Adds the bytes and a line break; throws IOException or UnauthorizedAccessException on failure.</summary>
    public void AppendLine(ReadOnlySpan<byte> utf8Line)
    {
        handle ??= Open();
        if (length > 0 && length + utf8Line.Length + 1 > MaxBytes)
        {
            Close();
            Rotate();
            handle = Open();
        }
        try
        {
            RandomAccess.Write(handle, utf8Line, length);
            RandomAccess.Write(handle, "\n"u8, length + utf8Line.Length);
            length += utf8Line.Length + 1;
        }
        catch (IOException)
        {
            // The next line opens the file afresh, in case this handle was the trouble.
            Close();
            throw;
        }
    }

    public void Close()
    {
        handle?.Dispose();
        handle = null;
    }

    public void Dispose() => Close();

    // The file and its folder are made at the first line, so a run that logs nothing leaves nothing behind.
    private SafeFileHandle Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        var info = new FileInfo(Path);
        if (info.LinkTarget is not null)
            throw new IOException($"{Path} is a link, and lines are only written to a regular file inside their folder; remove the link to have them kept again.");
        // A pipe or device reports no size, like an empty file; either is replaced, as an empty file loses nothing.
        if (info.Exists && info.Length == 0) File.Delete(Path);
        // A new file is made only where nothing stands, so a link or pipe put there meanwhile is never opened.
        var opened = info.Exists && info.Length > 0
            ? File.OpenHandle(Path, FileMode.Append, FileAccess.Write, FileShare.Read)
            : File.OpenHandle(Path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        length = RandomAccess.GetLength(opened);
        return opened;
    }

    private void Rotate()
    {
        if (KeptFiles == 0)
        {
            File.Delete(Path);
            return;
        }
        // A rename replaces a link at the target itself, never the file it points to.
        for (int i = KeptFiles - 1; i >= 1; i--)
        {
            var older = $"{Path}.{i}";
            if (File.Exists(older) || new FileInfo(older).LinkTarget is not null) File.Move(older, $"{Path}.{i + 1}", overwrite: true);
        }
        File.Move(Path, $"{Path}.1", overwrite: true);
    }
}
