using Splitshot.Lab;
using Xunit;

namespace Splitshot.Tests.Lab;

public class LabCommandLineTests
{
    private const int ClockSeed = 777;

    private static LabOptions ParseOk(params string[] args)
    {
        var r = LabCommandLine.Parse(args, ClockSeed);
        Assert.True(r.Ok, r.Error);
        return r.Options!;
    }

    public static TheoryData<string[], Func<LabOptions, object?>, object?> Values => new()
    {
        { ["--balance", "200", "--levels", "30", "--out", "res"], o => (o.Runs, o.Levels, o.OutDirectory, o.CompareFile), (200, 30, "res", (string?)null) },
        { ["--balance", "5", "--levels", "3", "--out", "res"], o => (o.Seed, o.SeedGiven), (ClockSeed, false) },
        { ["--balance", "5", "--levels", "3", "--out", "res", "--seed=-4"], o => (o.Seed, o.SeedGiven), (-4, true) },
        { ["--balance", "5", "--levels", "3", "--out", "res", "--compare", "b.json"], o => o.CompareFile, "b.json" },
        { ["--balance", "5", "--levels", "3", "--out", "res", "--remote-config", "a.json"], o => o.RemoteConfigFile, "a.json" },
        { ["--help"], o => o.ShowHelp, true },
        // Help wins over a command line that would otherwise be refused.
        { ["--balance", "5", "-h"], o => o.ShowHelp, true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Options_land_in_their_fields(string[] args, Func<LabOptions, object?> field, object? expected) =>
        Assert.Equal(expected, field(ParseOk(args)));

    [Theory]
    [InlineData(new[] { "--balance", "0", "--levels", "3", "--out", "r" }, "1 or more")]
    [InlineData(new[] { "--balance", "5", "--out", "r" }, "needs --levels N")]
    [InlineData(new[] { "--balance", "5", "--levels", "3" }, "needs --out DIR")]
    [InlineData(new[] { "--levels", "3", "--out", "r" }, "needs --balance RUNS")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--headless" }, "\"--headless\" is not an option of the balance lab")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--report", "-" }, "\"--report\" is not an option of the balance lab")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--ads", "a.json" }, "\"--ads\" is not an option of the balance lab")]
    [InlineData(new[] { "--balance", "5", "--balance", "6" }, "given twice")]
    [InlineData(new[] { "--balance", "--levels", "3" }, "--balance needs a value")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out=" }, "--out needs a value")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--seed", "1.5" }, "expected a whole number")]
    [InlineData(new[] { "--help=yes" }, "takes no value")]
    public void Bad_command_lines_say_what_is_wrong(string[] args, string fragment)
    {
        var r = LabCommandLine.Parse(args, ClockSeed);
        Assert.False(r.Ok);
        Assert.Null(r.Options);
        Assert.Contains(fragment, r.Error);
    }

    [Fact]
    public void Every_option_the_usage_lists_is_accepted()
    {
        var listed = LabCommandLine.Usage.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("--", StringComparison.Ordinal))
            .Select(l => l.Split(' ')[0])
            .ToList();
        Assert.NotEmpty(listed);
        string[] run = ["--balance", "3", "--levels", "3", "--out", "x"];
        foreach (var option in listed)
        {
            string[] args = option switch
            {
                "--help" => [option],
                "--balance" or "--levels" or "--out" => run,
                "--seed" => [.. run, option, "3"],
                _ => [.. run, option, "y"],
            };
            Assert.True(LabCommandLine.Parse(args, ClockSeed).Ok, option);
        }
    }
}
