/*
 * Builds a small fake restore on disk and checks the notices tool against it: nuspec files in a
 * package folder, a project.assets.json that names the packages, and a licence list kept by hand.
 * The constructor writes all three into a temporary folder, the tests read them through
 * RestoredPackages, NoticesFile or Program.Main, and Dispose deletes the folder. The expected ids
 * and counts follow from these fake packages, so they must change together. The last test reads
 * the checkout's own desktop and lab projects instead.
 */
using System.Text.Json.Nodes;
using Splitshot.Release;
using Xunit;

namespace Splitshot.Tests.Release;

/// <summary>
/// The third-party notices, made from a restore's package list: what counts as shipped, where each
/// licence comes from, and that nothing shipped goes unlisted.
/// </summary>
public sealed class NoticesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh GUID gives each test its own folder
    /// and one may overwrite the licence list without touching another's.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "splitshot-notices-" + Guid.NewGuid().ToString("N"));
    private readonly string assets, known;

    public NoticesTests()
    {
        string packages = Path.Combine(dir, "packages");
        Nuspec(packages, "Alpha", "1.0.0", "<license type=\"expression\">MIT</license>");
        Nuspec(packages, "Beta", "2.0.0", "<licenseUrl>https://example.org/beta-licence</licenseUrl>");
        Nuspec(packages, "Gamma", "3.0.0", "<license type=\"expression\">Apache-2.0</license>");
        Nuspec(packages, "Delta", "0.1.0", "<license type=\"expression\">MIT</license>");
        Nuspec(packages, "Unlabelled", "1.0.0", "");
        Nuspec(packages, "Microsoft.NETCore.App.Runtime.linux-x64", "10.0.12", "<license type=\"expression\">MIT</license>");
        Nuspec(packages, "Microsoft.NETCore.App.Runtime.win-x64", "10.0.12", "<license type=\"expression\">MIT</license>");
        Nuspec(packages, "Microsoft.NETCore.App.Crossgen2.linux-x64", "10.0.12", "<license type=\"expression\">MIT</license>");
        // Beta counts as shipped although its runtime entry is the empty placeholder _._, because
        // its native library is a real file. Gamma has build files alone, Delta has placeholders
        // alone and Splitshot.Engine is a project, so the expected ids for linux-x64 leave these
        // three out.
        var linux = new JsonObject
        {
            ["Alpha/1.0.0"] = Library(("runtime", "lib/net8.0/Alpha.dll")),
            ["Beta/2.0.0"] = Library(("runtime", "lib/net8.0/_._"), ("native", "runtimes/linux-x64/native/libbeta.so")),
            // Tasks that only run during the build, and a package that only names its kinds empty.
            ["Gamma/3.0.0"] = Library(("build", "build/Gamma.props")),
            ["Delta/0.1.0"] = Library(("compile", "lib/net8.0/_._"), ("runtime", "lib/net8.0/_._")),
            ["Unlabelled/1.0.0"] = Library(("runtime", "lib/net8.0/Unlabelled.dll")),
            ["Splitshot.Engine/1.0.0"] = new JsonObject { ["type"] = "project", ["runtime"] = new JsonObject { ["bin/placeholder/Splitshot.Engine.dll"] = new JsonObject() } },
        };
        // The target without a runtime holds Alpha alone, so reading the wrong target shows up in
        // the ids. Of the three downloaded packs, linux-x64 may bring in just its own runtime
        // pack: one of the others is for Windows and Crossgen2 is not a runtime pack.
        var file = new JsonObject
        {
            ["targets"] = new JsonObject
            {
                ["net10.0"] = new JsonObject { ["Alpha/1.0.0"] = Library(("runtime", "lib/net8.0/Alpha.dll")) },
                ["net10.0/linux-x64"] = linux,
            },
            ["packageFolders"] = new JsonObject { [packages + Path.DirectorySeparatorChar] = new JsonObject() },
            ["project"] = new JsonObject
            {
                ["frameworks"] = new JsonObject
                {
                    ["net10.0"] = new JsonObject
                    {
                        ["downloadDependencies"] = new JsonArray(
                            Pack("Microsoft.NETCore.App.Runtime.linux-x64"), Pack("Microsoft.NETCore.App.Runtime.win-x64"),
                            Pack("Microsoft.NETCore.App.Crossgen2.linux-x64")),
                    },
                },
            },
        };
        assets = Path.Combine(dir, "project.assets.json");
        File.WriteAllText(assets, file.ToJsonString());
        known = Path.Combine(dir, "known.tsv");
        // Tab-separated columns: id, version, licence, and where its text is found.
        File.WriteAllText(known, "# looked up by hand\nUnlabelled\t1.0.0\tPublic Domain\thttps://example.org/unlabelled (its README)\n");
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    public static TheoryData<string?, string[]> Shipped => new()
    {
        // Packages that put a file into the output, plus the runtime pack of that runtime alone.
        { "linux-x64", ["Alpha", "Beta", "Microsoft.NETCore.App.Runtime.linux-x64", "Unlabelled"] },
        // A build for no runtime in particular ships its libraries and no packs.
        { null, ["Alpha"] },
    };

    [Theory]
    [MemberData(nameof(Shipped))]
    public void What_ships_is_what_the_publish_copies(string? runtime, string[] ids) =>
        Assert.Equal(ids, RestoredPackages.Read(assets, runtime).Select(p => p.Id).Order(StringComparer.Ordinal));

    [Fact]
    public void Each_licence_comes_from_the_nuspec_and_only_a_missing_one_from_the_list_looked_up_by_hand()
    {
        string notices = Path.Combine(dir, "NOTICES.txt");
        // The arguments are the command, the output file, the runtime, the list kept by hand, and
        // then one or more assets files.
        Assert.Equal(0, Program.Main(["notices", notices, "linux-x64", known, assets]));
        var entries = Entries(File.ReadAllText(notices));
        Assert.Equal("MIT", entries["Alpha 1.0.0"]["Licence"]);
        Assert.Equal("https://example.org/beta-licence", entries["Beta 2.0.0"]["Licence text"]);
        Assert.Equal("Public Domain", entries["Unlabelled 1.0.0"]["Licence"]);
        Assert.Equal("https://example.org/unlabelled (its README)", entries["Unlabelled 1.0.0"]["Licence text"]);
        // Alpha, Beta, Unlabelled and the linux-x64 runtime pack; a fifth entry would mean that
        // something unshipped was listed.
        Assert.Equal(4, entries.Count);
    }

    [Fact]
    public void A_shipped_package_with_no_known_licence_stops_the_notices_and_is_named()
    {
        File.WriteAllText(known, "# nothing looked up yet\n");
        string notices = Path.Combine(dir, "NOTICES.txt");
        var error = new StringWriter();
        // Console.Error belongs to the whole process, so the old writer goes back in the finally
        // even when the exit code is wrong.
        var before = Console.Error;
        Console.SetError(error);
        try { Assert.Equal(1, Program.Main(["notices", notices, "linux-x64", known, assets])); }
        finally { Console.SetError(before); }
        Assert.Contains("Unlabelled 1.0.0", error.ToString());
        Assert.False(File.Exists(notices));
    }

    [Fact]
    public void A_notices_text_that_leaves_a_shipped_package_out_is_caught()
    {
        var shipped = RestoredPackages.Read(assets, "linux-x64");
        string whole = NoticesFile.Render("Splitshot", shipped);
        Assert.Empty(NoticesFile.Missing(whole, shipped));
        // The id stays and the version changes, so Beta 2.0.0 must be reported although a Beta
        // entry is still there: a heading has to match in both.
        string cut = whole.Replace("Beta 2.0.0", "Beta 1.9.0", StringComparison.Ordinal);
        Assert.Equal(["Beta"], NoticesFile.Missing(cut, shipped).Select(p => p.Id));
    }

    [Fact]
    public void Every_package_the_game_and_the_lab_ship_has_a_licence_on_record()
    {
        // Both projects must have been restored before this runs, since the restore is what writes
        // their project.assets.json.
        string root = RepositoryFolder.Root();
        string notices = Path.Combine(dir, "NOTICES.txt");
        Assert.Equal(0, Program.Main(["notices", notices, "-", Path.Combine(root, "tools", "release", "licences-not-in-nuspec.tsv"),
            Path.Combine(root, "src", "Splitshot.Desktop", "obj", "project.assets.json"),
            Path.Combine(root, "src", "Splitshot.Lab", "obj", "project.assets.json")]));
        var entries = Entries(File.ReadAllText(notices));
        // The space ends the id, so a package whose longer id merely begins the same way does not
        // satisfy the check.
        Assert.Contains(entries.Keys, k => k.StartsWith("MonoGame.Framework.DesktopGL ", StringComparison.Ordinal));
        Assert.Contains(entries.Keys, k => k.StartsWith("ScottPlot ", StringComparison.Ordinal));
    }

    /// <summary>Each "Id Version" heading with its indented "Field: value" lines.</summary>
    private static Dictionary<string, Dictionary<string, string>> Entries(string text)
    {
        // Drops the text before the first blank line, then takes an unindented line as a heading
        // and a line with two leading spaces as a field of the latest heading. A field ahead of
        // the first heading would throw, as current is still null.
        var entries = new Dictionary<string, Dictionary<string, string>>();
        Dictionary<string, string>? current = null;
        foreach (var block in text.Split("\n\n").Skip(1))
        {
            foreach (var line in block.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!line.StartsWith("  ", StringComparison.Ordinal)) entries[line] = current = [];
                else
                {
                    // The first colon followed by a space ends the name, so the colon inside a web
                    // address stays in the value.
                    int colon = line.IndexOf(": ", StringComparison.Ordinal);
                    current![line[2..colon]] = line[(colon + 2)..];
                }
            }
        }
        return entries;
    }

    private static JsonObject Library(params (string Kind, string File)[] files)
    {
        var library = new JsonObject { ["type"] = "package" };
        foreach (var (kind, file) in files)
        {
            if (library[kind] is not JsonObject list) library[kind] = list = [];
            list[file] = new JsonObject();
        }
        return library;
    }

    /// <summary>
    /// A range closed at both ends on one number means exactly 10.0.12, the version whose nuspec
    /// the constructor wrote.
    /// </summary>
    private static JsonObject Pack(string id) => new() { ["name"] = id, ["version"] = "[10.0.12, 10.0.12]" };

    /// <summary>
    /// Follows the layout of NuGet's package folder, lower-case id and then version, which matters
    /// on a case-sensitive file system. The licence goes in as raw XML, so an empty string leaves
    /// the nuspec without a licence element.
    /// </summary>
    private static void Nuspec(string packages, string id, string version, string licence)
    {
        string folder = Path.Combine(packages, id.ToLowerInvariant(), version);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, id.ToLowerInvariant() + ".nuspec"),
            $"<?xml version=\"1.0\"?><package xmlns=\"http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd\"><metadata><id>{id}</id><version>{version}</version><authors>Someone</authors>{licence}</metadata></package>");
    }
}
