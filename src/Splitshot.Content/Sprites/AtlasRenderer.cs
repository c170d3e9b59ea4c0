/*
 * Turns sprite drawings into pixels by two routes: Render fills one shared atlas, and RenderAlone
 * gives a single sprite a picture of its own. Render looks up each drawing, lets Layout choose the
 * regions and the atlas size, then draws and extrudes the regions in parallel. Both routes end in
 * Draw, which writes through a raw pointer, so the region and width handed to it must match the
 * memory behind that pointer. A sprite without a drawing logs a warning and does not stop the
 * work.
 */
using SkiaSharp;
using Splitshot.Engine;

namespace Splitshot.Content;

/// <summary>
/// Rasterises the catalogue's sprites straight into one packed, premultiplied RGBA atlas. The
/// full-screen scenery is left out: only one skin's shows at a time, so each is drawn alone when shown.
/// </summary>
internal static class AtlasRenderer
{
    public const int MaxSize = 4096;
    /// <summary>
    /// Layout takes the first width that fits, so these stay in ascending order and end with the
    /// limit.
    /// </summary>
    private static readonly int[] Widths = { 1024, 2048, MaxSize };

    public static SpriteAtlas Render(SpriteCatalog catalog, float pixelsPerUnit)
    {
        CheckScale(pixelsPerUnit);
        var sprites = catalog.All;
        var definitions = new SpriteDefinition?[sprites.Count];
        var apart = new bool[sprites.Count];
        for (int i = 0; i < sprites.Count; i++)
        {
            definitions[i] = SpriteTable.Find(sprites[i].Name);
            if (definitions[i] is null)
                Debug.LogWarning($"The sprite \"{sprites[i].Name}\" has no drawing in the content, so it shows as empty; add it to the sprite table.");
            apart[i] = definitions[i]?.IsScenery == true;
        }

        var (regions, width, height) = Layout(sprites, apart, pixelsPerUnit);
        var atlas = new SpriteAtlas(width, height, regions, apart);
        IntPtr origin = atlas.Origin;
        // The jobs write to one block of memory without a lock, which relies on regions and their
        // padding not overlapping. Extrude follows Draw within the job because it copies finished
        // edge pixels.
        Parallel.For(0, sprites.Count, i =>
        {
            if (apart[i]) return;
            if (definitions[i] is { } definition)
                Draw(definition, regions[i], origin, width);
            Extrude(atlas.Pixels, width, regions[i]);
        });
        return atlas;
    }

    /// <summary>One sprite alone, the size of its own picture, at the given scale (held to the size limit).</summary>
    public static SpritePicture RenderAlone(Sprite sprite, float pixelsPerUnit)
    {
        CheckScale(pixelsPerUnit);
        // One scale serves both axes, so a picture held to the limit keeps its proportions: 1600
        // by 480 units at 4 pixels per unit drops to 2.56 and gives 4096 by 1229 pixels.
        float scale = Math.Min(pixelsPerUnit, Math.Min(MaxSize / sprite.Size.X, MaxSize / sprite.Size.Y));
        int width = Math.Clamp((int)MathF.Ceiling(sprite.Size.X * scale), 1, MaxSize);
        int height = Math.Clamp((int)MathF.Ceiling(sprite.Size.Y * scale), 1, MaxSize);
        var picture = new SpritePicture(width, height);
        if (SpriteTable.Find(sprite.Name) is { } definition)
            Draw(definition, new AtlasRegion(0, 0, width, height), picture.Origin, width);
        else
            Debug.LogWarning($"The sprite \"{sprite.Name}\" has no drawing in the content, so it shows as empty; add it to the sprite table.");
        return picture;
    }

    private static void CheckScale(float pixelsPerUnit)
    {
        if (!float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 0)
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per world unit must be a positive number.");
    }

