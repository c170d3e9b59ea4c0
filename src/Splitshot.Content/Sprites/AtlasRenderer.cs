using System.Runtime.InteropServices;
using SkiaSharp;
using Splitshot.Engine;

namespace Splitshot.Content;

/// <summary>Rasterises the catalogue's sprites straight into one packed, premultiplied RGBA atlas.</summary>
internal static class AtlasRenderer
{
    public const int MaxSize = 4096;
    private static readonly int[] Widths = { 1024, 2048, MaxSize };

    public static SpriteAtlas Render(SpriteCatalog catalog, float pixelsPerUnit)
    {
        if (!float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 0)
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per world unit must be a positive number.");
        var sprites = catalog.All;
        var definitions = new SpriteDefinition?[sprites.Count];
        for (int i = 0; i < sprites.Count; i++)
        {
            definitions[i] = SpriteTable.Find(sprites[i].Name);
            if (definitions[i] is null)
                Debug.LogWarning($"The sprite \"{sprites[i].Name}\" has no drawing in the content, so it shows as empty; add it to the sprite table.");
        }

        var (regions, width, height) = Layout(sprites, definitions, pixelsPerUnit);
        var pixels = GC.AllocateArray<byte>(width * height * 4, pinned: true);
        IntPtr origin = Marshal.UnsafeAddrOfPinnedArrayElement(pixels, 0);
        Parallel.For(0, sprites.Count, i =>
        {
            if (definitions[i] is { } definition)
                Draw(definition, regions[i], origin, width);
            Extrude(pixels, width, regions[i]);
        });
        return new SpriteAtlas(width, height, pixels, regions);
    }

    /// <summary>
    /// Packs at the asked scale; when that would pass the size limit, the scenery (large, soft
    /// pictures) gets a lower raster scale first, and only then everything.
    /// </summary>
    private static (AtlasRegion[] Regions, int Width, int Height) Layout(IReadOnlyList<Sprite> sprites, SpriteDefinition?[] definitions, float pixelsPerUnit)
    {
        float sceneryScale = pixelsPerUnit, overall = 1f;
        var sizes = new (int, int)[sprites.Count];
        while (true)
        {
            for (int i = 0; i < sprites.Count; i++)
            {
                float scale = (definitions[i]?.IsScenery == true ? sceneryScale : pixelsPerUnit) * overall;
                sizes[i] = (PixelSize(sprites[i].Size.X, scale), PixelSize(sprites[i].Size.Y, scale));
            }
            foreach (int atlasWidth in Widths)
            {
                if (sizes.Any(s => s.Item1 + 2 * ShelfPacker.Padding > atlasWidth)) continue;
                var packed = ShelfPacker.Pack(sizes, atlasWidth);
                if (packed.Height <= atlasWidth || (atlasWidth == MaxSize && packed.Height <= MaxSize)) return packed;
            }
            if (sceneryScale > pixelsPerUnit * 0.4f) sceneryScale *= 0.9f;
            else overall *= 0.9f;
        }
    }

    private static int PixelSize(float units, float scale) => Math.Clamp((int)MathF.Ceiling(units * scale), 1, MaxSize - 2 * ShelfPacker.Padding);

    private static void Draw(SpriteDefinition definition, AtlasRegion region, IntPtr origin, int atlasWidth)
    {
        var info = new SKImageInfo(region.Width, region.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        IntPtr start = origin + ((region.Y * atlasWidth + region.X) * 4);
        using var surface = SKSurface.Create(info, start, atlasWidth * 4);
        var canvas = surface.Canvas;
        canvas.Scale(region.Width / definition.Size.X, region.Height / definition.Size.Y);
        definition.Draw(canvas, definition.Size.X, definition.Size.Y);
        canvas.Flush();
    }

    /// <summary>Copies the region's edge pixels into its padding so filtering never reads a neighbour.</summary>
    private static void Extrude(byte[] pixels, int atlasWidth, AtlasRegion r)
    {
        int stride = atlasWidth * 4;
        for (int y = r.Y; y < r.Y + r.Height; y++)
        {
            int row = y * stride;
            for (int p = 1; p <= ShelfPacker.Padding; p++)
            {
                Array.Copy(pixels, row + r.X * 4, pixels, row + (r.X - p) * 4, 4);
                Array.Copy(pixels, row + (r.X + r.Width - 1) * 4, pixels, row + (r.X + r.Width - 1 + p) * 4, 4);
            }
        }
        int left = (r.X - ShelfPacker.Padding) * 4, length = (r.Width + 2 * ShelfPacker.Padding) * 4;
        for (int p = 1; p <= ShelfPacker.Padding; p++)
        {
            Array.Copy(pixels, r.Y * stride + left, pixels, (r.Y - p) * stride + left, length);
            Array.Copy(pixels, (r.Y + r.Height - 1) * stride + left, pixels, (r.Y + r.Height - 1 + p) * stride + left, length);
        }
    }
}
