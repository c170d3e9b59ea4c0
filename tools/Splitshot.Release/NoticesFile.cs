/*
 * Turns the shipped packages into the notices text and checks such a text for gaps. Render heads
 * each entry with an "Id Version" line, and Missing searches for that same line, so the two
 * formats must change together. The release command writes Render's text to disk, then passes what
 * it reads back to Missing.
 */
using System.Globalization;
using System.Text;

namespace Splitshot.Release;

/// <summary>The third-party notices of an archive: one entry per shipped package, in name order.</summary>
internal static class NoticesFile
{
    public static string Render(string product, IEnumerable<ShippedPackage> packages)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"{product} ships with the following third-party packages. Each keeps its own licence;");
        text.AppendLine("the licence named here is the one the package declares, or, where it declares none, the one its project states.");
        // Ids differing only in case merge and the first spelling stays; two versions of one
        // package each keep an entry.
        foreach (var p in packages.DistinctBy(p => (p.Id.ToLowerInvariant(), p.Version)).OrderBy(p => p.Id, StringComparer.OrdinalIgnoreCase))
        {
            text.AppendLine();
            text.AppendLine(CultureInfo.InvariantCulture, $"{p.Id} {p.Version}");
            // The fallback relies on LicenseUrl being set, which HasLicense ensures when License
            // is null.
            text.AppendLine(CultureInfo.InvariantCulture, $"  Licence: {p.License ?? "see the address below"}");
            if (p.LicenseUrl is not null) text.AppendLine(CultureInfo.InvariantCulture, $"  Licence text: {p.LicenseUrl}");
            if (p.Authors is not null) text.AppendLine(CultureInfo.InvariantCulture, $"  Authors: {p.Authors}");
            if (p.Copyright is not null) text.AppendLine(CultureInfo.InvariantCulture, $"  Copyright: {p.Copyright}");
            if (p.ProjectUrl is not null) text.AppendLine(CultureInfo.InvariantCulture, $"  Project: {p.ProjectUrl}");
        }
        return text.ToString();
    }

    /// <summary>The packages a notices text leaves out, by their "Id Version" heading line.</summary>
    public static IReadOnlyList<ShippedPackage> Missing(string notices, IEnumerable<ShippedPackage> shipped)
    {
        // Trimming '\r' accepts either platform's line endings; whole-line matching keeps "Foo
        // 1.0.1" from standing in for "Foo 1.0".
        var headings = new HashSet<string>(notices.Split('\n').Select(l => l.TrimEnd('\r')), StringComparer.OrdinalIgnoreCase);
        return [.. shipped.Where(p => !headings.Contains($"{p.Id} {p.Version}"))];
    }
}
