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
        Upload(Texture, atlas, silhouette: false);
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
                Upload(silhouette, atlas, silhouette: true);
            }
            return silhouette;
        }
    }

    /// <summary>Rows uploaded at a time: a full-size copy of a large atlas would add its whole size to the peak memory.</summary>
    internal const int BandRows = 256;

    private static void Upload(Texture2D texture, SpriteAtlas atlas, bool silhouette)
    {
        int width = texture.Width, height = texture.Height;
        var band = new byte[width * Math.Min(BandRows, height) * 4];
        for (int first = 0; first < height; first += BandRows)
        {
            int rows = Math.Min(BandRows, height - first);
            FillBand(atlas.Rgba, atlas.Width, atlas.Height, width, first, rows, silhouette, band);
            texture.SetData(0, new Rectangle(0, first, width, rows), band, 0, width * rows * 4);
        }
    }

    /// <summary>
    /// Rows <paramref name="firstRow"/> onwards of the texture as uploaded: the sprites (or their
    /// silhouettes) at the top left, nothing beside them, the white block below them.
    /// </summary>
    internal static void FillBand(byte[] rgba, int srcWidth, int srcHeight, int width, int firstRow, int rows, bool silhouette, byte[] band)
    {
        Array.Clear(band, 0, width * rows * 4);
        for (int r = 0; r < rows; r++)
        {
            int y = firstRow + r, row = r * width * 4;
            if (y < srcHeight)
            {
                Buffer.BlockCopy(rgba, y * srcWidth * 4, band, row, srcWidth * 4);
                // Premultiplied white at the sprite's coverage: tinting it gives a solid shape of the tint.
                if (silhouette)
                    for (int i = row; i < row + srcWidth * 4; i += 4)
                        band[i] = band[i + 1] = band[i + 2] = band[i + 3];
            }
            else
            {
                Array.Fill(band, (byte)255, row, WhiteBlock * 4);
            }
        }
    }

    public void Dispose()
    {
        Texture.Dispose();
        silhouette?.Dispose();
    }
}
