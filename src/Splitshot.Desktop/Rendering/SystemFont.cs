using SkiaSharp;
using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>Finds the font file for all text: the given file, or the system's sans-serif bold.</summary>
internal static class SystemFont
{
    // Asked in this order; the first family the system really has wins.
    private static readonly string[] Families = ["sans-serif", "DejaVu Sans", "Liberation Sans", "Noto Sans", "Arial", "Helvetica", "Segoe UI"];

    /// <summary>The font's bytes and a name for the log; throws with an actionable message when there is none.</summary>
    public static (byte[] Bytes, string Name) Load(string? fontFile)
    {
        if (fontFile is not null)
        {
            if (!File.Exists(fontFile))
                throw new FileNotFoundException($"The font file {fontFile} given with --font does not exist; give the path of a TTF or OTF file.");
            return (File.ReadAllBytes(fontFile), Path.GetFileName(fontFile));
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
