/*
 * Renders the registered sprites and lays them out, with their names, on one PNG. The public Write
 * builds the catalog and atlas, renders separately the sprites the atlas marks as apart, and
 * passes everything to the private Write, which arranges the cells and then paints them. A
 * sprite's index ties it together throughout: catalog entry, atlas region and apart image all use
 * the same number.
 */
using SkiaSharp;
using Splitshot.Engine;

namespace Splitshot.Content;

/// <summary>A labelled picture of every sprite in the atlas, for looking at the art in one place.</summary>
internal static class ContentSheet
{
    private const int SheetWidth = 2400, Gap = 24, LabelHeight = 28, MaxCellHeight = 520;

    public static void Write(string path, float pixelsPerUnit)
    {
        var catalog = new SpriteCatalog();
        GameContent.RegisterSprites(catalog);
        using var atlas = AtlasRenderer.Render(catalog, pixelsPerUnit);
        var atlasInfo = new SKImageInfo(atlas.Width, atlas.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var atlasImage = SKImage.FromPixelCopy(atlasInfo, atlas.Rgba);

        // The scenery has no place in the atlas; each piece is drawn alone, one at a time.
        var apart = new Dictionary<int, SKImage>();
        // The images are owned here, so they are released even if a later render or the writing of
        // the file throws.
        try
        {
            for (int i = 0; i < atlas.Regions.Count; i++)
            {
                if (!atlas.IsApart(i)) continue;
                using var alone = AtlasRenderer.RenderAlone(catalog.All[i], pixelsPerUnit);
                // The pixels are copied, so the image stays usable after alone is disposed at the
                // end of this pass.
                apart[i] = SKImage.FromPixelCopy(new SKImageInfo(alone.Width, alone.Height, SKColorType.Rgba8888, SKAlphaType.Premul), alone.Rgba);
            }
            Write(path, catalog, atlas, atlasImage, apart);
        }
        finally
        {
            foreach (var image in apart.Values) image.Dispose();
        }
    }

    private static void Write(string path, SpriteCatalog catalog, SpriteAtlas atlas, SKImage atlasImage, Dictionary<int, SKImage> apart)
    {
        // An apart sprite uses its whole own image, any other its rectangle in the atlas. The
        // DrawImage call must choose its image by the same test, or the rectangle would refer to
        // the wrong picture.
        SKRectI Source(int i) => apart.TryGetValue(i, out var alone)
            ? new SKRectI(0, 0, alone.Width, alone.Height)
            : SKRectI.Create(atlas.Regions[i].X, atlas.Regions[i].Y, atlas.Regions[i].Width, atlas.Regions[i].Height);
        // Layout is finished before painting because the surface needs its height up front.
        var cells = new List<(int Sprite, SKRect Box)>();
        float x = Gap, y = Gap, rowHeight = 0;
        for (int i = 0; i < atlas.Regions.Count; i++)
        {
            var r = Source(i);
            // Shrinks tall sprites but never enlarges: a height of 1040 gives 0.5, a height of 100
            // stays at 1. The painting loop repeats this formula and must match it.
            float scale = Math.Min(1f, MaxCellHeight / (float)r.Height);
            float w = Math.Max(r.Width * scale, 150), h = r.Height * scale + LabelHeight;
            // Starts a new row when the cell would cross the right margin: at x = 2000 a 400-wide
            // cell ends at 2400, beyond 2376, and wraps.
            if (x + w > SheetWidth - Gap) { x = Gap; y += rowHeight + Gap; rowHeight = 0; }
            cells.Add((i, SKRect.Create(x, y, w, h)));
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, h);
        }
        // y is still the top of the last row, so that row's height is added.
        int height = (int)(y + rowHeight + Gap);

        using var surface = SKSurface.Create(new SKImageInfo(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(Art.Hex(0x3A4256));
        using var font = new SKFont(SKTypeface.Default, 18);
        using var label = Art.Fill(SKColors.White);
        using var cellBack = Art.Fill(Art.Hex(0x4A5470));
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        foreach (var (i, box) in cells)
        {
            var r = Source(i);
            float scale = Math.Min(1f, MaxCellHeight / (float)r.Height);
            // Centres sprites narrower than the 150-unit minimum cell: a width of 100 gets 25 on
            // each side.
            var picture = SKRect.Create(box.Left + (box.Width - r.Width * scale) / 2, box.Top, r.Width * scale, r.Height * scale);
            c.DrawRect(SKRect.Create(box.Left, box.Top, box.Width, box.Height - LabelHeight), cellBack);
            c.DrawImage(apart.GetValueOrDefault(i) ?? atlasImage, r, picture, sampling);
            c.DrawText(catalog.All[i].Name, box.MidX, box.Bottom - 6, SKTextAlign.Center, font, label);
        }
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces an existing file at this path; the folder must already exist.
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
