namespace Splitshot.Desktop;

/// <summary>
/// Whether opening the sound output is worth trying. On Linux a machine with no sound card and
/// no sound server makes the output library print pages of errors; skipping it there keeps the
/// log to one line. Elsewhere the answer is always yes.
/// </summary>
internal static class AudioDevicePresence
{
    public static bool Likely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        // A sound library configured by hand (a file or wave output, say) is the user's choice: try it.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSOFT_DRIVERS"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSOFT_CONF")))
            return true;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime)
                && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
                return true;
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
