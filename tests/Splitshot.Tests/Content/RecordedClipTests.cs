/*
 * Decodes the installed weapon preview clips and checks their size, length, timing, motion and
 * opacity, then checks that a truncated copy is refused with a useful message. The intact clips
 * are read from the decoder's installed folder, while the cut ones are written to a temporary
 * folder and opened by name through a decoder pointed there.
 */
using Splitshot.Content;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Content;

/// <summary>The weapon previews as committed: what the clip recorder wrote and the program ships.</summary>
public sealed class RecordedClipTests : IDisposable
{
    /// <summary>
    /// 105 frames at a thirtieth of a second make a clip of 3.5 seconds.
    /// </summary>
    private const int Side = 480, Frames = 105;
    private const float FrameSeconds = 1f / 30;
    private const long MaxBytes = 400 * 1024;

    private readonly string folder = Directory.CreateTempSubdirectory("splitshot-recorded-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Installed(int weapon) =>
        Path.Combine(SkiaClipDecoder.InstalledFolder, Weapons.PreviewClipName(weapon) + ".webp");

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_weapon_has_a_small_moving_clip_of_the_recorded_size(int weapon)
    {
        var bytes = File.ReadAllBytes(Installed(weapon));
        Assert.InRange(bytes.LongLength, 1, MaxBytes);

        var clip = SkiaClipDecoder.DecodeAll(bytes, out var failure);

        Assert.True(clip is not null, failure);
        Assert.Equal((Side, Side), (clip.Width, clip.Height));
        Assert.Equal(Frames, clip.Frames.Count);
        // WebP stores frame durations in whole milliseconds, so a thirtieth of a second can only
        // be 33 or 34 ms; the 2 ms tolerance covers that rounding.
        Assert.All(clip.Durations, d => Assert.Equal(FrameSeconds, d, 0.002f));
        // Not a still: the picture changes from frame to frame all through the clip.
        int changes = Enumerable.Range(1, Frames - 1).Count(i => !clip.Frames[i].AsSpan().SequenceEqual(clip.Frames[i - 1]));
        // Integer arithmetic gives 94, so at least 95 of the 104 steps between frames must change
        // the picture.
        Assert.True(changes > Frames * 9 / 10, $"only {changes} of {Frames - 1} frames differ from the one before");
        // Opaque everywhere, so the panel's still never shows through.
        Assert.All(new[] { 0, Frames / 2, Frames - 1 }, f => Assert.DoesNotContain(clip.Frames[f].Where((_, i) => i % 4 == 3), a => a != 255));
    }

    [Theory]
    [InlineData(0.999)]
    [InlineData(0.5)]
    [InlineData(0.01)]
    public void A_clip_cut_short_is_refused_with_a_sentence_naming_the_file(double keptShare)
    {
        var whole = File.ReadAllBytes(Installed(1));
        // The shares range from a file missing only its last thousandth, whose header and early
        // frames are intact, to one with little more than its start.
        File.WriteAllBytes(Path.Combine(folder, "weapon_1.webp"), whole[..(int)(whole.Length * keptShare)]);

        using var reader = new SkiaClipDecoder(folder).Open("weapon_1", out var failure);

        Assert.Null(reader);
        Assert.Contains("weapon_1.webp", failure);
        Assert.Contains("cut short", failure);
    }
}
