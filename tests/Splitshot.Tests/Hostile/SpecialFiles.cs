using System.Runtime.InteropServices;

namespace Splitshot.Tests.Hostile;

/// <summary>Makes the odd kinds of file a hostile test puts in its own temp folder.</summary>
internal static class SpecialFiles
{
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(byte[] path, uint mode);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();

    private static byte[] CPath(string path) => [.. System.Text.Encoding.UTF8.GetBytes(path), 0];

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>Sends a polite SIGTERM, as a system shutting down does (Process.Kill sends SIGKILL).</summary>
    public static void Terminate(int pid)
    {
        if (Kill(pid, 15) != 0) throw new IOException($"kill -TERM {pid} failed with error {Marshal.GetLastPInvokeError()}.");
    }

    private const int WriteOnly = 1, NonBlocking = 0x800, NoDeviceOrAddress = 6;

    /// <summary>
    /// Whether path is a named pipe that nothing reads: opening it to write without waiting fails with
    /// "no such device or address" for such a pipe alone, and opens any regular file.
    /// </summary>
    public static bool IsPipeWithoutReader(string path)
    {
        int fd = Open(CPath(path), WriteOnly | NonBlocking);
        if (fd >= 0)
        {
            _ = Close(fd);
            return false;
        }
        return Marshal.GetLastPInvokeError() == NoDeviceOrAddress;
    }

    /// <summary>Whether this process runs as root, which ignores file permissions.</summary>
    public static bool IsRoot => GetEffectiveUserId() == 0;

    /// <summary>
    /// A named pipe at path. Opening it for reading blocks until someone opens it for writing; the
    /// returned guard does that after the given time, so a reader that hangs is freed and noticed.
    /// </summary>
    public static FifoGuard Fifo(string path, double releaseAfterSeconds = 10)
    {
        if (MakeFifo(CPath(path), 0b110_110_110) != 0)
            throw new IOException($"mkfifo {path} failed with error {Marshal.GetLastPInvokeError()}.");
        return new FifoGuard(path, releaseAfterSeconds);
    }

    public sealed class FifoGuard : IDisposable
    {
        private readonly CancellationTokenSource stop = new();
        private readonly Task watch;

        internal FifoGuard(string path, double seconds)
        {
            watch = Task.Run(async () =>
            {
                try { await Task.Delay(TimeSpan.FromSeconds(seconds), stop.Token); }
                catch (TaskCanceledException) { return; }
                // Only a reader that is stuck in its open lets this open succeed.
                int fd = Open(CPath(path), WriteOnly | NonBlocking);
                if (fd >= 0)
                {
                    ReaderHung = true;
                    _ = Close(fd);
                }
            });
        }

        /// <summary>Something opened the pipe for reading and stayed blocked until the guard freed it.</summary>
        public bool ReaderHung { get; private set; }

        public void Dispose()
        {
            stop.Cancel();
            watch.Wait();
            stop.Dispose();
        }
    }
}
