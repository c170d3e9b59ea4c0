/*
 * Draws the sketches as a grid, ten to a row, and saves it as a PNG. Each cell has a line with the
 * sketch's number and title, and below it the sketch's boxes and texts, scaled to fit. The canvas
 * state is saved and restored around each sketch, so its shift, clip and scale do not reach the
 * next one.
 */
using SkiaSharp;

namespace Splitshot.Desktop;

/// <summary>Writes the sketches of every state a crawl visited into one PNG, numbered as crawl.json numbers its pictures.</summary>
internal static class CrawlSheet
{
    private const int CellHeight = 320, Columns = 10, Gap = 8, TitleHeight = 18;

    public static void Write(string path, IReadOnlyList<StateSketch> sketches)
    {
        // Without sketches there would be no rows to draw, so no file is written.
        if (sketches.Count == 0) return;
        int cellWidth = CellHeight;
        // Rounds up: 11 sketches give (11 + 9) / 10 = 2 rows.
        int rows = (sketches.Count + Columns - 1) / Columns;
        using var bitmap = new SKBitmap(Columns * (cellWidth + Gap) + Gap, rows * (CellHeight + TitleHeight + Gap) + Gap);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(24, 24, 28));
        using var label = new SKFont(SKTypeface.Default, 12);
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < sketches.Count; i++)
        {
            var s = sketches[i];
            // Sketch 12 is in column 2 of row 1, so x0 is 8 + 2 * 328 = 664 and y0 is 8 + 346 =
            // 354.
            float x0 = Gap + i % Columns * (cellWidth + Gap), y0 = Gap + i / Columns * (CellHeight + TitleHeight + Gap);
            paint.Color = SKColors.White;
            canvas.DrawText($"{i}: {s.Title}", x0, y0 + 13, label, paint);
            // The smaller ratio lets the whole sketch fit, whether it is tall or wide.
            float scale = MathF.Min(cellWidth / s.Width, CellHeight / s.Height);
            canvas.Save();
            canvas.Translate(x0, y0 + TitleHeight);
            // Set before Scale, because the cell's size is in sheet pixels.
            canvas.ClipRect(new SKRect(0, 0, cellWidth, CellHeight));
            canvas.Scale(scale);
            paint.Color = SKColors.Black;
            canvas.DrawRect(0, 0, s.Width, s.Height, paint);
            foreach (var (r, c, text, pixels) in s.Items)
            {
                if (text is null)
                {
                    paint.Color = new SKColor(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * 0.6f));
                    canvas.DrawRect(r.X, r.Y, r.Width, r.Height, paint);
                    continue;
                }
                // A text's measured room is tinted, so texts that meet show it.
                paint.Color = new SKColor(255, 230, 60, 110);
                canvas.DrawRect(r.X, r.Y, r.Width, r.Height, paint);
                using var font = new SKFont(SKTypeface.Default, pixels);
                paint.Color = SKColors.White;
                // DrawText takes the baseline, not the top, hence the step down by 0.85 of the
                // text size.
                canvas.DrawText(text.Replace('\n', ' '), r.X, r.Y + pixels * 0.85f, font, paint);
            }
            canvas.Restore();
        }
        using var file = File.Create(path);
        bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
    }

    /// <summary>
    /// Clamped before the cast, which would otherwise wrap: 1.2 gives 306 and becomes 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255), 0, 255);
}
