using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Splitshot.Engine;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Splitshot.Desktop;

/// <summary>
/// Text with one font at a few fixed pixel sizes: glyphs are cached per exact size, so each text is
/// drawn at the nearest fixed size at or above what it needs and scaled down. Lines are laid out by
/// alignment inside the text's box and centred vertically.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    internal static readonly int[] FixedSizes = [20, 40, 80, 160, 320];
    private const int GlyphPageSide = 1024;

    private readonly FontSystem fonts;
    private readonly DynamicSpriteFont[] bySize;
    private readonly Dictionary<string, string[]> lineCache = new(StringComparer.Ordinal);

    public TextDrawer(byte[] fontBytes)
    {
        // Every screen's texts fit one page of this size even at 1080 x 1920; a full page gets a second one.
        fonts = new FontSystem(new FontSystemSettings { TextureWidth = GlyphPageSide, TextureHeight = GlyphPageSide, PremultiplyAlpha = true });
        fonts.AddFont(fontBytes);
        bySize = new DynamicSpriteFont[FixedSizes.Length];
        for (int i = 0; i < FixedSizes.Length; i++) bySize[i] = fonts.GetFont(FixedSizes[i]);
        // A file that is no font fails here, at start-up, instead of at the first text.
        bySize[0].MeasureString("Ag");
    }

    /// <summary>The index of the smallest fixed size that is at least the wanted pixel size (the largest if none is).</summary>
    internal static int PickSize(float pixels)
    {
        for (int i = 0; i < FixedSizes.Length; i++)
            if (FixedSizes[i] >= pixels) return i;
        return FixedSizes.Length - 1;
    }

    /// <summary>
    /// Draws text in a box whose pivot stands at <paramref name="pivotScreen"/>; the box is
    /// <paramref name="boxPixels"/> large and hangs from the pivot by <paramref name="pivot"/> (0..1 from the bottom left).
    /// </summary>
    public void Draw(SpriteBatch batch, string text, float pixelSize, TextAlignment alignment, XVector2 pivotScreen,
        XVector2 boxPixels, System.Numerics.Vector2 pivot, float rotation, XColor color, float outlinePixels, XColor outlineColor)
    {
        if (pixelSize < 0.5f || text.Length == 0) return;
        var font = bySize[PickSize(pixelSize)];
        float scale = pixelSize / font.FontSize;
        var lines = Lines(text);
        float lineHeight = font.LineHeight * scale;
        float top = (boxPixels.Y - lineHeight * lines.Length) / 2f - (1f - pivot.Y) * boxPixels.Y;
        float left = -pivot.X * boxPixels.X;
        var s = new XVector2(scale, scale);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float width = font.MeasureString(line).X * scale;
            float x = alignment switch
            {
                TextAlignment.Left => left,
                TextAlignment.Right => left + boxPixels.X - width,
                _ => left + (boxPixels.X - width) / 2f,
            };
            var origin = new XVector2(-x / scale, -(top + i * lineHeight) / scale);
            if (outlinePixels > 0 && outlineColor.A > 0)
            {
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    var offset = new XVector2(MathF.Cos(a), MathF.Sin(a)) * outlinePixels;
                    font.DrawText(batch, line, pivotScreen + offset, outlineColor, rotation, origin, s);
                }
            }
            font.DrawText(batch, line, pivotScreen, color, rotation, origin, s);
        }
    }

    /// <summary>The width in pixels of the text's widest line at that pixel size.</summary>
    public float WidestLine(string text, float pixelSize)
    {
        if (pixelSize < 0.5f || text.Length == 0) return 0;
        var font = bySize[PickSize(pixelSize)];
        float widest = 0;
        foreach (var line in Lines(text))
            if (line.Length > 0) widest = MathF.Max(widest, font.MeasureString(line).X);
        return widest * pixelSize / font.FontSize;
    }

    // Single-line texts (nearly all) need no split; multi-line ones are split once and kept.
    private string[] Lines(string text)
    {
        if (text.IndexOf('\n') < 0) return SingleLine(text);
        if (!lineCache.TryGetValue(text, out var lines))
        {
            if (lineCache.Count > 256) lineCache.Clear();
            lines = text.Replace("\r", "").Split('\n');
            lineCache[text] = lines;
        }
        return lines;
    }

    private readonly string[] single = new string[1];

    private string[] SingleLine(string text)
    {
        single[0] = text;
        return single;
    }

    public void Dispose() => fonts.Dispose();
}
