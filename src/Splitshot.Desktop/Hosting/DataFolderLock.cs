using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>
/// Holds the data folder for one running copy of the game: two copies on one folder would each save
/// over the other's record and lose play without a word. The lock is the operating system's lock on
/// an open file, so a copy that is killed gives it up at once.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "splitshot.lock";

    private readonly FileStream held;

    private DataFolderLock(FileStream held) => this.held = held;

    /// <summary>The lock, or null with the sentence for the player when it cannot be had.</summary>
    public static DataFolderLock? Take(string dataDir, out string? problem)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            for (int attempt = 0; attempt < 3; attempt++)
            {
                var info = new FileInfo(path);
                // A lock file of ours is never empty (see Make), so a link, pipe or empty file in its place
                // was put there by something else; it holds nothing and goes.
                if (RegularFile.IsLinkOrEmpty(info)) info.Delete();
                else if (info.Exists)
                {
                    if (TryHold(path) is { } stream)
                    {
                        problem = null;
                        return new DataFolderLock(stream);
                    }
                    problem = $"the game is already running with the data folder {dataDir}; close that copy first, or give another folder with --data-dir.";
                    return null;
                }
                else if (Make(dataDir, path) is { } made)
                {
                    problem = null;
                    return new DataFolderLock(made);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {dataDir} cannot be locked for this copy of the game ({e.Message}); give a writable folder with --data-dir.";
            return null;
        }
        problem = $"the lock file {path} keeps being replaced while the game starts; stop whatever changes the data folder {dataDir}, or give another folder with --data-dir.";
        return null;
    }

    public void Dispose() => held.Dispose();

    private static FileStream? TryHold(string path)
    {
        try { return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None); }
        // FileShare.None is refused while another copy holds the file.
        catch (IOException) when (File.Exists(path)) { return null; }
    }

    // The lock file is written and held under a temporary name and then put in place, so it is never
    // seen empty; null when another copy put its own there first.
    private static FileStream? Make(string dataDir, string path)
    {
        var temp = Path.Combine(dataDir, $".{FileName}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        try
        {
            stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush();
            File.Move(temp, path, overwrite: false);
            return stream;
        }
        catch (IOException) when (File.Exists(path))
        {
            stream.Dispose();
            File.Delete(temp);
            return null;
        }
        catch
        {
            stream.Dispose();
            File.Delete(temp);
            throw;
        }
    }
}
