/*
 * Renders the registered sprites to pixels and checks the result: where each region lies, how
 * large it is, and what its bytes hold. A catalogue is filled first and then rendered at a scale
 * in pixels per unit, and the two are read side by side by index, because a sprite's Id, its place
 * in `catalog.All` and its place in `atlas.Regions` are the same number. Sprites for which
 * `IsApart` is true keep an empty region in the atlas and get their pixels from `RenderApart`
 * instead, so tests that walk the regions have to treat them separately. Atlases and pictures are
 * disposable, and their bytes are read before disposal.
 */
using System.Numerics;
using Splitshot.Content;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Content;

public sealed class AtlasTests
{
    /// <summary>
    /// Builds a new catalogue on each call, so no test sees sprites that another one added.
    /// </summary>
    private static SpriteCatalog Registered()
    {
        var catalog = new SpriteCatalog();
        GameContent.RegisterSprites(catalog);
        return catalog;
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.435f)]
    [InlineData(0.87f)]
    [InlineData(1.8f)]
    public void Regions_lie_inside_the_atlas_and_never_overlap_even_with_their_padding(float pixelsPerUnit)
    {
        var catalog = Registered();
        using var atlas = GameContent.RenderAtlas(catalog, pixelsPerUnit);
        // Sprites drawn apart are counted too: they hold an empty region, which keeps the indices
        // of the two lists in step.
        Assert.Equal(catalog.All.Count, atlas.Regions.Count);
        Assert.True(atlas.Width <= 4096 && atlas.Height <= 4096, $"{atlas.Width}x{atlas.Height}");
        Assert.Equal(atlas.Width * atlas.Height * 4, atlas.Rgba.Length);
        const int pad = 2;
        // Each region is grown by its padding on all four sides, so a 40 by 20 region at (2, 2)
        // becomes a 44 by 24 box at (0, 0). A sprite drawn apart becomes a zero box rather than
        // being filtered out, since dropping it would shift the later indices and put the wrong
        // names in the failure messages.
        var boxes = atlas.Regions.Select((r, i) => atlas.IsApart(i) ? (X: 0, Y: 0, W: 0, H: 0) : (X: r.X - pad, Y: r.Y - pad, W: r.Width + 2 * pad, H: r.Height + 2 * pad)).ToArray();
        foreach (var b in boxes)
            Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= atlas.Width && b.Y + b.H <= atlas.Height, $"{b} outside {atlas.Width}x{atlas.Height}");
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // Boxes may touch but not share a pixel, hence `<=`: a box covering 0 to 44 allows
                // the next to begin at 44. A zero width marks a sprite drawn apart, which takes no
                // room and so cannot collide.
                bool apart = a.W == 0 || b.W == 0 || a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{catalog.All[i].Name} overlaps {catalog.All[j].Name}");
            }
    }

    [Theory]
    [InlineData("ball_band_3", 0.435f)]
    [InlineData("icon_close", 0.87f)]
    [InlineData("ui_white", 0.87f)]
    public void Sprites_are_rasterised_at_the_window_scale(string name, float pixelsPerUnit)
    {
        var catalog = Registered();
        var sprite = catalog.TryGet(name)!;
        using var atlas = GameContent.RenderAtlas(catalog, pixelsPerUnit);
        var region = atlas.Regions[sprite.Id];
        // Sizes round up, so a partly covered last column or row still gets a pixel: 448 units at
        // 0.435 is 194.88, which makes 195 pixels.
        Assert.Equal((int)MathF.Ceiling(sprite.Size.X * pixelsPerUnit), region.Width);
        Assert.Equal((int)MathF.Ceiling(sprite.Size.Y * pixelsPerUnit), region.Height);
    }

    [Fact]
    public void The_same_scale_gives_the_same_bytes()
    {
        // Two separate catalogues are registered, so the comparison covers the order of
        // registration as well as packing and drawing.
        using var first = GameContent.RenderAtlas(Registered(), 0.435f);
        using var second = GameContent.RenderAtlas(Registered(), 0.435f);
        Assert.Equal(first.Regions, second.Regions);
        Assert.True(first.Rgba.SequenceEqual(second.Rgba));
    }

    [Fact]
    public void Pixels_are_premultiplied_and_every_sprite_has_something_drawn()
    {
        var catalog = Registered();
        using var atlas = GameContent.RenderAtlas(catalog, 0.3f);
        for (int i = 0; i < atlas.Regions.Count; i++)
        {
            // The region of a sprite drawn apart has no area, so the loops below would visit
            // nothing and report it as empty. Its own picture is rendered instead and given a
            // region that covers it whole.
            var (rgba, width, r) = atlas.IsApart(i)
                ? Alone(GameContent.RenderApart(catalog.All[i], 0.3f))
                : (atlas.Rgba.ToArray(), atlas.Width, atlas.Regions[i]);
            bool drawn = false;
            for (int y = r.Y; y < r.Y + r.Height; y++)
                for (int x = r.X; x < r.X + r.Width; x++)
                {
                    // Four bytes per pixel with alpha last. With premultiplied colour no channel
                    // can exceed alpha: (128, 0, 0, 128) passes, while (255, 0, 0, 128) fails.
                    int p = (y * width + x) * 4;
                    byte a = rgba[p + 3];
                    Assert.True(rgba[p] <= a && rgba[p + 1] <= a && rgba[p + 2] <= a, $"{catalog.All[i].Name} at {x},{y} is not premultiplied");
                    drawn |= a > 0;
                }
            Assert.True(drawn, $"{catalog.All[i].Name} is empty");
        }
    }

    private static (byte[] Rgba, int Width, AtlasRegion Region) Alone(SpritePicture picture)
    {
        // The pixels are copied out before `using` disposes the picture, so the returned array
        // outlives it.
        using (picture) return (picture.Rgba.ToArray(), picture.Width, new AtlasRegion(0, 0, picture.Width, picture.Height));
    }

    [Theory]
    [InlineData(0.435f)]
    [InlineData(0.87f)]
    [InlineData(1.8f)]
    public void Only_the_full_screen_scenery_is_drawn_apart_and_alone_it_keeps_the_window_scale(float pixelsPerUnit)
    {
        var catalog = Registered();
        using var atlas = GameContent.RenderAtlas(catalog, pixelsPerUnit);
        var apart = Enumerable.Range(0, catalog.All.Count).Where(atlas.IsApart).Select(i => catalog.All[i].Name).ToArray();
        var scenery = Enumerable.Range(0, Splitshot.Game.Skins.Count).SelectMany(s => new[] { $"bg_{s}", $"bg_{s}_side", $"ground_{s}" });
        // Both sides are sorted because only the set of names matters, not the order of
        // registration. A further sprite drawn apart fails here just as a missing one does.
        Assert.Equal(scenery.Order(), apart.Order());
        foreach (var i in Enumerable.Range(0, catalog.All.Count).Where(atlas.IsApart))
        {
            Assert.Equal(default, atlas.Regions[i]);
            var sprite = catalog.All[i];
            using var alone = GameContent.RenderApart(sprite, pixelsPerUnit);
            Assert.Equal(((int)MathF.Ceiling(sprite.Size.X * pixelsPerUnit), (int)MathF.Ceiling(sprite.Size.Y * pixelsPerUnit)), (alone.Width, alone.Height));
            Assert.Equal(alone.Width * alone.Height * 4, alone.Rgba.Length);
        }
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(40f)]
    public void A_sprite_drawn_alone_stays_within_the_size_limit_and_keeps_its_shape(float pixelsPerUnit)
    {
        // At 4 pixels per unit a background of 1242 by 2208 units would need 4968 by 8832 pixels,
        // so the limit has to shrink both sides by the same factor to keep the ratio near 0.56.
        var sprite = Registered().TryGet("bg_3")!;
        using var alone = GameContent.RenderApart(sprite, pixelsPerUnit);
        Assert.True(alone.Width <= 4096 && alone.Height <= 4096, $"{alone.Width}x{alone.Height}");
        Assert.Equal(sprite.Size.X / sprite.Size.Y, alone.Width / (float)alone.Height, 2);
    }

    [Fact]
    public void Edge_pixels_are_extruded_into_the_padding()
    {
        var catalog = Registered();
        using var atlas = GameContent.RenderAtlas(catalog, 0.435f);
        var r = atlas.Regions[catalog.TryGet("ui_white")!.Id];
        // Reads the four channels as one integer, so a single comparison covers colour and alpha
        // together.
        int Pixel(int x, int y) => BitConverter.ToInt32(atlas.Rgba[((y * atlas.Width + x) * 4)..]);
        int white = Pixel(r.X, r.Y);
        Assert.NotEqual(0, white);
        // The last pixel inside is at `r.X + r.Width - 1`, so `+ 1` reaches the second and
        // outermost padding pixel, as `- 2` does on the other side. Corners are probed as well as
        // edges.
        foreach (var (x, y) in new[] { (r.X - 1, r.Y), (r.X - 2, r.Y - 2), (r.X + r.Width + 1, r.Y + r.Height + 1), (r.X, r.Y + r.Height + 1) })
            Assert.Equal(white, Pixel(x, y));
    }

    /// <summary>
    /// NaN needs its own case because it compares false with any number, so a check written only as
    /// `&lt;= 0` would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scale_that_is_not_a_positive_number_is_refused(float pixelsPerUnit) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameContent.RenderAtlas(Registered(), pixelsPerUnit));

    [Fact]
    public void A_sprite_without_a_drawing_gets_an_empty_region_and_a_warning()
    {
        var log = new RecordingLogSink();
        // The capture is in place before rendering, so that the warning raised there reaches
        // `log`.
        using var capture = new WorldLogCapture(log);
        var catalog = new SpriteCatalog();
        catalog.Add("not_drawn_anywhere", new Vector2(40, 20), new Vector2(0.5f, 0.5f));
        using var atlas = GameContent.RenderAtlas(catalog, 1f);
        // The region starts at (2, 2) because two pixels of padding come before it, and at scale 1
        // the 40 by 20 units map straight to pixels.
        Assert.Equal(new AtlasRegion(2, 2, 40, 20), atlas.Regions[0]);
        Assert.All(atlas.Rgba.ToArray(), b => Assert.Equal(0, b));
        Assert.True(log.Contains("not_drawn_anywhere"));
    }
}
