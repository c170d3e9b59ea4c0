using System.Diagnostics;
using System.Text.RegularExpressions;
using Splitshot.Desktop;
using Xunit;

namespace Splitshot.Tests.Desktop;

/// <summary>The build's version: how it is written, and that the program says the one the build was made as.</summary>
public sealed partial class ProductVersionTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "splitshot-version-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Theory]
    [InlineData("1.0.0+2312d9343582bc3d7894c6c742048ffac2fe11a1", "Splitshot 1.0.0 (commit 2312d9343582)")]
    [InlineData("2.3.4+abc", "Splitshot 2.3.4 (commit abc)")]
    [InlineData("1.0.0", "Splitshot 1.0.0")]
    [InlineData("1.1.0-beta.2+0123456789abcdef", "Splitshot 1.1.0-beta.2 (commit 0123456789ab)")]
    public void The_version_line_names_the_version_and_at_most_twelve_digits_of_the_commit(string informational, string line) =>
        Assert.Equal(line, ProductVersion.Describe(informational));

    [Fact]
    public void Version_prints_the_version_the_build_was_given_and_the_commit_it_was_built_from()
    {
        var (code, stdout, stderr) = BuiltProgram.Run(null, TimeSpan.FromMinutes(1), "--version");
        Assert.True(code == 0, stderr);
        var match = VersionLine().Match(stdout.Trim());
        Assert.True(match.Success, $"--version printed \"{stdout.Trim()}\"");
        string props = File.ReadAllText(Path.Combine(RepositoryFolder.Root(), "Directory.Build.props"));
        Assert.Equal(Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value, match.Groups[1].Value);
        // A checkout with git names a commit of its history (HEAD, unless a commit came after the build);
        // the build of a tree without git names none.
        if (Git("rev-parse", "HEAD") is { } head)
        {
            string? named = match.Groups[2].Success ? Git("rev-parse", "--verify", "--quiet", match.Groups[2].Value + "^{commit}") : null;
            Assert.True(named is not null, $"--version names no commit of this checkout: \"{stdout.Trim()}\"");
            Assert.True(named == head || Git("merge-base", "--is-ancestor", named, head) is not null, $"{named} is not HEAD ({head}) nor before it");
        }
        else
        {
            Assert.False(match.Groups[2].Success);
        }
    }

    [Fact]
    public void Each_run_of_the_log_begins_with_the_version_line()
    {
        for (int run = 0; run < 2; run++)
            Assert.Equal(0, BuiltProgram.Run(null, TimeSpan.FromMinutes(1), "--headless", "--frames", "3", "--seed", "1", "--data-dir", dataDir).Code);
        string version = BuiltProgram.Run(null, TimeSpan.FromMinutes(1), "--version").Stdout.Trim();
        var lines = File.ReadAllLines(Path.Combine(dataDir, "splitshot.log"));
        var starts = lines.Select((l, i) => (l, i)).Where(x => x.l.EndsWith($"Info: {version} started.", StringComparison.Ordinal)).Select(x => x.i).ToList();
        Assert.Equal(2, starts.Count);
        Assert.Equal(0, starts[0]);
    }

    /// <summary>What git prints, trimmed, when it succeeds in the checkout; null when it fails or there is no git.</summary>
    private static string? Git(params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo("git") { WorkingDirectory = RepositoryFolder.Root(), RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var git = Process.Start(start)!;
            string output = git.StandardOutput.ReadToEnd().Trim();
            git.StandardError.ReadToEnd();
            git.WaitForExit();
            return git.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    [GeneratedRegex(@"^Splitshot (\d+\.\d+\.\d+\S*)(?: \(commit ([0-9a-f]{1,12})\))?$")]
    private static partial Regex VersionLine();
}
