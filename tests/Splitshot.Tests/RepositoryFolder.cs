namespace Splitshot.Tests;

/// <summary>The checkout the tests were built from, for tests that read what the repository commits.</summary>
internal static class RepositoryFolder
{
    public static string Root()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Splitshot.sln"))) return d.FullName;
        throw new InvalidOperationException($"No Splitshot.sln above {AppContext.BaseDirectory}.");
    }
}
