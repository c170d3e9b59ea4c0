using System.Buffers.Binary;
using System.Text;
using SkiaSharp;
using Splitshot.Desktop;
using Xunit;

namespace Splitshot.Tests.Desktop;

/// <summary>The icon files, read back as a system would read them: headers, sizes, and pictures that decode at the size they claim.</summary>
public sealed class IconFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "splitshot-icons-" + Guid.NewGuid().ToString("N"));

    public IconFileTests() => IconFiles.Write(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void The_windows_icon_file_lists_each_size_and_each_entry_points_at_a_png_of_that_size()
    {
        byte[] ico = File.ReadAllBytes(Path.Combine(dir, "splitshot.ico"));
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sides = new List<int>();
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int side = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset); // pictures follow the directory one after another, none overlapping
            end = offset + length;
            AssertPng(ico.AsSpan(offset, length), side);
            sides.Add(side);
        }
        Assert.Equal(ico.Length, end);
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sides);
    }

    [Fact]
    public void The_macos_icon_file_is_one_chunk_of_typed_png_chunks_whose_lengths_add_up()
    {
        byte[] icns = File.ReadAllBytes(Path.Combine(dir, "splitshot.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            Assert.InRange(length, 9, icns.Length - at);
            int side = type switch { "icp4" => 16, "icp5" => 32, "icp6" => 64, "ic07" => 128, "ic08" => 256, "ic09" => 512, _ => -1 };
            Assert.True(side > 0, $"unexpected chunk {type}");
            AssertPng(icns.AsSpan(at + 8, length - 8), side);
            types.Add(type);
            at += length;
        }
        Assert.Equal(["icp4", "icp5", "icp6", "ic07", "ic08", "ic09"], types);
    }

    [Fact]
    public void The_png_set_has_every_size_from_16_to_512_each_a_square_of_its_name()
    {
        foreach (int side in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            AssertPng(File.ReadAllBytes(Path.Combine(dir, $"splitshot-{side}.png")), side);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void The_icon_is_an_opaque_tile_with_clear_corners_and_the_orange_ball_on_it(int side)
    {
        using var bitmap = SKBitmap.Decode(Path.Combine(dir, $"splitshot-{side}.png"));
        // The rounded corner leaves the corner pixel all but clear, at most an edge's soft touch.
        Assert.InRange(bitmap.GetPixel(0, 0).Alpha, 0, 63);
        Assert.Equal(255, bitmap.GetPixel(side / 2, side / 2).Alpha);
        // The ball, high on the right, right of its number: warm, far more red than blue.
        var ball = bitmap.GetPixel((int)(side * 0.84f), (int)(side * 0.36f));
        Assert.True(ball.Red > 150 && ball.Red > ball.Blue + 80, $"the ball reads {ball} at {side} px");
    }

    public static TheoryData<int> BadIcoSides => new() { 0, 257, 512 };

    [Theory]
    [MemberData(nameof(BadIcoSides))]
    public void A_windows_icon_refuses_a_side_the_format_cannot_hold(int side) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IcoWriter.Write([(side, new byte[8])]));

    [Theory]
    [InlineData(24)]
    [InlineData(48)]
    public void A_macos_icon_refuses_a_side_it_has_no_chunk_type_for(int side) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IcnsWriter.Write([(side, new byte[8])]));

    private static void AssertPng(ReadOnlySpan<byte> bytes, int side)
    {
        Assert.True(bytes[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        using var bitmap = SKBitmap.Decode(bytes.ToArray());
        Assert.Equal((side, side), (bitmap.Width, bitmap.Height));
    }
}
