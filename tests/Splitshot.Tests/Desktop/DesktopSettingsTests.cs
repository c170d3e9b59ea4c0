using Splitshot.Desktop;
using Xunit;

namespace Splitshot.Tests.Desktop;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "splitshot-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData("{\"WindowWidth\":600,\"WindowHeight\":1000}", 600, 1000)]
    [InlineData("{\"WindowWidth\":10,\"WindowHeight\":1000}", 0, 0)]
    [InlineData("{\"WindowWidth\":600,\"WindowHeight\":99999}", 0, 0)]
    [InlineData("not json at all", 0, 0)]
    [InlineData("", 0, 0)]
    public void Window_settings_give_a_usable_size_or_none(string fileText, int w, int h)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, DesktopSettings.FileName), fileText);
        var window = DesktopSettings.Load(dir).Window;
        Assert.Equal(w == 0 ? null : new PixelSize(w, h), window);
    }

    [Fact]
    public void Saved_window_settings_come_back()
    {
        new DesktopSettings { WindowWidth = 700, WindowHeight = 1244 }.Save(dir);
        Assert.Equal(new PixelSize(700, 1244), DesktopSettings.Load(dir).Window);
        Assert.False(File.Exists(Path.Combine(dir, DesktopSettings.FileName + ".tmp")));
    }

    [Theory]
    // A file from before full screen was kept opens windowed at its size.
    [InlineData("{\"WindowWidth\":600,\"WindowHeight\":1000}", false)]
    [InlineData("{\"WindowWidth\":600,\"WindowHeight\":1000,\"FullScreen\":true}", true)]
    [InlineData("{\"WindowWidth\":600,\"WindowHeight\":1000,\"FullScreen\":false}", false)]
    public void Full_screen_is_read_with_the_window_size_and_older_files_still_load(string fileText, bool fullScreen)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, DesktopSettings.FileName), fileText);
        var settings = DesktopSettings.Load(dir);
        Assert.Equal((new PixelSize(600, 1000), fullScreen), (settings.Window, settings.FullScreen));
    }

    [Fact]
    public void Saved_full_screen_comes_back_with_the_size_it_returns_to()
    {
        new DesktopSettings { WindowWidth = 540, WindowHeight = 960, FullScreen = true }.Save(dir);
        var back = DesktopSettings.Load(dir);
        Assert.Equal((new PixelSize(540, 960), true), (back.Window, back.FullScreen));
    }
}
