/*
 * Checks what the desktop program writes to disk: sound samples go through WavWriter into a memory
 * stream or a folder, and window settings go through DesktopSettings to a file and back. xUnit
 * builds a new instance for each case, so each one gets its own folder name under the temp path,
 * and Dispose removes that folder. The name alone creates nothing: the test that feeds raw
 * settings text makes the folder itself, and the ones that call WriteAll or Save leave that to the
 * code under test.
 */
using Splitshot.Content;
using Splitshot.Desktop;
using Xunit;

namespace Splitshot.Tests.Desktop;

public class OutputFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "splitshot-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing path, and some cases never make the folder.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_wav_file_carries_the_samples_and_a_consistent_header()
    {
        // Both ends of the 16-bit range and -1 are in here, so a slip in sign or byte order shows.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 1234];
        using var stream = new MemoryStream();
        WavWriter.Write(stream, new PcmSound("tone", samples, 22050));
        var bytes = stream.ToArray();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The size field counts only what follows it, so the 4-byte tag and the field itself are
        // left out: 44 header bytes and 6 samples make 56 bytes, and the field holds 48.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));          // mono
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));      // sample rate
        Assert.Equal(22050 * 2, BitConverter.ToInt32(bytes, 28));  // bytes per second
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));         // bits
        Assert.Equal(samples.Length * 2, BitConverter.ToInt32(bytes, 40));
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], BitConverter.ToInt16(bytes, 44 + 2 * i));
    }

    [Theory]
    [InlineData("shoot1", "shoot1")]
    [InlineData("../../etc/passwd", "_.._etc_passwd")]
    [InlineData("a/b\\c", "a_b_c")]
    [InlineData("..", "sound")]
    public void Sound_file_names_stay_inside_the_folder(string name, string expected) =>
        Assert.Equal(expected, WavWriter.SafeFileName(name));

    [Fact]
    public void Every_sound_becomes_one_file_in_the_folder()
    {
        var sounds = new[] { new PcmSound("a", [1, 2]), new PcmSound("b", [3]) };
        Assert.Equal(2, WavWriter.WriteAll(dir, sounds));
        // GetFiles promises no order, so the names are sorted before they are compared.
        Assert.Equal(new[] { "a.wav", "b.wav" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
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
        // A width of 0 in the case data stands for no size: Window is then null, for a value out
        // of range as well as for text that is not JSON.
        Assert.Equal(w == 0 ? null : new PixelSize(w, h), window);
    }

    [Fact]
    public void Saved_window_settings_come_back()
    {
        new DesktopSettings { WindowWidth = 700, WindowHeight = 1244 }.Save(dir);
        Assert.Equal(new PixelSize(700, 1244), DesktopSettings.Load(dir).Window);
        Assert.False(File.Exists(Path.Combine(dir, DesktopSettings.FileName + ".tmp")));
    }
}
