using Xunit;

namespace Splitshot.Tests.Desktop;

/// <summary>
/// Every command of the program the README documents still runs, read from the README itself with
/// its counts made tiny and its files put in a folder the test made: a renamed option, a dropped
/// mode or a settings key the example no longer matches fails here, not in a reader's terminal.
/// </summary>
public sealed class DocumentedCommandsTests : IDisposable
{
    private const string GameProject = "--project src/Splitshot.Desktop", LabProject = "--project src/Splitshot.Lab";
    /// <summary>The lab's commands are told apart from the game's by this mark the test puts before them.</summary>
    private const string LabMark = "lab: ";
    private readonly string folder = Directory.CreateTempSubdirectory("splitshot-readme-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string[] Readme() => File.ReadAllLines(Path.Combine(RepositoryFolder.Root(), "README.md"));

    public static TheoryData<string> WithoutWindow() => Commands(needsDisplay: false);

    public static TheoryData<string> WithWindow() => Commands(needsDisplay: true);

    private static TheoryData<string> Commands(bool needsDisplay)
    {
        var data = new TheoryData<string>();
        foreach (var command in DocumentedCommands(Readme()))
            if (NeedsDisplay(command) == needsDisplay) data.Add(command);
        return data;
    }

    /// <summary>A window opens unless the run is headless or writes files without one.</summary>
    private static bool NeedsDisplay(string command) => command.Contains("--screenshot", StringComparison.Ordinal);

    [Fact]
    public void The_readme_documents_the_modes_this_test_runs()
    {
        var commands = DocumentedCommands(Readme());
        foreach (var mode in new[] { "--help", "--headless --frames", "--autoplay", "--report", "--ads", "--screenshot", "--content-sheet", "--content-sounds" })
            Assert.Contains(commands, c => !c.StartsWith(LabMark, StringComparison.Ordinal) && c.Contains(mode, StringComparison.Ordinal));
        foreach (var mode in new[] { "--balance", "--compare" })
            Assert.Contains(commands, c => c.StartsWith(LabMark, StringComparison.Ordinal) && c.Contains(mode, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(WithoutWindow))]
    public void A_documented_command_runs(string command) => RunAndCheck(command);

    [DisplayTheory]
    [MemberData(nameof(WithWindow))]
    public void A_documented_command_with_a_window_runs(string command) => RunAndCheck(command);

    private void RunAndCheck(string command)
    {
        bool lab = command.StartsWith(LabMark, StringComparison.Ordinal);
        var (args, outputs) = Shrunk(lab ? command[LabMark.Length..] : command);
        // The lab plays in memory and has no data folder; the game gets one of the test's. These tiny
        // runs share the machine with the suite, so the lab collects with one heap, not one per core.
        var (code, _, stderr) = lab
            ? BuiltProgram.RunProgram(BuiltProgram.Lab, new Dictionary<string, string?> { ["DOTNET_gcServer"] = "0" }, TimeSpan.FromMinutes(3), [.. args])
            : BuiltProgram.Run(null, TimeSpan.FromMinutes(3), [.. args, "--data-dir", Path.Combine(folder, "data")]);

        // A crawl that finds something says so with exit code 1 and still writes its report.
        bool ran = code == 0 || code == 1 && command.Contains("--crawl ", StringComparison.Ordinal);
        Assert.True(ran, $"`{command}` ended with exit code {code}: {stderr}");
        foreach (var output in outputs)
            Assert.True(File.Exists(output) || Directory.Exists(output) && Directory.EnumerateFileSystemEntries(output).Any(),
                $"`{command}` did not write {output}.");
    }

    /// <summary>The command with tiny counts and its files in the test's folder, and the files it should write.</summary>
    private (List<string> Args, List<string> Outputs) Shrunk(string command)
    {
        var words = command.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var args = new List<string>();
        var outputs = new List<string>();
        for (int i = 0; i < words.Length; i++)
        {
            string word = words[i];
            args.Add(word);
            if (i + 1 >= words.Length) break;
            string value = words[i + 1];
            string? replaced = word switch
            {
                "--frames" => "5",
                "--levels" => "1",
                "--balance" => "2",
                "--out" or "--screenshot" or "--content-sheet" or "--content-sounds" => InFolder(value),
                "--remote-config" or "--compare" => Written(value, "{ \"BallLifeIncrease\": 1.8 }"),
                "--ads" => Written(value, AdsExample()),
                _ => null,
            };
            if (replaced is null) continue;
            if (word is "--out" or "--screenshot" or "--content-sheet" or "--content-sounds") outputs.Add(replaced);
            args.Add(replaced);
            i++;
        }
        // One language at one text scale: enough to see the crawl run, not the whole matrix.
        if (args.Contains("--crawl"))
        {
            if (!args.Contains("--crawl-langs")) args.AddRange(["--crawl-langs", "en"]);
            if (!args.Contains("--crawl-scales")) args.AddRange(["--crawl-scales", "100"]);
        }
        return (args, outputs);
    }

    private string InFolder(string name) => Path.Combine(folder, name.TrimEnd('/'));

    private string Written(string name, string text)
    {
        string path = InFolder(name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The README's JSON example of the ad settings.</summary>
    private static string AdsExample()
    {
        var lines = Readme();
        int start = Array.IndexOf(lines, "```json");
        Assert.True(start >= 0, "The README has no JSON example of the ad settings.");
        int end = Array.IndexOf(lines, "```", start + 1);
        return string.Join('\n', lines[(start + 1)..end]);
    }

    /// <summary>
    /// The program's arguments of each command the README shows (the lab's marked as such): in code blocks, the option lines
    /// (up to the description after two spaces) and the runs of the program, joined over a trailing
    /// backslash; in the text, quoted runs of the program and quoted headless runs. Runs that only
    /// start the game, or that leave their arguments to the reader, have no arguments to try.
    /// </summary>
    private static List<string> DocumentedCommands(string[] lines)
    {
        var found = new List<string>();
        bool inCode = false;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.StartsWith("```", StringComparison.Ordinal))
            {
                inCode = !inCode;
                continue;
            }
            if (inCode)
            {
                while (line.EndsWith('\\') && i + 1 < lines.Length) line = line[..^1] + " " + lines[++i].Trim();
                string? args = line.StartsWith("--", StringComparison.Ordinal) ? line.Split("  ")[0] : ProgramArguments(line);
                Add(found, args);
                continue;
            }
            var spans = line.Split('`');
            for (int s = 1; s < spans.Length; s += 2)
                Add(found, spans[s].StartsWith("--headless", StringComparison.Ordinal) ? spans[s] : ProgramArguments(spans[s]));
        }
        return found;
    }

    private static void Add(List<string> found, string? args)
    {
        if (string.IsNullOrWhiteSpace(args) || args.Contains('…') || args.Contains('[')) return;
        args = args.Trim();
        if (!found.Contains(args)) found.Add(args);
    }

    private static string? ProgramArguments(string text)
    {
        foreach (var (project, mark) in new[] { (GameProject, ""), (LabProject, LabMark) })
        {
            int at = text.IndexOf(project + " ", StringComparison.Ordinal);
            if (at < 0) continue;
            string rest = text[(at + project.Length)..];
            int dashes = rest.IndexOf(" -- ", StringComparison.Ordinal);
            return dashes < 0 ? null : mark + rest[(dashes + 4)..];
        }
        return null;
    }
}
