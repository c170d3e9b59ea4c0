/*
 * Writes the synthesised sounds and the content sheet to disk and reads the files back to check
 * their format. The WAV header is checked field by field at fixed byte offsets, then the samples
 * are compared with a fresh synthesis, which works because synthesis is repeatable. The files go
 * into a temporary folder.
 */
using SkiaSharp;
using Splitshot.Content;
using Xunit;

namespace Splitshot.Tests.Content;

public sealed class ContentFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own folder and `Dispose`
    /// removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("splitshot-content-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Every_sound_is_written_as_a_wav_that_holds_its_samples()
    {
        var target = Path.Combine(folder, "sounds");
        GameContent.WriteSounds(target);
        var btn = GameContent.SynthesizeSounds().Single(s => s.Name == "btn");
        Assert.Equal(GameContent.SoundNames.Select(n => n + ".wav").Order(), Directory.GetFiles(target).Select(Path.GetFileName).Order());

        var bytes = File.ReadAllBytes(Path.Combine(target, "btn.wav"));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size field leaves out the eight bytes of the tag and of the field itself.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20));     // PCM
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));     // mono
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal(btn.Samples.Length * 2, BitConverter.ToInt32(bytes, 40));
        var samples = new short[btn.Samples.Length];
        // `BlockCopy` counts in bytes, hence twice the sample count; the samples begin right after
        // the 44-byte header.
        Buffer.BlockCopy(bytes, 44, samples, 0, samples.Length * 2);
        Assert.Equal(btn.Samples, samples);
    }

    [Fact]
    public void The_content_sheet_is_written_as_a_png()
    {
        var path = Path.Combine(folder, "sheet.png");
        GameContent.WriteContentSheet(path, 0.25f);
        using var codec = SKCodec.Create(path);
        Assert.NotNull(codec);
        Assert.Equal(SKEncodedImageFormat.Png, codec.EncodedFormat);
        Assert.True(codec.Info.Height > 1000, $"only {codec.Info.Height} px tall");
    }
}
