namespace Splitshot.Release;

/// <summary>
/// Licences looked up by hand for packages whose nuspec names none: one line per package version
/// (id, version, licence, where the project states it, separated by tabs); # starts a comment.
/// </summary>
internal sealed class KnownLicences(IReadOnlyDictionary<(string Id, string Version), (string License, string Source)> entries)
{
    public static KnownLicences Read(string path)
    {
        var entries = new Dictionary<(string, string), (string, string)>();
        foreach (var (line, number) in File.ReadAllLines(path).Select((l, i) => (l, i + 1)))
        {
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var fields = line.Split('\t');
            if (fields.Length != 4 || fields.Any(f => f.Trim().Length == 0))
                throw new InvalidDataException($"Line {number} of {path} needs four fields separated by tabs: id, version, licence and where the project states it.");
            entries[(fields[0].ToLowerInvariant(), fields[1])] = (fields[2], fields[3]);
        }
        return new KnownLicences(entries);
    }

    /// <summary>The package with the looked-up licence when its nuspec names none; a nuspec's own licence always wins.</summary>
    public ShippedPackage Complete(ShippedPackage package) =>
        !package.HasLicense && entries.TryGetValue((package.Id.ToLowerInvariant(), package.Version), out var known)
            ? package with { License = known.License, LicenseUrl = known.Source }
            : package;
}
