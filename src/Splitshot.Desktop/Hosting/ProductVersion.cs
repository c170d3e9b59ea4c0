using System.Reflection;

namespace Splitshot.Desktop;

/// <summary>The version this build was made as, with the commit it was built from when the build knew it.</summary>
public static class ProductVersion
{
    /// <summary>Such as "1.0.0+2312d93…", or "1.0.0" from a tree without git.</summary>
    public static string Informational { get; } = Read();

    /// <summary>The line --version prints, the log starts with and the options panel shows, with the commit cut to 12 digits.</summary>
    public static string Line => Describe(Informational);

    internal static string Describe(string informational)
    {
        int plus = informational.IndexOf('+');
        if (plus < 0) return $"Splitshot {informational}";
        string commit = informational[(plus + 1)..];
        return $"Splitshot {informational[..plus]} (commit {(commit.Length > 12 ? commit[..12] : commit)})";
    }

    private static string Read() =>
        typeof(ProductVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ProductVersion).Assembly.GetName().Version?.ToString(3) ?? "unknown";
}
