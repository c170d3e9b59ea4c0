namespace Splitshot.Release;

/// <summary>A package whose files end up in an archive, with the licence its own nuspec gives.</summary>
internal sealed record ShippedPackage(string Id, string Version)
{
    /// <summary>An SPDX expression such as "MIT", or a file inside the package; null when the nuspec names none.</summary>
    public string? License { get; init; }
    public string? LicenseUrl { get; init; }
    public string? ProjectUrl { get; init; }
    public string? Authors { get; init; }
    public string? Copyright { get; init; }

    public bool HasLicense => License is not null || LicenseUrl is not null;
}
