/*
 * Checks the arithmetic that turns engine values into drawn ones: points, angles, text sizes,
 * colours and the bytes of the atlas texture. The cases call the mapping and conversion code
 * directly and create no graphics device. Both atlas tests go through Uploaded, which fills a
 * whole texture with one FillBand call. The banding test then takes that result as its reference
 * for the same texture made piece by piece.
 */
using System.Numerics;
using Splitshot.Desktop;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Desktop;

public class RendererMathTests
{
    [Theory]
    [InlineData(100f, 200f, false, 270f, 480f)]       // the camera's centre is the area's centre
    [InlineData(100f, 1304f, false, 270f, 0f)]        // half the view height above it is the top edge
    [InlineData(-521f, -904f, false, 0f, 960f)]       // bottom left of the 1242 x 2208 view
    [InlineData(0f, 0f, true, 270f, 480f)]            // overlays ignore the camera
    [InlineData(621f, -1104f, true, 540f, 960f)]
    public void World_points_map_to_area_pixels_with_y_down(float x, float y, bool overlay, float px, float py)
    {
        // The area is 540 x 960 for a view of 1242 x 2208, so one world unit is 540 / 1242, about
        // 0.435 pixels. The point (-521, -904) lies (-621, -1104) from the camera at (100, 200),
        // which is (-270, +480) pixels from the centre (270, 480) and so lands on (0, 960).
        var view = new ViewMapping(540, 960, new Vector2(100, 200));
        var at = view.ToScreen(new Vector2(x, y), overlay);
        Assert.Equal(px, at.X, 2);
        Assert.Equal(py, at.Y, 2);
    }

    [Fact]
    public void Counter_clockwise_world_turns_are_clockwise_negative_on_screen() =>
        Assert.Equal(-MathF.PI / 2, ViewMapping.ToScreenRotation(90f), 5);

    /// <summary>
    /// A need equal to a size still takes it: 20 stays at index 0 and 20.5 moves to 1. A need as
    /// large as 5000 gets index 4, as 161 does, instead of failing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(20f, 0)]
    [InlineData(20.5f, 1)]
    [InlineData(79f, 2)]
    [InlineData(161f, 4)]
    [InlineData(5000f, 4)]
    public void Texts_use_the_smallest_fixed_size_that_is_not_smaller_than_needed(float pixels, int index) =>
        Assert.Equal(index, TextDrawer.PickSize(pixels));

    [Fact]
    public void Atlas_upload_keeps_the_sprites_and_adds_an_opaque_white_block_below()
    {
        // A 2 x 1 atlas: one half-covered red pixel (premultiplied), one clear pixel.
        byte[] rgba = [128, 0, 0, 128, 0, 0, 0, 0];
        const int width = 6, height = 5;
        // Row 0 holds 8 bytes of sprites and 16 clear ones. The white block starts at row 1,
        // straight under the sprites, and fills 16 of each row's 24 bytes down to the last row.
        var pixels = Uploaded(rgba, 2, 1, width, height);
        Assert.Equal(rgba, pixels[..8]);
        Assert.All(pixels[8..(width * 4)], b => Assert.Equal(0, b));              // padding beside the sprites
        for (int y = 1; y < height; y++)
        {
            int row = y * width * 4;
            Assert.All(pixels[row..(row + 16)], b => Assert.Equal(255, b));       // the block, 4 wide
            Assert.All(pixels[(row + 16)..(row + width * 4)], b => Assert.Equal(0, b));
        }
    }

    [Fact]
    public void Uploading_in_bands_gives_the_same_texture_as_one_piece()
    {
        // Taller than one band, and a band that ends inside the sprites.
        const int srcWidth = 3, srcHeight = AtlasTexture.BandRows + 7, width = 5, height = srcHeight + 4;
        var rgba = new byte[srcWidth * srcHeight * 4];
        // The values run from 0 to 250 and repeat every 251 bytes, out of step with the 12-byte
        // source rows, so a row copied to the wrong place shows up. None is 255, the value of the
        // white block.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7 % 251);
        var whole = Uploaded(rgba, srcWidth, srcHeight, width, height);
        // One buffer serves every band, so FillBand must write the clear bytes too, or those of
        // the band before would remain.
        var band = new byte[width * AtlasTexture.BandRows * 4];
        for (int first = 0; first < height; first += AtlasTexture.BandRows)
        {
            // The height is seldom a multiple of BandRows, so the last band is cut to the rows
            // that remain and only that much of the buffer is compared.
            int rows = Math.Min(AtlasTexture.BandRows, height - first);
            AtlasTexture.FillBand(rgba, srcWidth, srcHeight, width, first, rows, band);
            Assert.Equal(whole[(first * width * 4)..((first + rows) * width * 4)], band[..(rows * width * 4)]);
        }
    }

    private static byte[] Uploaded(byte[] rgba, int srcWidth, int srcHeight, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        AtlasTexture.FillBand(rgba, srcWidth, srcHeight, width, 0, height, pixels);
        return pixels;
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.25f, 0.5f, 128, 64, 32, 128)]
    [InlineData(1f, 1f, 1f, 0f, 0, 0, 0, 0)]
    [InlineData(2f, -1f, 0.5f, 1f, 255, 0, 128, 255)]
    [InlineData(2f, 0f, 0f, 0.5f, 128, 0, 0, 128)]
    public void Engine_colours_become_premultiplied_and_clamped(float r, float g, float b, float a, int xr, int xg, int xb, int xa)
    {
        // Channels are clamped before they are multiplied by alpha: red 2 at alpha 0.5 becomes 1 x
        // 0.5 x 255 = 127.5, rounded to 128, where multiplying first would give 255.
        var c = DrawListRenderer.ToXna(new Color(r, g, b, a));
        Assert.Equal((xr, xg, xb, xa), (c.R, c.G, c.B, c.A));
    }
}
