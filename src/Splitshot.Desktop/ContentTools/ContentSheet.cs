/*
 * Draws the sprite catalogue as one PNG for looking over by eye. Write sizes the grid from the
 * sprite count, copies the atlas pixels into a bitmap through AtlasBitmap, then draws a
 * background, the sprite's atlas region and its name for each cell. The finished sheet goes to
 * PngWriter.
 */
using SkiaSharp;
using Splitshot.Content;
using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>Every sprite of the catalogue in one labelled PNG: a grid of cells, each sprite fitted into its cell.</summary>
internal static class ContentSheet
{
    /// <summary>
    /// In pixels: eight columns make the sheet 8 * 248 + 8 = 1992 wide.
    /// </summary>
    private const int Cell = 240, Label = 28, Gap = 8, Columns = 8;
    /// <summary>Resolution the sprites are drawn at for the sheet.</summary>
    public const float PixelsPerUnit = 0.5f;

    public static void Write(string path, SpriteCatalog catalog, SpriteAtlas atlas, byte[] fontBytes)
    {
        var sprites = catalog.All;
        // Rounds up, so 17 sprites take 3 rows; an empty catalogue still gets one row.
        int rows = Math.Max(1, (sprites.Count + Columns - 1) / Columns);
        int width = Columns * (Cell + Gap) + Gap, height = rows * (Cell + Label + Gap) + Gap;
        using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x3a, 0x3f, 0x4b));
        using var source = AtlasBitmap(atlas);
        using var image = source is null ? null : SKImage.FromBitmap(source);
        using var data = SKData.CreateCopy(fontBytes);
        using var typeface = SKTypeface.FromData(data) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 16);
        using var labelPaint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var cellPaint = new SKPaint { Color = new SKColor(0x52, 0x58, 0x66) };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);

        for (int i = 0; i < sprites.Count; i++)
        {
            int col = i % Columns, row = i / Columns;
            float x = Gap + col * (Cell + Gap), y = Gap + row * (Cell + Label + Gap);
            canvas.DrawRect(x, y, Cell, Cell, cellPaint);
            // A sprite's Id is its index into the atlas regions. Without a region its cell stays
            // blank but is still labelled.
            if (image is not null && sprites[i].Id < atlas.Regions.Count)
            {
                var r = atlas.Regions[sprites[i].Id];
                if (r.Width > 0 && r.Height > 0)
                {
                    // Small sprites are enlarged (up to three times) so their details show.
                    float fit = MathF.Min(3f, MathF.Min((Cell - 8f) / r.Width, (Cell - 8f) / r.Height));
                    // A 100 x 50 region gets fit 2.32 and becomes 232 x 116, centred with at least
                    // 4 pixels of margin.
                    float w = r.Width * fit, h = r.Height * fit;
                    canvas.DrawImage(image, new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height),
                        SKRect.Create(x + (Cell - w) / 2, y + (Cell - h) / 2, w, h), sampling, null);
                }
            }
            // Each pass drops the last two characters and adds an ellipsis, so the label shrinks
            // by one until it fits or has four left.
            string label = sprites[i].Name;
            while (label.Length > 4 && font.MeasureText(label) > Cell) label = label[..^2] + "…";
            canvas.DrawText(label, x + 2, y + Cell + 20, SKTextAlign.Left, font, labelPaint);
        }
        PngWriter.Save(path, sheet);
    }

    private static SKBitmap? AtlasBitmap(SpriteAtlas atlas)
    {
        if (atlas.Width <= 0 || atlas.Height <= 0) return null;
        var bitmap = new SKBitmap(new SKImageInfo(atlas.Width, atlas.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Taking the smaller length keeps the copy inside both buffers.
        System.Runtime.InteropServices.Marshal.Copy(atlas.Rgba, 0, bitmap.GetPixels(), Math.Min(atlas.Rgba.Length, bitmap.ByteCount));
        return bitmap;
    }
}