    /// <summary>
    /// Packs every sprite not drawn apart at the asked scale; when that would pass the size limit,
    /// everything gets a lower scale. Sprites drawn apart get an empty region.
    /// </summary>
    private static (AtlasRegion[] Regions, int Width, int Height) Layout(IReadOnlyList<Sprite> sprites, bool[] apart, float pixelsPerUnit)
    {
        // Maps a position in the packed list back to the sprite's index, which the result must
        // keep.
        var packed = Enumerable.Range(0, sprites.Count).Where(i => !apart[i]).ToArray();
        float overall = 1f;
        var sizes = new (int, int)[packed.Length];
        while (true)
        {
            for (int k = 0; k < packed.Length; k++)
            {
                var size = sprites[packed[k]].Size;
                // Worked out from the world size on each pass, so rounding up does not build up as
                // the scale drops to 0.9, 0.81 and so on.
                sizes[k] = (PixelSize(size.X, pixelsPerUnit * overall), PixelSize(size.Y, pixelsPerUnit * overall));
            }
            foreach (int atlasWidth in Widths)
            {
                if (sizes.Any(s => s.Item1 + 2 * ShelfPacker.Padding > atlasWidth)) continue;
                var (inner, width, height) = ShelfPacker.Pack(sizes, atlasWidth);
                // A result taller than it is wide is passed over: 1024 wide and 1500 high moves on
                // to the 2048 width.
                if (height <= atlasWidth || (atlasWidth == MaxSize && height <= MaxSize))
                {
                    var regions = new AtlasRegion[sprites.Count];
                    for (int k = 0; k < packed.Length; k++) regions[packed[k]] = inner[k];
                    return (regions, width, height);
                }
            }
            overall *= 0.9f;
        }
    }

    /// <summary>
    /// Leaving room for padding on both sides means that even the largest sprite passes the width
    /// test at MaxSize.
    /// </summary>
    private static int PixelSize(float units, float scale) => Math.Clamp((int)MathF.Ceiling(units * scale), 1, MaxSize - 2 * ShelfPacker.Padding);

    private static void Draw(SpriteDefinition definition, AtlasRegion region, IntPtr origin, int atlasWidth)
    {
        var info = new SKImageInfo(region.Width, region.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        IntPtr start = origin + ((region.Y * atlasWidth + region.X) * 4);
        using var surface = SKSurface.Create(info, start, atlasWidth * 4);
        var canvas = surface.Canvas;
        // Each axis has its own factor because the region was rounded up to whole pixels; the
        // drawing fills it exactly, without a part-covered last row or column.
        canvas.Scale(region.Width / definition.Size.X, region.Height / definition.Size.Y);
        definition.Draw(canvas, definition.Size.X, definition.Size.Y);
        canvas.Flush();
    }

    /// <summary>Copies the region's edge pixels into its padding so filtering never reads a neighbour.</summary>
    private static void Extrude(Span<byte> pixels, int atlasWidth, AtlasRegion r)
    {
        int stride = atlasWidth * 4;
        for (int y = r.Y; y < r.Y + r.Height; y++)
        {
            int row = y * stride;
            for (int p = 1; p <= ShelfPacker.Padding; p++)
            {
                pixels.Slice(row + r.X * 4, 4).CopyTo(pixels[(row + (r.X - p) * 4)..]);
                pixels.Slice(row + (r.X + r.Width - 1) * 4, 4).CopyTo(pixels[(row + (r.X + r.Width - 1 + p) * 4)..]);
            }
        }
        // These rows include the side padding filled above, so copying them up and down fills the
        // corners too.
        int left = (r.X - ShelfPacker.Padding) * 4, length = (r.Width + 2 * ShelfPacker.Padding) * 4;
        for (int p = 1; p <= ShelfPacker.Padding; p++)
        {
            pixels.Slice(r.Y * stride + left, length).CopyTo(pixels[((r.Y - p) * stride + left)..]);
            pixels.Slice((r.Y + r.Height - 1) * stride + left, length).CopyTo(pixels[((r.Y + r.Height - 1 + p) * stride + left)..]);
        }
    }
}
