using System.Runtime.InteropServices;

namespace Splitshot.Engine;

/// <summary>
/// Puts a folder's entries on the disk, so a file renamed into it is still there after a power
/// loss. Only Unix systems need it; Windows journals the rename itself.
/// </summary>
internal static class FolderFlush
{
    private const int ReadOnly = 0;

    /// <summary>Best effort: a file system that cannot flush a folder still holds the renamed file.</summary>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        // The path as the system takes it: UTF-8 ending in a zero byte.
        var path = new byte[System.Text.Encoding.UTF8.GetByteCount(folder) + 1];
        System.Text.Encoding.UTF8.GetBytes(folder, path);
        int fd = Open(path, ReadOnly);
        if (fd < 0) return;
        _ = Sync(fd);
        _ = Close(fd);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Sync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Close(int fd);
}
