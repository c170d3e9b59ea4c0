/*
 * Tests the atlas texture against a real graphics device, reading pixels back from the GPU. Each
 * test does its work inside a callback that receives the device of a small window, and the window
 * is disposed when the callback returns. Calls to BeginFrame stand for the passing of frames:
 * silhouettes asked for earlier become ready there, and textures left undrawn are released there.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Splitshot.Content;
using Splitshot.Desktop;
using Splitshot.Engine;
using Xunit;
using Color = Microsoft.Xna.Framework.Color;

namespace Splitshot.Tests.Desktop;

/// <summary>The atlas on a real graphics device: the silhouette the GPU makes, and the pictures of their own.</summary>
public sealed class AtlasTextureTests
{
    /// <summary>A small window whose only use is its graphics device.</summary>
    private sealed class DeviceWindow : Microsoft.Xna.Framework.Game
    {
        /// <summary>
        /// The manager registers itself with the game as it is constructed, so the discarded
        /// reference is enough.
        /// </summary>
        public DeviceWindow() => _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };

        public static void With(Action<GraphicsDevice> use)
        {
            using var window = new DeviceWindow();
            // The device exists only once the game has initialised, which running one frame brings
            // about.
            window.RunOneFrame();
            use(window.GraphicsDevice);
        }
    }

    [DisplayFact]
    public void A_silhouette_is_white_at_each_pixels_coverage_and_comes_at_the_next_frame_for_the_sprites_asked_for()
    {
        // Sprite 0: two pixels, premultiplied, a half-covered red one and a mostly covered dark one.
        // Sprite 1, never drawn with an outline, is fully covered.
        byte[] rgba = [128, 0, 0, 128, 10, 20, 30, 200, 0, 0, 0, 0, 255, 255, 255, 255];
        DeviceWindow.With(device =>
        {
            // The atlas is four pixels in a row: sprite 0 has the first two, the third is an empty
            // gap, and sprite 1 has the last.
            using var sprites = new SpriteAtlas(4, 1, rgba, [new AtlasRegion(0, 0, 2, 1), new AtlasRegion(3, 0, 1, 1)]);
            using var atlas = new AtlasTexture(device, sprites, 1f);
            // The first request fails but is remembered; the next BeginFrame makes the silhouette.
            Assert.False(atlas.TrySilhouette(0, out _, out _));
            atlas.BeginFrame();
            Assert.True(atlas.TrySilhouette(0, out var silhouette, out var region));
            Assert.Equal((2, 1), (region.Width, region.Height));
            var pixels = new Color[region.Width];
            silhouette.GetData(0, region, pixels, 0, pixels.Length);
            // Each pixel's alpha fills all four channels, which is white in premultiplied form:
            // (128, 0, 0, 128) becomes 128 throughout, and the dark pixel's alpha of 200 becomes
            // 200 throughout.
            Assert.Equal(new Color(128, 128, 128, 128), pixels[0]);
            Assert.Equal(new Color(200, 200, 200, 200), pixels[1]);
            // Only what was asked for is made; a sprite asked for later comes a frame later, beside the first.
            Assert.False(atlas.TrySilhouette(1, out _, out _));
            atlas.BeginFrame();
            Assert.True(atlas.TrySilhouette(1, out var both, out var second));
            var pixel = new Color[1];
            both.GetData(0, second, pixel, 0, 1);
            Assert.Equal(Color.White, pixel[0]);
            // The first sprite must survive the making of the second, in a region of its own.
            Assert.True(atlas.TrySilhouette(0, out _, out var first) && first != second);
        });
    }

    [DisplayFact]
    public void Scenery_gets_its_own_texture_when_drawn_and_loses_it_when_no_longer_drawn()
    {
        var catalog = new SpriteCatalog();
        GameContent.RegisterSprites(catalog);
        const float scale = 0.1f;
        var ground = catalog.TryGet("ground_2")!;
        var coin = catalog.TryGet("coin_5")!;
        DeviceWindow.With(device =>
        {
            using var pixels = GameContent.RenderAtlas(catalog, scale);
            using var atlas = new AtlasTexture(device, pixels, scale);
            Assert.True(atlas.TryPicture(coin, out var coinTexture, out _));
            // A coin is drawn from the shared atlas, in contrast to the ground below.
            Assert.Same(atlas.Texture, coinTexture);

            Assert.True(atlas.TryPicture(ground, out var texture, out var region));
            Assert.NotSame(atlas.Texture, texture);
            // The region starts at the corner of its own texture, and fractions of a pixel round
            // up, so a size of 10.2 pixels takes 11.
            Assert.Equal(new Rectangle(0, 0, (int)MathF.Ceiling(ground.Size.X * scale), (int)MathF.Ceiling(ground.Size.Y * scale)), region);
            // Twice the release limit passes with a request in each frame, so the texture must be
            // kept by use and not by age.
            for (int frame = 0; frame < AtlasTexture.ReleaseApartAfterFrames * 2; frame++)
            {
                atlas.BeginFrame();
                Assert.True(atlas.TryPicture(ground, out var again, out _));
                Assert.Same(texture, again);
            }
            // No picture is asked for now, and the loop's "<=" runs one frame past the limit.
            for (int frame = 0; frame <= AtlasTexture.ReleaseApartAfterFrames; frame++) atlas.BeginFrame();
            Assert.Equal(0, atlas.ApartTextureCount);
            Assert.True(texture.IsDisposed);
        });
    }
}
