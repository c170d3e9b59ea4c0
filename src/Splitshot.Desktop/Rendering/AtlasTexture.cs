using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Splitshot.Content;

namespace Splitshot.Desktop;

/// <summary>
/// The sprite atlas on the GPU, uploaded once. A small white block is added under the sprites so
/// plain rectangles come from the same texture and batch with them. Outlines need each sprite's
/// silhouette (white where the sprite covers, alpha kept); that copy is made on first use.
/// </summary>
internal sealed class AtlasTexture : IDisposable
{
    private const int WhiteBlock = 4;
    private readonly GraphicsDevice device;
    private readonly SpriteAtlas atlas;
    private Texture2D? silhouette;

    public AtlasTexture(GraphicsDevice device, SpriteAtlas atlas, float pixelsPerUnit)
    {
        this.device = device;
        this.atlas = atlas;
        PixelsPerUnit = pixelsPerUnit;
        int width = Math.Max(atlas.Width, WhiteBlock), height = atlas.Height + WhiteBlock;
        int max = MaxSide(device);
        if (width > max || height > max)
            throw new InvalidOperationException(
                $"The sprite atlas is {width} x {height} pixels, larger than this graphics device takes ({max}); use a smaller window.");
        Texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        Texture.SetData(WithWhiteBlock(atlas.Rgba, atlas.Width, atlas.Height, width, height, silhouette: false));
        White = new Rectangle(1, atlas.Height + 1, WhiteBlock - 2, WhiteBlock - 2);
    }

    private static int MaxSide(GraphicsDevice device) => device.GraphicsProfile == GraphicsProfile.HiDef ? 16384 : 4096;

    public static bool Fits(GraphicsDevice device, SpriteAtlas atlas) =>
        Math.Max(atlas.Width, WhiteBlock) <= MaxSide(device) && atlas.Height + WhiteBlock <= MaxSide(device);

    public Texture2D Texture { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Inside the white block, away from its edges so filtering never reaches a neighbour.</summary>
    public Rectangle White { get; }
    public int RegionCount => atlas.Regions.Count;

    public Rectangle Region(int spriteId)
    {
        var r = atlas.Regions[spriteId];
        return new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

    public Texture2D Silhouette
    {
        get
        {
            if (silhouette is null)
            {
                silhouette = new Texture2D(device, Texture.Width, Texture.Height, false, SurfaceFormat.Color);
                silhouette.SetData(WithWhiteBlock(atlas.Rgba, atlas.Width, atlas.Height, Texture.Width, Texture.Height, silhouette: true));
            }
            return silhouette;
        }
    }

    internal static byte[] WithWhiteBlock(byte[] rgba, int srcWidth, int srcHeight, int width, int height, bool silhouette)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < srcHeight; y++)
            Buffer.BlockCopy(rgba, y * srcWidth * 4, pixels, y * width * 4, srcWidth * 4);
        if (silhouette)
        {
            // Premultiplied white at the sprite's coverage: tinting it gives a solid shape of the tint.
            for (int i = 0; i < pixels.Length; i += 4)
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3];
        }
        for (int y = srcHeight; y < height; y++)
            for (int x = 0; x < WhiteBlock; x++)
                Array.Fill(pixels, (byte)255, (y * width + x) * 4, 4);
        return pixels;
    }

    public void Dispose()
    {
        Texture.Dispose();
        silhouette?.Dispose();
    }
}
