/*
 * Checks the balance lab's command line parser without running the lab. One table sends accepted
 * command lines through ParseOk and compares a chosen field of the resulting options; another
 * sends refused ones to the parser and looks for a fragment of the error. The last test takes the
 * option names out of the usage text and parses a command line for each, so an option that is
 * documented but not accepted fails.
 */
using Splitshot.Autoplay;
using Splitshot.Lab;
using Xunit;

namespace Splitshot.Tests.Lab;

public class LabCommandLineTests
{
    /// <summary>
    /// The seed Parse falls back on when --seed is absent. Being fixed, it lets a row expect the
    /// exact value, with SeedGiven false.
    /// </summary>
    private const int ClockSeed = 777;

    /// <summary>
    /// Hands the parser's own error to the assertion, so a row refused by mistake fails with the
    /// reason.
    /// </summary>
    private static LabOptions ParseOk(params string[] args)
    {
        var r = LabCommandLine.Parse(args, ClockSeed);
        Assert.True(r.Ok, r.Error);
        return r.Options!;
    }

    /// <summary>
    /// Each row holds the arguments, a function that picks what to compare, and the expected value.
    /// The function returns object, so one test can compare tuples, records and plain values. The
    /// sweep 1.2:1.8:0.2 must include its end and show clean decimals: adding 0.2 to 1.4 in doubles
    /// gives 1.5999999999999999, which would not match "1.6".
    /// </summary>
    public static TheoryData<string[], Func<LabOptions, object?>, object?> Values => new()
    {
        { ["--balance", "200", "--levels", "30", "--out", "res"], o => (o.Runs, o.Levels, o.OutDirectory, o.CompareFiles.Count, o.Shard), (200, 30, "res", 0, (ShardInfo?)null) },
        { ["--balance", "5", "--levels", "3", "--out", "res"], o => (o.Seed, o.SeedGiven), (ClockSeed, false) },
        { ["--balance", "5", "--levels", "3", "--out", "res", "--seed=-4"], o => (o.Seed, o.SeedGiven), (-4, true) },
        { ["--balance", "5", "--levels", "3", "--out", "res", "--compare", "b.json"], o => string.Join(";", o.CompareFiles), "b.json" },
        { ["--balance", "5", "--levels", "3", "--out", "res", "--compare", "b.json", "--compare=c.json"], o => string.Join(";", o.CompareFiles), "b.json;c.json" },
        { ["--balance", "5", "--levels", "3", "--out", "res", "--until-level", "12", "--minutes", "7.5"], o => o.Limits, new CareerLimits(3) { UntilLevel = 12, Minutes = 7.5 } },
        { ["--balance", "5", "--levels", "3", "--out", "res", "--skill", "novice", "--upgrades", "fire-power", "--videos", "take", "--break-minutes", "30"],
            o => o.Player, new PlayerModel { Skill = PlayerSkill.Novice, Upgrades = UpgradeStrategy.FirePowerFirst, Videos = VideoPolicy.TakeEvery, BreakMinutes = 30 } },
        { ["--balance", "5", "--levels", "3", "--out", "res"], o => o.Player, PlayerModel.Default },
        { ["--balance", "5", "--levels", "3", "--out", "res", "--shard", "2/4"], o => o.Shard, new ShardInfo(2, 4) },
        { ["--balance", "5", "--levels", "3", "--out", "res", "--sweep", "BallLifeIncrease=1.2:1.8:0.2"], o => string.Join(";", o.Sweep!.Values()), "1.2;1.4;1.6;1.8" },
        { ["--balance", "5", "--levels", "3", "--out", "res", "--sweep", "k=0:1:0.5", "--sweep-outcome", "first-try:7"], o => o.SweepOutcome, "first-try:7" },
        { ["--merge", "s0", "s1", "s2", "--out", "all"], o => (string.Join(";", o.MergeDirectories), o.OutDirectory), ("s0;s1;s2", "all") },
        { ["--balance", "5", "--levels", "3", "--out", "res", "--remote-config", "a.json"], o => o.RemoteConfigFile, "a.json" },
        { ["--help"], o => o.ShowHelp, true },
        // Help wins over a command line that would otherwise be refused.
        { ["--balance", "5", "-h"], o => o.ShowHelp, true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Options_land_in_their_fields(string[] args, Func<LabOptions, object?> field, object? expected) =>
        Assert.Equal(expected, field(ParseOk(args)));

    /// <summary>
    /// Some rows fix which complaint wins: "--balance 5 --balance 6" also lacks --levels and --out,
    /// yet the repeat is what gets reported. In "--balance --levels 3" the next option must not be
    /// taken as the value. The limits are tried just past their edge: shard 4/4 fails because
    /// shards count from 0, 0:1000:1 would make 1001 values, and 1:1.05:0.1 only one.
    /// </summary>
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
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--shard", "4/4" }, "0 <= I < N")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--shard", "1" }, "0 <= I < N")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--sweep", "k=2:1:0.1" }, "FROM <= TO")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--sweep", "k=1:2" }, "KEY=FROM:TO:STEP")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--sweep", "k=0:1000:1" }, "at most 100 values")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--sweep", "k=1:1.05:0.1" }, "fewer than two values")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--sweep", "k=1:2:0.5", "--compare", "b.json" }, "give --compare in a run of its own")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--sweep-outcome", "coins" }, "add --sweep")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--sweep", "k=1:2:0.5", "--sweep-outcome", "first-try:x" }, "first-try:L")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--skill", "pro" }, "novice, casual, skilled or expert")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--videos", "some" }, "take or decline")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--minutes", "0" }, "above 0")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r", "--break-minutes", "-5" }, "0 or more")]
    [InlineData(new[] { "--merge", "--out", "r" }, "--merge needs the folders")]
    [InlineData(new[] { "--merge", "a", "b" }, "--merge needs --out DIR")]
    [InlineData(new[] { "--merge", "a", "--out", "r", "--seed", "3" }, "--seed has no place")]
    public void Bad_command_lines_say_what_is_wrong(string[] args, string fragment)
    {
        var r = LabCommandLine.Parse(args, ClockSeed);
        Assert.False(r.Ok);
        // A refused line gives no options at all, so a caller cannot go on with half-read ones.
        Assert.Null(r.Options);
        Assert.Contains(fragment, r.Error);
    }

    [Fact]
    public void Every_option_the_usage_lists_is_accepted()
    {
        // Takes the first word of each trimmed line that begins with two dashes, so an option is
        // found only if its usage line starts with it.
        var listed = LabCommandLine.Usage.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("--", StringComparison.Ordinal))
            .Select(l => l.Split(' ')[0])
            .ToList();
        // Without this, a change in the usage layout that matched no line would let the loop pass
        // without checking anything.
        Assert.NotEmpty(listed);
        // The three options a balance run cannot do without. They are not added a second time
        // below, since a repeated option is refused.
        string[] run = ["--balance", "3", "--levels", "3", "--out", "x"];
        foreach (var option in listed)
        {
            // Options that accept only certain values have their own arm, --sweep-outcome brings
            // the --sweep it depends on, and --merge stands without the run options. The rest get
            // "y", which suits free text such as a file name. A new option with stricter values
            // needs an arm here.
            string[] args = option switch
            {
                "--help" => [option],
                "--balance" or "--levels" or "--out" => run,
                "--seed" or "--until-level" or "--minutes" or "--break-minutes" => [.. run, option, "3"],
                "--skill" => [.. run, option, "casual"],
                "--upgrades" => [.. run, option, "none"],
                "--videos" => [.. run, option, "take"],
                "--shard" => [.. run, option, "0/2"],
                "--sweep" => [.. run, option, "k=1:2:0.5"],
                "--sweep-outcome" => [.. run, "--sweep", "k=1:2:0.5", option, "coins"],
                "--merge" => [option, "a", "b", "--out", "x"],
                _ => [.. run, option, "y"],
            };
            // The option is the failure message, so the one the parser refused is named.
            Assert.True(LabCommandLine.Parse(args, ClockSeed).Ok, option);
        }
    }
}
