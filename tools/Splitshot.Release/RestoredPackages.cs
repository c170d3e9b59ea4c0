using System.Text.Json;
using System.Xml.Linq;

namespace Splitshot.Release;

/// <summary>
/// Reads what a restore wrote (obj/project.assets.json): every package of the runtime's target, and the
/// runtime and host packs a self-contained publish copies in, each with its nuspec from the package folder.
/// </summary>
internal static class RestoredPackages
{
    /// <summary>Packs a self-contained publish puts into the output; the compiler pack only runs during the build.</summary>
    private static readonly string[] ShippedPackKinds = [".App.Runtime.", ".App.Host."];

    /// <summary>The packages of a publish for the runtime, or of a build for none when it is null.</summary>
    public static IReadOnlyList<ShippedPackage> Read(string assetsFile, string? runtime)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(assetsFile));
        var root = json.RootElement;
        string packageFolder = root.GetProperty("packageFolders").EnumerateObject().First().Name;
        var found = new SortedDictionary<string, ShippedPackage>(StringComparer.OrdinalIgnoreCase);
        var targets = root.GetProperty("targets");
        string targetName = targets.EnumerateObject().Select(t => t.Name)
            .FirstOrDefault(n => runtime is null ? !n.Contains('/') : n.EndsWith("/" + runtime, StringComparison.Ordinal))
            ?? throw new InvalidDataException($"{assetsFile} has no target for {runtime ?? "the framework alone"}; restore the project for it first.");
        foreach (var library in targets.GetProperty(targetName).EnumerateObject())
        {
            if (library.Value.GetProperty("type").GetString() != "package" || !CopiesFiles(library.Value)) continue;
            var (id, version) = Split(library.Name);
            found[id] = Describe(packageFolder, id, version);
        }
        // A build for no runtime in particular runs on an installed runtime and ships no packs.
        List<JsonProperty> frameworks = runtime is null ? [] : root.GetProperty("project").GetProperty("frameworks").EnumerateObject().ToList();
        foreach (var framework in frameworks)
        {
            if (!framework.Value.TryGetProperty("downloadDependencies", out var packs)) continue;
            foreach (var pack in packs.EnumerateArray())
            {
                string id = pack.GetProperty("name").GetString()!;
                if (!ShippedPackKinds.Any(kind => id.Contains(kind, StringComparison.Ordinal))) continue;
                if (!id.EndsWith("." + runtime, StringComparison.Ordinal)) continue;
                if (id.StartsWith("Microsoft.AspNetCore.", StringComparison.Ordinal)) continue;
                string version = pack.GetProperty("version").GetString()!.Trim('[', ']').Split(',')[0].Trim();
                found[id] = Describe(packageFolder, id, version);
            }
        }
        return [.. found.Values];
    }

    /// <summary>Kinds of a package's files that a publish copies; "_._" only marks a kind as empty.</summary>
    private static readonly string[] CopiedKinds = ["runtime", "native", "runtimeTargets", "contentFiles"];

    /// <summary>True when the publish copies a file of the package; build-only packages (tasks, analyzers) ship nothing.</summary>
    private static bool CopiesFiles(JsonElement library) =>
        CopiedKinds.Any(kind => library.TryGetProperty(kind, out var files)
            && files.EnumerateObject().Any(f => !f.Name.EndsWith("/_._", StringComparison.Ordinal)));

    private static (string Id, string Version) Split(string name)
    {
        int slash = name.IndexOf('/');
        return (name[..slash], name[(slash + 1)..]);
    }

    private static ShippedPackage Describe(string packageFolder, string id, string version)
    {
        string folder = Path.Combine(packageFolder, id.ToLowerInvariant(), version.ToLowerInvariant());
        string nuspec = Path.Combine(folder, id.ToLowerInvariant() + ".nuspec");
        if (!File.Exists(nuspec)) return new ShippedPackage(id, version);
        var metadata = XDocument.Load(nuspec).Root?.Elements().FirstOrDefault(e => e.Name.LocalName == "metadata");
        string? Field(string name) => metadata?.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim() is { Length: > 0 } v ? v : null;
        return new ShippedPackage(id, version)
        {
            License = Field("license"),
            LicenseUrl = Field("licenseUrl"),
            ProjectUrl = Field("projectUrl"),
            Authors = Field("authors"),
            Copyright = Field("copyright"),
        };
    }
}
