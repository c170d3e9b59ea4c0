/*
 * Tests the command line parser without starting the game, through tables of accepted and refused
 * argument lists. Accepted lists go through one helper that insists on success and returns the
 * options, from which each row reads a single field. Refused lists are matched against a fragment
 * of their error. A last test takes the option names from the usage text itself, so that the help
 * and the parser cannot drift apart unnoticed.
 */
using Splitshot.Desktop;
using Xunit;

namespace Splitshot.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Stands in for the clock, so a run without --seed has a seed the tests can predict. It
    /// differs from each seed given in the tables, so the two cannot be confused.
    /// </summary>
    private const int ClockSeed = 777;

    /// <summary>
    /// Passing the parser's error as the assertion's message makes an unexpected refusal explain
    /// itself. The options are read only after that check, since a refused line has none.
    /// </summary>
    private static ProgramOptions ParseOk(params string[] args)
    {
        var r = CommandLine.Parse(args, ClockSeed);
        Assert.True(r.Ok, r.Error);
        return r.Options!;
    }

    [Fact]
    public void No_arguments_give_a_windowed_run_seeded_from_the_clock()
    {
        var o = ParseOk();
        Assert.False(o.Game.Headless);
        Assert.Equal(ClockSeed, o.Game.Seed);
        // The seed is filled in either way, so this flag alone tells a chosen seed from one taken
        // from the clock.
        Assert.False(o.SeedGiven);
        Assert.Null(o.Frames);
        Assert.Null(o.Window);
    }

    /// <summary>
    /// Each row holds the arguments, a function that reads one field, and the value expected there.
    /// Rows without arguments pin down defaults: shake and text scale stay null, meaning not given,
    /// which differs from an explicit "off" or 100. Both "--seed -5" and "--seed=-5" must give -5,
    /// so a single dash may begin a value, and "-" alone is a valid report target. Lists are joined
    /// with ";" because arrays are awkward to compare through object; "fresh, rich" gives
    /// "fresh;rich", which shows that spaces around entries are dropped.
    /// </summary>
    public static TheoryData<string[], Func<ProgramOptions, object?>, object?> Values => new()
    {
        { ["--seed", "42"], o => o.Game.Seed, 42 },
        { ["--seed=-5"], o => o.Game.Seed, -5 },
        { ["--seed", "-5"], o => o.Game.Seed, -5 },
        { ["--seed", "42"], o => o.SeedGiven, true },
        { ["--frames", "600"], o => o.Frames, 600 },
        { ["--levels", "3"], o => o.Game.Levels, 3 },
        { ["--window", "540x960"], o => o.Window, new PixelSize(540, 960) },
        { ["--window=1080X1920"], o => o.Window, new PixelSize(1080, 1920) },
        { ["--lang", "pt-BR"], o => o.Game.Language, "pt-BR" },
        { ["--headless"], o => o.Game.Headless, true },
        { ["--autoplay"], o => o.Game.Autoplay, true },
        { ["--report", "-"], o => o.Game.ReportTarget, "-" },
        { ["--report", "out/run.json"], o => o.Game.ReportTarget, "out/run.json" },
        { ["--data-dir", "/tmp/a b"], o => o.DataDirectory, "/tmp/a b" },
        { ["--remote-config", "rc.json"], o => o.Game.RemoteConfigFile, "rc.json" },
        { ["--font", "f.ttf"], o => o.FontFile, "f.ttf" },
        { ["--content-sheet", "s.png"], o => o.ContentSheetFile, "s.png" },
        { ["--content-sounds", "snd"], o => o.ContentSoundsDirectory, "snd" },
        { ["--screenshot", "a.png", "--frames", "60"], o => o.ScreenshotFile, "a.png" },
        { ["--help"], o => o.ShowHelp, true },
        { ["--dev"], o => o.Game.DevShortcuts, true },
        { [], o => o.Game.DevShortcuts, false },
        { ["--screen-shake", "off"], o => o.Game.ScreenShake, false },
        { ["--screen-shake=on"], o => o.Game.ScreenShake, true },
        { [], o => o.Game.ScreenShake, null },
        { ["--flashing", "reduced"], o => o.Game.ReducedFlashing, true },
        { ["--flashing", "full"], o => o.Game.ReducedFlashing, false },
        { ["--ball-palette", "colour-blind"], o => o.Game.ColourBlindBalls, true },
        { ["--ball-palette", "standard"], o => o.Game.ColourBlindBalls, false },
        { ["--text-scale", "125"], o => o.Game.TextScalePercent, 125 },
        { [], o => o.Game.TextScalePercent, null },
        { ["-h"], o => o.ShowHelp, true },
        { ["--crawl", "--out", "c"], o => o.Crawl!.OutDirectory, "c" },
        { ["--crawl", "--out", "c"], o => o.Crawl!.Languages, null },
        { ["--crawl", "--out", "c", "--crawl-records", "fresh, rich"], o => string.Join(";", o.Crawl!.Records!), "fresh;rich" },
        { ["--crawl", "--out", "c", "--crawl-shapes", "540x960,1280x800"], o => string.Join(";", o.Crawl!.Shapes!), "(540, 960);(1280, 800)" },
        { ["--crawl", "--out", "c", "--crawl-scales", "150"], o => string.Join(";", o.Crawl!.TextScales!), "150" },
        { ["--crawl", "--out", "c", "--crawl-langs", "de,en"], o => string.Join(";", o.Crawl!.Languages!), "de;en" },
        // Help wins over combinations that would otherwise be refused.
        { ["--screenshot", "a.png", "--help"], o => o.ShowHelp, true },
    };

    /// <summary>
    /// A new option needs only a new row above, but the expected value must have the field's own
    /// type: 42 as a long would not equal an int seed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void Options_land_in_their_fields(string[] args, Func<ProgramOptions, object?> field, object? expected) =>
        Assert.Equal(expected, field(ParseOk(args)));

    /// <summary>
    /// The rows separate faults that look alike. "--seed --headless" lacks a value, because a word
    /// with two dashes is read as the next option. "99999999999" has the form of a whole number but
    /// exceeds the int limit of 2147483647. "540x" is malformed, while "10x10" is well formed and
    /// out of range. Later rows refuse options that are valid alone but clash or lack a partner,
    /// such as --screenshot without --frames. Only a fragment is matched, so the rest of a message
    /// can be reworded freely.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "\"--bogus\" is not an option")]
    [InlineData(new[] { "game.exe" }, "is not an option")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "--headless" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "abc" }, "expected a whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "expected a whole number")]
    [InlineData(new[] { "--frames", "0" }, "1 or more")]
    [InlineData(new[] { "--frames", "-3" }, "1 or more")]
    [InlineData(new[] { "--frames", "1.5" }, "1 or more")]
    [InlineData(new[] { "--levels", "none" }, "1 or more")]
    [InlineData(new[] { "--window", "540" }, "such as 540x960")]
    [InlineData(new[] { "--window", "540x" }, "such as 540x960")]
    [InlineData(new[] { "--window", "10x10" }, "between 64 and 16384")]
    [InlineData(new[] { "--window", "540x99999" }, "between 64 and 16384")]
    [InlineData(new[] { "--window", "-540x960" }, "such as 540x960")]
    [InlineData(new[] { "--lang", "english!" }, "language code")]
    [InlineData(new[] { "--lang", "e" }, "language code")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a value")]
    [InlineData(new[] { "--headless=yes" }, "takes no value")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "given twice")]
    [InlineData(new[] { "--screenshot", "a.png" }, "needs --frames")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "5", "--headless" }, "cannot be used with --headless")]
    [InlineData(new[] { "--content-sheet", "a.png", "--content-sounds", "d" }, "give one of them")]
    [InlineData(new[] { "--headless", "--levels", "3" }, "only --autoplay plays them")]
    [InlineData(new[] { "--show", "shop" }, "expected one of start, play, win")]
    [InlineData(new[] { "--show", "win", "--autoplay" }, "leave out --headless and --autoplay")]
    [InlineData(new[] { "--balance", "5", "--levels", "3", "--out", "r" }, "--balance belongs to the balance lab")]
    [InlineData(new[] { "--headless", "--compare", "b.json" }, "--compare belongs to the balance lab")]
    [InlineData(new[] { "--out", "r" }, "add --crawl")]
    [InlineData(new[] { "--screen-shake", "yes" }, "expected on or off")]
    [InlineData(new[] { "--flashing", "none" }, "expected full or reduced")]
    [InlineData(new[] { "--ball-palette", "red" }, "expected standard or colour-blind")]
    [InlineData(new[] { "--text-scale", "110" }, "expected 100, 125 or 150")]
    [InlineData(new[] { "--text-scale", "+125" }, "expected 100, 125 or 150")]
    [InlineData(new[] { "--dev=1" }, "takes no value")]
    [InlineData(new[] { "--crawl" }, "--crawl needs --out DIR")]
    [InlineData(new[] { "--crawl", "--out", "c", "--window", "540x960" }, "--window has no place")]
    [InlineData(new[] { "--crawl", "--out", "c", "--lang", "de" }, "--lang has no place")]
    [InlineData(new[] { "--crawl-langs", "en" }, "add --crawl")]
    [InlineData(new[] { "--crawl", "--out", "c", "--crawl-records", "poor" }, "expected some of fresh")]
    [InlineData(new[] { "--crawl", "--out", "c", "--crawl-shapes", "540" }, "window sizes such as")]
    [InlineData(new[] { "--crawl", "--out", "c", "--crawl-scales", "120" }, "some of 100, 125 and 150")]
    [InlineData(new[] { "--crawl", "--out", "c", "--crawl-langs", "xx" }, "--crawl-langs got \"xx\"")]
    public void Bad_command_lines_say_what_is_wrong(string[] args, string fragment)
    {
        var r = CommandLine.Parse(args, ClockSeed);
        Assert.False(r.Ok);
        // A refusal must not hand back half-filled options that a caller could go on to use.
        Assert.Null(r.Options);
        Assert.Contains(fragment, r.Error);
    }

    [Fact]
    public void Every_option_the_usage_lists_is_accepted()
    {
        // An option counts as listed when its line, once trimmed, begins with two dashes; the
        // first word is its name, so "  --seed N" gives "--seed". Names mentioned later in a line
        // are not picked up.
        var listed = CommandLine.Usage.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("--", StringComparison.Ordinal))
            .Select(l => l.Split(' ')[0])
            .ToList();
        // If the layout of the usage text changed and nothing matched, the loop below would pass
        // without testing anything.
        Assert.NotEmpty(listed);
        foreach (var option in listed)
        {
            // Builds the smallest valid command line for each option. Flags stand alone, options
            // with restricted values get an allowed one, and those that depend on others bring
            // them along, such as --crawl with --out. The last arm gives "x" to the rest, which
            // suits free text such as a path. A new flag, or an option that restricts its values,
            // therefore needs an arm of its own, or this test fails once the usage lists it.
            string[] args = option switch
            {
                "--headless" or "--autoplay" or "--help" or "--dev" or "--version" => [option],
                "--screen-shake" => [option, "off"],
                "--flashing" => [option, "reduced"],
                "--ball-palette" => [option, "colour-blind"],
                "--text-scale" => [option, "150"],
                "--screenshot" => [option, "a.png", "--frames", "1"],
                "--window" => [option, "540x960"],
                "--lang" => [option, "en"],
                "--show" => [option, "weapons"],
                "--seed" or "--frames" or "--levels" => [option, "3"],
                "--out" => ["--crawl", option, "x"],
                "--crawl" => [option, "--out", "x"],
                "--crawl-records" => ["--crawl", "--out", "x", option, "fresh"],
                "--crawl-shapes" => ["--crawl", "--out", "x", option, "540x960"],
                "--crawl-scales" => ["--crawl", "--out", "x", option, "150"],
                "--crawl-langs" => ["--crawl", "--out", "x", option, "en"],
                _ => [option, "x"],
            };
            // The option's name is the failure message, since one test covers the whole list and
            // would otherwise not say where it stopped.
            Assert.True(CommandLine.Parse(args, ClockSeed).Ok, option);
        }
    }
}
