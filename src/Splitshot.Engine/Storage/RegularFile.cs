namespace Splitshot.Engine;

/// <summary>
/// Reads files that come from outside the program. Only a non-empty regular file is opened: a pipe,
/// socket or device reports no size, and opening one could block start-up for ever or never end.
/// A link is judged by the file it leads to, never by its own size.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The whole file; throws InvalidDataException when it is empty, not a regular file or larger
    /// than maxBytes, and IOException or UnauthorizedAccessException when it cannot be opened.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        var info = Target(path);
        if (!info.Exists) throw new FileNotFoundException($"There is no file {path}.", path);
        if (info.Length == 0) throw new InvalidDataException($"The file {path} is empty or is not a regular file.");
        if (info.Length > maxBytes)
            throw new InvalidDataException($"The file {path} holds {info.Length} bytes, more than the {maxBytes} it may have.");
        using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        if (!stream.CanSeek) throw new InvalidDataException($"The file {path} is not a regular file.");
        // One byte more than the size tells a file that grew since it was measured; it is not taken.
        var buffer = new byte[info.Length + 1];
        int total = 0;
        for (int n; total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0;) total += n;
        if (total > info.Length) throw new InvalidDataException($"The file {path} grew while it was read.");
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>
    /// The file a path names once every link on the way is followed (the path itself when it is no link);
    /// throws IOException when the links go round in a loop.
    /// </summary>
    public static FileInfo Target(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return info;
        return File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo ?? info;
    }

    /// <summary>
    /// Whether what stands in a file's place is a link, or reports no size: an empty file, or a pipe or
    /// device, which report none either. Nothing a file of the game's own holds, and nothing to open.
    /// </summary>
    public static bool IsLinkOrEmpty(FileInfo info) => info.LinkTarget is not null || info.Exists && info.Length == 0;

    /// <summary>The file as strict UTF-8 text; see <see cref="ReadAllBytes"/> for what it throws.</summary>
    public static string ReadAllText(string path, int maxBytes) =>
        DiskDataFolder.DecodeStrict(ReadAllBytes(path, maxBytes), path);
}
