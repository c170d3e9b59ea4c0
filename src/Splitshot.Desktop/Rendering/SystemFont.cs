using SkiaSharp;
using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>Finds the font file for all text: the given file, or the system's sans-serif bold.</summary>
internal static class SystemFont
{
    // Asked in this order; the first family the system really has wins.
    private static readonly string[] Families = ["sans-serif", "DejaVu Sans", "Liberation Sans", "Noto Sans", "Arial", "Helvetica", "Segoe UI"];

    /// <summary>
    /// Whether the bytes are one TrueType or OpenType font that the font library can read. The
    /// text engine reads files without checking them, so anything else must never reach it.
    /// </summary>
    internal static bool IsUsableFont(byte[] bytes)
    {
        if (bytes.Length < 12) return false;
        uint tag = (uint)(bytes[0] << 24 | bytes[1] << 16 | bytes[2] << 8 | bytes[3]);
        bool sfnt = tag is 0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */;
        if (!sfnt) return false;
        using var data = SKData.CreateCopy(bytes);
        using var typeface = SKTypeface.FromData(data);
        return typeface is not null && typeface.GlyphCount > 0;
    }

    /// <summary>The font's bytes and a name for the log; throws with an actionable message when there is none.</summary>
    public static (byte[] Bytes, string Name) Load(string? fontFile)
    {
        if (fontFile is not null)
        {
            if (!File.Exists(fontFile))
                throw new FileNotFoundException($"The font file {fontFile} given with --font does not exist; give the path of a TTF or OTF file.");
            var bytes = RegularFile.ReadAllBytes(fontFile, NamedFiles.MaxFontBytes);
            if (!IsUsableFont(bytes))
                throw new InvalidDataException($"The file {fontFile} given with --font is not a TrueType or OpenType font (a single font, not a collection).");
            return (bytes, Path.GetFileName(fontFile));
        }
        foreach (var family in Families)
        {
            using var typeface = SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold);
            // A manager may answer any family with its fallback; take only a real match or the generic family's pick.
            if (typeface is null || string.IsNullOrEmpty(typeface.FamilyName)) continue;
            if (family != "sans-serif" && !typeface.FamilyName.Equals(family, StringComparison.OrdinalIgnoreCase)) continue;
            using var stream = typeface.OpenStream(out int collectionIndex);
            // The text engine reads the first face of a file only.
            if (stream is null || collectionIndex != 0) continue;
            using var data = SKData.Create(stream);
            if (data is null || data.Size == 0) continue;
            var name = $"{typeface.FamilyName} {(typeface.FontStyle.Weight >= (int)SKFontStyleWeight.SemiBold ? "Bold" : "Regular")}";
            if (typeface.FontStyle.Weight < (int)SKFontStyleWeight.SemiBold)
                Debug.LogWarning($"The system has no bold sans-serif font; texts use {name}.");
            return (data.ToArray(), name);
        }
        throw new InvalidOperationException(
            "No sans-serif font was found on this system; install one (for example the DejaVu fonts) or give a TTF file with --font.");
    }
}
