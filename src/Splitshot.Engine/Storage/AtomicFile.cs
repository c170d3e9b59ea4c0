using System.Text;

namespace Splitshot.Engine;

/// <summary>
/// Whole-file writes that survive a crash or power loss: the new text goes to a temporary file in
/// the same folder, is flushed to the disk and then replaces the old file in one rename, and the
/// folder is flushed so the rename itself lasts.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Writes the text as UTF-8 without a byte-order mark; throws IOException or UnauthorizedAccessException on failure.
    /// <paramref name="stepReached"/> is told of every step done (the file's full path and the step): null in
    /// play, given only by a fault-injection run that stops at a chosen step.
    /// </summary>
    public static void WriteAllText(string path, string text, Action<string, AtomicWriteStep>? stepReached = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new IOException($"The file {path} has no folder to write into.");
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stepReached?.Invoke(full, AtomicWriteStep.TemporaryWritten);
                stream.Flush(flushToDisk: true);
                stepReached?.Invoke(full, AtomicWriteStep.TemporaryFlushed);
            }
            File.Move(temp, full, overwrite: true);
            stepReached?.Invoke(full, AtomicWriteStep.Renamed);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FolderFlush.Flush(folder);
        stepReached?.Invoke(full, AtomicWriteStep.FolderFlushed);
    }

    /// <summary>
    /// Deletes the temporary files that a killed program left in the folder. A file whose writer is
    /// still running (another copy of the program) is left alone.
    /// </summary>
    public static int RemoveStaleTemporaries(string folder)
    {
        int removed = 0;
        string[] names;
        try { names = Directory.GetFiles(folder, ".*.tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var name in names)
        {
            if (!TryWriterProcess(Path.GetFileName(name), out int pid) || IsRunning(pid)) continue;
            if (TryDelete(name)) removed++;
        }
        if (removed > 0) Debug.Log($"Removed {removed} unfinished temporary files that an interrupted run left in {folder}.");
        return removed;
    }

    // ".{name}.{pid}.{32 hex digits}.tmp", as written above.
    private static bool TryWriterProcess(string fileName, out int pid)
    {
        pid = 0;
        var parts = fileName.Split('.');
        if (parts.Length < 5 || parts[0].Length != 0 || parts[^1] != "tmp") return false;
        if (parts[^2].Length != 32 || !Guid.TryParseExact(parts[^2], "N", out _)) return false;
        return int.TryParse(parts[^3], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out pid);
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
