using System.Text;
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
internal sealed class TextDrawer : ITextMetrics, IDisposable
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
        var lines = Lines(text);
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].Length > 0)
                DrawLine(batch, new Line(lines[i]), i, lines.Length, pixelSize, alignment, pivotScreen, boxPixels, pivot, rotation, color, outlinePixels, outlineColor);
    }

    /// <summary>As the string form, drawn straight from a text's own characters (numbers that change every frame make no string).</summary>
    public void Draw(SpriteBatch batch, StringBuilder text, float pixelSize, TextAlignment alignment, XVector2 pivotScreen,
        XVector2 boxPixels, System.Numerics.Vector2 pivot, float rotation, XColor color, float outlinePixels, XColor outlineColor)
    {
        if (pixelSize < 0.5f || text.Length == 0) return;
        if (HasLineBreak(text))
        {
            Draw(batch, text.ToString(), pixelSize, alignment, pivotScreen, boxPixels, pivot, rotation, color, outlinePixels, outlineColor);
            return;
        }
        DrawLine(batch, new Line(text), 0, 1, pixelSize, alignment, pivotScreen, boxPixels, pivot, rotation, color, outlinePixels, outlineColor);
    }

    private void DrawLine(SpriteBatch batch, Line line, int index, int lineCount, float pixelSize, TextAlignment alignment, XVector2 pivotScreen,
        XVector2 boxPixels, System.Numerics.Vector2 pivot, float rotation, XColor color, float outlinePixels, XColor outlineColor)
    {
        var font = bySize[PickSize(pixelSize)];
        float scale = pixelSize / font.FontSize;
        float lineHeight = font.LineHeight * scale;
        float top = (boxPixels.Y - lineHeight * lineCount) / 2f - (1f - pivot.Y) * boxPixels.Y;
        float left = -pivot.X * boxPixels.X;
        var s = new XVector2(scale, scale);
        float width = line.Measure(font).X * scale;
        float x = alignment switch
        {
            TextAlignment.Left => left,
            TextAlignment.Right => left + boxPixels.X - width,
            _ => left + (boxPixels.X - width) / 2f,
        };
        var origin = new XVector2(-x / scale, -(top + index * lineHeight) / scale);
        if (outlinePixels > 0 && outlineColor.A > 0)
        {
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                var offset = new XVector2(MathF.Cos(a), MathF.Sin(a)) * outlinePixels;
                line.Draw(font, batch, pivotScreen + offset, outlineColor, rotation, origin, s);
            }
        }
        line.Draw(font, batch, pivotScreen, color, rotation, origin, s);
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

    /// <summary>As the string form, measured straight from a text's own characters.</summary>
    public float WidestLine(StringBuilder text, float pixelSize)
    {
        if (HasLineBreak(text)) return WidestLine(text.ToString(), pixelSize);
        if (pixelSize < 0.5f || text.Length == 0) return 0;
        var font = bySize[PickSize(pixelSize)];
        return font.MeasureString(text).X * pixelSize / font.FontSize;
    }

    public float LineWidth(string line, float pixelSize)
    {
        if (pixelSize < 0.5f || line.Length == 0) return 0;
        var font = bySize[PickSize(pixelSize)];
        return font.MeasureString(line).X * pixelSize / font.FontSize;
    }

    /// <summary>The distance in pixels from one line to the next at that pixel size.</summary>
    public float LineHeight(float pixelSize)
    {
        var font = bySize[PickSize(pixelSize)];
        return font.LineHeight * pixelSize / font.FontSize;
    }

    private static bool HasLineBreak(StringBuilder text)
    {
        foreach (var chunk in text.GetChunks())
            if (chunk.Span.Contains('\n')) return true;
        return false;
    }

    /// <summary>One line to lay out, held as a string or as a text's own characters.</summary>
    private readonly struct Line
    {
        private readonly string? text;
        private readonly StringBuilder? chars;

        public Line(string text) => this.text = text;
        public Line(StringBuilder chars) => this.chars = chars;

        public XVector2 Measure(DynamicSpriteFont font) => text is not null ? font.MeasureString(text) : font.MeasureString(chars!);

        public void Draw(DynamicSpriteFont font, SpriteBatch batch, XVector2 at, XColor color, float rotation, XVector2 origin, XVector2 scale)
        {
            if (text is not null) font.DrawText(batch, text, at, color, rotation, origin, scale);
            else font.DrawText(batch, chars!, at, color, rotation, origin, scale);
        }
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
