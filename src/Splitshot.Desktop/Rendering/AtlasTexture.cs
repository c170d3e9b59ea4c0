using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Splitshot.Content;
using Splitshot.Engine;
using XColor = Microsoft.Xna.Framework.Color;

namespace Splitshot.Desktop;

/// <summary>
/// The sprite atlas on the GPU, uploaded once; the pixels on the CPU side are not kept. A small
/// white block is added under the sprites so plain rectangles come from the same texture and batch
/// with them. Sprites drawn apart (the full-screen scenery) get a texture of their own when first
/// shown, let go when no longer shown. Outlines need each sprite's silhouette (white where the
/// sprite covers, alpha kept): only the sprites drawn with one get theirs, packed in one small
/// texture the GPU makes from the atlas at the start of the frame after a new one was asked for.
/// </summary>
internal sealed class AtlasTexture : IDisposable
{
    private const int WhiteBlock = 4;
    /// <summary>Pixels of the atlas's padding (two wide) copied around each silhouette: linear filtering reads one beyond.</summary>
    private const int SilhouetteBorder = 1;
    private const int SilhouetteRowWidth = 1024;
    /// <summary>A picture of its own not drawn for this many frames is let go (a second, so a brief cover keeps it).</summary>
    internal const int ReleaseApartAfterFrames = 60;

    /// <summary>Keeps the destination's white times the source's coverage, and the coverage as alpha.</summary>
    private static readonly BlendState CoverageAsWhite = new()
    {
        Name = "CoverageAsWhite",
        ColorSourceBlend = Blend.Zero,
        ColorDestinationBlend = Blend.SourceAlpha,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.Zero,
    };

    private sealed class Apart
    {
        public Texture2D? Texture;
        public long LastDrawn;
    }

    private readonly GraphicsDevice device;
    private readonly AtlasRegion[] regions;
    private readonly bool[] apart;
    private readonly Dictionary<int, Apart> pictures = new();
    private readonly List<int> unused = new();
    /// <summary>Sprites asked for with an outline, and where each one's silhouette lies once made.</summary>
    private readonly Dictionary<int, Rectangle> silhouettes = new();
    private readonly List<int> silhouettesWanted = new();
    private RenderTarget2D? silhouette;
    private long frame;

    public AtlasTexture(GraphicsDevice device, SpriteAtlas atlas, float pixelsPerUnit)
    {
        this.device = device;
        PixelsPerUnit = pixelsPerUnit;
        int width = Math.Max(atlas.Width, WhiteBlock), height = atlas.Height + WhiteBlock;
        int max = MaxSide(device);
        if (width > max || height > max)
            throw new InvalidOperationException(
                $"The sprite atlas is {width} x {height} pixels, larger than this graphics device takes ({max}); use a smaller window.");
        Texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        Upload(Texture, atlas.Rgba, atlas.Width, atlas.Height);
        White = new Rectangle(1, atlas.Height + 1, WhiteBlock - 2, WhiteBlock - 2);
        regions = atlas.Regions.ToArray();
        apart = new bool[regions.Length];
        for (int i = 0; i < regions.Length; i++) apart[i] = atlas.IsApart(i);
    }

    private static int MaxSide(GraphicsDevice device) => device.GraphicsProfile == GraphicsProfile.HiDef ? 16384 : 4096;

    public static bool Fits(GraphicsDevice device, SpriteAtlas atlas) =>
        Math.Max(atlas.Width, WhiteBlock) <= MaxSide(device) && atlas.Height + WhiteBlock <= MaxSide(device);

