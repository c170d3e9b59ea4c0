/*
 * Checks how SkiaClipDecoder turns animated picture files into RGBA frames, and how it keeps
 * closed clips for reuse. LayeredGif and Frame build a tiny GIF byte by byte, so the expected
 * pixels are known exactly. Some tests pass those bytes straight to DecodeAll, and the others
 * write them to a temporary folder and go through Open or OpenAhead. Refused input is expected to
 * give null and a failure text instead of an exception.
 */
using Splitshot.Content;
using Xunit;

namespace Splitshot.Tests.Content;

public sealed class ClipDecoderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder, deleted
    /// again in Dispose.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("splitshot-clips-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly byte[] Red = { 255, 0, 0, 255 }, Green = { 0, 255, 0, 255 }, Blue = { 0, 0, 255, 255 }, White = { 255, 255, 255, 255 };

    /// <summary>
    /// A 2 × 2 animated GIF whose later frames build on earlier ones: frame 1 repaints one corner
    /// only, frame 2 is see-through except one pixel and has no delay.
    /// </summary>
    private static byte[] LayeredGif()
    {
        var gif = new List<byte>();
        gif.AddRange("GIF89a"u8.ToArray());
        gif.AddRange(new byte[] { 2, 0, 2, 0, 0x81, 0, 0 });                          // 2 × 2, 4-colour global table
        gif.AddRange(new byte[] { 255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255 });   // red, green, blue, white
        Frame(gif, delay: 10, transparent: null, x: 0, y: 0, w: 2, h: 2, 0, 1, 2, 3);
        Frame(gif, delay: 25, transparent: null, x: 1, y: 1, w: 1, h: 1, 0);
        Frame(gif, delay: 0, transparent: 3, x: 0, y: 0, w: 2, h: 2, 3, 3, 3, 1);
        gif.Add(0x3B);
        return gif.ToArray();
    }

    private static void Frame(List<byte> gif, int delay, int? transparent, int x, int y, int w, int h, params int[] indices)
    {
        // The value 1 in the disposal bits leaves the frame in place for the next one to build on,
        // and the lowest bit switches on the transparent index.
        byte flags = (byte)((1 << 2) | (transparent is null ? 0 : 1));                  // keep the frame, maybe see-through
        gif.AddRange(new byte[] { 0x21, 0xF9, 4, flags, (byte)delay, (byte)(delay >> 8), (byte)(transparent ?? 0), 0 });
        // Only the low byte of each position and size is written, so the values must stay below
        // 256.
        gif.AddRange(new byte[] { 0x2C, (byte)x, 0, (byte)y, 0, (byte)w, 0, (byte)h, 0, 0 });
        gif.Add(2);                                                                    // LZW minimum code size
        // Every index follows a clear code, so the code table never grows and codes stay 3 bits wide.
        var codes = indices.SelectMany(i => new[] { 4, i }).Append(5).ToArray();
        var data = new List<byte>();
        int bits = 0, count = 0;
        foreach (int code in codes)
        {
            // Codes are packed from the lowest bit up. A frame with the single index 0 has the
            // codes 4, 0 and 5, which make 4 + (5 << 6) = 324 and are stored as the bytes 0x44 and
            // 0x01.
            bits |= code << count;
            count += 3;
            while (count >= 8) { data.Add((byte)bits); bits >>= 8; count -= 8; }
        }
        if (count > 0) data.Add((byte)bits);
        // The data goes into one block whose length is a single byte, so it may hold at most 255
        // bytes. The zero after it ends the list of blocks.
        gif.Add((byte)data.Count);
        gif.AddRange(data);
        gif.Add(0);
    }

    private static byte[] Pixels(params byte[][] pixels) => pixels.SelectMany(p => p).ToArray();

    [Fact]
    public void Frames_are_decoded_in_order_on_top_of_the_frame_they_build_on()
    {
        var clip = SkiaClipDecoder.DecodeAll(LayeredGif(), out _);
        Assert.NotNull(clip);
        Assert.Equal((2, 2), (clip.Width, clip.Height));
        Assert.Equal(3, clip.Frames.Count);
        Assert.Equal(Pixels(Red, Green, Blue, White), clip.Frames[0]);
        // Frame 1 paints only the lower right pixel red. Frame 2 then turns that pixel green, and
        // its three see-through pixels let red, green and blue remain.
        Assert.Equal(Pixels(Red, Green, Blue, Red), clip.Frames[1]);
        Assert.Equal(Pixels(Red, Green, Blue, Green), clip.Frames[2]);
    }

    [Fact]
    public void Frame_lengths_come_from_the_clip_and_a_zero_delay_still_advances()
    {
        var clip = SkiaClipDecoder.DecodeAll(LayeredGif(), out _)!;
        // GIF delays count hundredths of a second, so 10 and 25 become 0.1 and 0.25. A delay of
        // zero becomes 0.1 too, which keeps playback moving.
        Assert.Equal(new[] { 0.1f, 0.25f, 0.1f }, clip.Durations);
    }

    [Fact]
    public void A_gif_cut_inside_its_last_frame_is_refused()
    {
        // The last six bytes are the four data bytes of the final frame, the end of its blocks and
        // the closing byte of the file. Two frames are still whole, yet the entire clip is
        // refused, and the message counts frames from 1.
        var clip = SkiaClipDecoder.DecodeAll(LayeredGif()[..^6], out var failure);
        Assert.Null(clip);
        Assert.Equal("frame 3 of 3 is damaged.", failure);
    }

    [Fact]
    public void A_clip_is_found_by_name_in_its_folder()
    {
        File.WriteAllBytes(Path.Combine(folder, "weapon_1.gif"), LayeredGif());
        using var clip = new SkiaClipDecoder(folder).Open("weapon_1", out var failure);
        Assert.NotNull(clip);
        Assert.Null(failure);
        Assert.Equal(3, clip.FrameCount);
    }

    [Fact]
    public void A_closed_clip_is_kept_and_opens_again_at_its_first_frame_without_its_file()
    {
        var path = Path.Combine(folder, "weapon_1.gif");
        File.WriteAllBytes(path, LayeredGif());
        var decoder = new SkiaClipDecoder(folder);
        var clip = decoder.Open("weapon_1", out _)!;
        var twin = decoder.Open("weapon_1", out _)!;
        Assert.NotSame(clip, twin);
        var first = new byte[16];
        Assert.True(clip.ReadFrame(0, first));
        // Reading a later frame moves the clip forward, so the check after reopening shows that it
        // starts over and does not continue from here.
        Assert.True(clip.ReadFrame(2, new byte[16]));
        clip.Dispose();
        twin.Dispose();
        File.Delete(path);

        using var again = decoder.Open("weapon_1", out var failure);
        Assert.Null(failure);
        Assert.Same(clip, again);
        var pixels = new byte[16];
        Assert.True(again!.ReadFrame(0, pixels));
        Assert.Equal(first, pixels);
        // Only one reader of a clip is kept; the other closed for good, so a second showing needs the file.
        Assert.Null(decoder.Open("weapon_1", out _));
    }

    [Fact]
    public void Clips_opened_ahead_show_without_their_files_and_a_broken_one_is_left_to_its_showing()
    {
        var path = Path.Combine(folder, "weapon_0.gif");
        File.WriteAllBytes(path, LayeredGif());
        File.WriteAllBytes(Path.Combine(folder, "broken.webp"), "not a picture"u8.ToArray());
        var decoder = new SkiaClipDecoder(folder);
        // OpenAhead must pass over names it cannot open without throwing. The reason for the
        // broken one comes out only when Open is called for it.
        foreach (var name in new[] { "weapon_0", "broken", "missing", "../outside" }) decoder.OpenAhead(name);
        File.Delete(path);

        using var kept = decoder.Open("weapon_0", out var failure);
        Assert.NotNull(kept);
        Assert.Null(failure);
        Assert.Null(decoder.Open("broken", out var broken));
        Assert.False(string.IsNullOrWhiteSpace(broken));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("../outside")]
    [InlineData("sub/clip")]
    [InlineData("")]
    [InlineData("broken")]
    [InlineData("huge")]
    public void Unknown_unsafe_or_unreadable_clips_give_null(string name)
    {
        File.WriteAllBytes(Path.Combine(folder, "broken.webp"), "not a picture"u8.ToArray());
        // A valid clip's opening followed by a sparse tail: too big to be a clip, whatever its start says.
        using (var huge = File.Create(Path.Combine(folder, "huge.gif")))
        {
            // The file is closed at the end of this block, before the decoder tries to open it.
            huge.Write(LayeredGif());
            huge.SetLength(40L * 1024 * 1024);
        }
        Assert.Null(new SkiaClipDecoder(folder).Open(name, out var failure));
        Assert.False(string.IsNullOrWhiteSpace(failure));
    }
}