    public Texture2D Texture { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Inside the white block, away from its edges so filtering never reaches a neighbour.</summary>
    public Rectangle White { get; }
    public int RegionCount => regions.Length;

    /// <summary>Textures of their own held now, for sprites drawn apart.</summary>
    public int ApartTextureCount => pictures.Values.Count(p => p.Texture is not null);

    public Rectangle Region(int spriteId)
    {
        var r = regions[spriteId];
        return new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

    /// <summary>
    /// The texture and source rectangle a sprite is drawn from: the atlas, or for a sprite drawn
    /// apart its own texture, rasterised now if it has none. False when it has no picture.
    /// </summary>
    public bool TryPicture(Sprite sprite, out Texture2D texture, out Rectangle region)
    {
        if (sprite.Id >= regions.Length)
        {
            (texture, region) = (Texture, default);
            return false;
        }
        if (!apart[sprite.Id])
        {
            (texture, region) = (Texture, Region(sprite.Id));
            return true;
        }
        if (!pictures.TryGetValue(sprite.Id, out var picture))
        {
            // A failure is logged once and remembered: the sprite is then not drawn, rather than retried every frame.
            picture = new Apart { Texture = MakeApart(sprite) };
            pictures[sprite.Id] = picture;
        }
        picture.LastDrawn = frame;
        texture = picture.Texture ?? Texture;
        region = picture.Texture?.Bounds ?? default;
        return picture.Texture is not null;
    }

    private Texture2D? MakeApart(Sprite sprite)
    {
        if (GameArt.RenderApart(sprite, PixelsPerUnit) is not { } alone) return null;
        // Once uploaded, the pixels on the CPU side go at once.
        using (alone)
        {
            var texture = new Texture2D(device, alone.Width, alone.Height, false, SurfaceFormat.Color);
            Upload(texture, alone.Rgba, alone.Width, alone.Height);
            return texture;
        }
    }

    /// <summary>
    /// The sprite's silhouette and its place in the silhouettes' texture; false, and asked for, until
    /// the start of the next frame after the first ask.
    /// </summary>
    public bool TrySilhouette(int spriteId, out Texture2D texture, out Rectangle region)
    {
        if (silhouette is not null && silhouettes.TryGetValue(spriteId, out region))
        {
            texture = silhouette;
            return true;
        }
        if (spriteId < regions.Length && !silhouettesWanted.Contains(spriteId)) silhouettesWanted.Add(spriteId);
        (texture, region) = (Texture, default);
        return false;
    }

    /// <summary>
    /// Called before anything of a frame is drawn: makes the silhouette if it was asked for (the
    /// render target switch would clear a half-drawn frame) and lets go of pictures no longer shown.
    /// </summary>
    public void BeginFrame()
    {
        frame++;
        if (silhouettesWanted.Count > 0) MakeSilhouettes();
        foreach (var (id, picture) in pictures)
            if (picture.Texture is not null && frame - picture.LastDrawn > ReleaseApartAfterFrames) unused.Add(id);
        foreach (int id in unused)
        {
            pictures[id].Texture!.Dispose();
            pictures.Remove(id);
        }
        unused.Clear();
    }

    /// <summary>
    /// Every sprite asked for so far, drawn pixel for pixel from the atlas onto white in rows: each
    /// pixel becomes premultiplied white at its coverage. A border of the atlas's padding comes along,
    /// so filtering at a silhouette's edge reads what it reads at the sprite's.
    /// </summary>
    private void MakeSilhouettes()
    {
        foreach (int id in silhouettesWanted) silhouettes[id] = default;
        silhouettesWanted.Clear();
        var ids = silhouettes.Keys.Order().ToArray();
        int width = Math.Max(SilhouetteRowWidth, ids.Max(id => regions[id].Width + 2 * SilhouetteBorder));
        var places = new Rectangle[ids.Length];
        int x = 0, y = 0, rowHeight = 0;
        for (int i = 0; i < ids.Length; i++)
        {
            var r = regions[ids[i]];
            int w = r.Width + 2 * SilhouetteBorder, h = r.Height + 2 * SilhouetteBorder;
            if (x + w > width)
            {
                (x, y, rowHeight) = (0, y + rowHeight, 0);
            }
            places[i] = new Rectangle(x + SilhouetteBorder, y + SilhouetteBorder, r.Width, r.Height);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        var target = new RenderTarget2D(device, width, Math.Max(1, y + rowHeight), false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        var viewport = device.Viewport;
        device.SetRenderTarget(target);
        device.Clear(new XColor(255, 255, 255, 0));
        using (var batch = new SpriteBatch(device))
        {
            batch.Begin(SpriteSortMode.Immediate, CoverageAsWhite, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            for (int i = 0; i < ids.Length; i++)
            {
                var from = Region(ids[i]);
                from.Inflate(SilhouetteBorder, SilhouetteBorder);
                var to = places[i];
                to.Inflate(SilhouetteBorder, SilhouetteBorder);
                batch.Draw(Texture, to, from, XColor.White);
                silhouettes[ids[i]] = places[i];
            }
            batch.End();
        }
        device.SetRenderTarget(null);
        device.Viewport = viewport;
        silhouette?.Dispose();
        silhouette = target;
    }

    /// <summary>Rows uploaded at a time: a full-size copy of a large atlas would add its whole size to the peak memory.</summary>
    internal const int BandRows = 256;

    private static void Upload(Texture2D texture, ReadOnlySpan<byte> rgba, int srcWidth, int srcHeight)
    {
        int width = texture.Width, height = texture.Height;
        var band = new byte[width * Math.Min(BandRows, height) * 4];
        for (int first = 0; first < height; first += BandRows)
        {
            int rows = Math.Min(BandRows, height - first);
            FillBand(rgba, srcWidth, srcHeight, width, first, rows, band);
            texture.SetData(0, new Rectangle(0, first, width, rows), band, 0, width * rows * 4);
        }
    }

    /// <summary>
    /// Rows <paramref name="firstRow"/> onwards of the texture as uploaded: the sprites at the top
    /// left, nothing beside them, the white block below them.
    /// </summary>
    internal static void FillBand(ReadOnlySpan<byte> rgba, int srcWidth, int srcHeight, int width, int firstRow, int rows, byte[] band)
    {
        Array.Clear(band, 0, width * rows * 4);
        for (int r = 0; r < rows; r++)
        {
            int y = firstRow + r, row = r * width * 4;
            if (y < srcHeight) rgba.Slice(y * srcWidth * 4, srcWidth * 4).CopyTo(band.AsSpan(row));
            else Array.Fill(band, (byte)255, row, WhiteBlock * 4);
        }
    }

    public void Dispose()
    {
        Texture.Dispose();
        silhouette?.Dispose();
        foreach (var picture in pictures.Values) picture.Texture?.Dispose();
        pictures.Clear();
    }
}
