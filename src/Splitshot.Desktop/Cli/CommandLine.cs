/*
 * Turns the program's arguments into a ProgramOptions, or into one sentence saying what is wrong.
 * Parse first loops over the arguments: it splits off each value, rejects unknown and repeated
 * names and checks each value by itself. Rules between options come after the loop, so options may
 * stand in any order. The first fault ends the parse through Fail. With --crawl, the collected
 * lists go on to CrawlArguments.Parse, which borrows TryParseSize from here. A new option needs
 * its name in Flags or Valued and a case in the switch, and one with a value also needs fitting
 * words from Expected.
 */
using System.Globalization;
using Splitshot.Game;

namespace Splitshot.Desktop;

/// <summary>The outcome of parsing: options, or a sentence saying what is wrong and what is expected.</summary>
public readonly record struct ParseResult(ProgramOptions? Options, string? Error)
{
    /// <summary>
    /// Fail leaves Options null and a successful parse leaves Error null, so a caller may use
    /// Options once this is true.
    /// </summary>
    public bool Ok => Error is null;
}

/// <summary>Parses the program's command line. Accepts "--name value" and "--name=value".</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand: nothing derives it from Flags, Valued or the defaults, so a change to those
    /// has to be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: Splitshot [options]

          --data-dir DIR        where the save file, preferences, log and screenshots live
                                (default: the user's local app data folder)
          --seed N              seed of the random source (default: from the clock)
          --lang CODE           language of the texts, such as en or de (default: the system's)
          --remote-config FILE  remote configuration values (a JSON object of key -> value)
          --ads FILE            behaviour of the two simulated ad networks (JSON; see the README)
          --headless            no window, GPU or sound; frames advance by 1/60 s as fast as possible
          --autoplay            a built-in player taps, holds, steers and dodges; goes on after wins and losses
          --levels N            stop after N level attempts have ended
          --report FILE|-       write a JSON summary of the run (- for standard output)
          --screenshot FILE     after --frames N frames, save the window's picture as PNG and exit
          --frames N            stop after N frames
          --show SCREEN         walk to one screen and stay there; --frames then counts from its arrival:
                                start, play, win, loss, extra-life, pause, weapons, skins, settings or rate
          --window WxH          the window's size in pixels, such as 540x960 (default: 9:16 fitted to the screen)
          --font FILE           a TTF or OTF file for all text (default: the system's sans-serif bold)
          --content-sheet FILE  write every sprite, labelled, into one PNG and exit
          --content-sounds DIR  write every sound as a WAV file and exit
          --screen-shake on|off        the camera shakes at explosions and bounces (default: on)
          --flashing full|reduced      reduced: no flashing loops, steady tints instead (default: full)
          --ball-palette standard|colour-blind
                                colour-blind: ball colours told apart by lightness and by pips (default: standard)
          --text-scale 100|125|150     size of the menu and screen texts in percent (default: 100)
                                These four are kept in the preferences and can be changed in the
                                options panel (settings button, then the sliders button).
          --dev                 development shortcuts: F9 throws one more ball
          --out DIR             where --crawl writes crawl.json and its contact sheets
          --crawl               walk every screen and panel headless by taps, keys and the pad's B, from each record,
                                window shape, text scale and language; report dead buttons, screens with no way
                                back, texts out of their card or over each other, texts under 12 px at 1280x800 and
                                error lines; needs --out, where crawl.json and a contact sheet per combination go;
                                exits 1 when anything is found. Narrow it with comma-separated lists:
          --crawl-records LIST  fresh, progressed, rich, offline-reward, upgrade-hint-1, upgrade-hint-2, ads-off
          --crawl-shapes LIST   window sizes (default: 540x960,1080x2340,1280x800,1920x1080,800x800,400x1200)
          --crawl-scales LIST   text scales (default: 100,150)
          --crawl-langs LIST    languages (default: every shipped one, the longest texts first)
          --write-icons DIR     write the program's icon as PNG files (16 to 512 px), a .ico and a .icns, and exit
          --version             print the version and the commit it was built from, and exit
          --help                show this text

        The balance lab, which plays many careers and charts them, is a program of its own: Splitshot.Lab --help.

        Exit codes: 0 done, 1 the program failed, 2 a bad command line or settings file, 3 no display to open a window on.
        """;

    /// <summary>What the game says to a balance option: the lab left this program.</summary>
    public const string LabMoved = "{0} belongs to the balance lab, which is a program of its own now: run Splitshot.Lab with the same options "
        + "(from the source: dotnet run -c Release --project src/Splitshot.Lab -- --balance RUNS --levels N --out DIR).";

    /// <summary>
    /// Names that stand alone; Parse refuses a value for them. Both spellings of help are listed
    /// because the lookup compares exact text, upper and lower case included.
    /// </summary>
    private static readonly HashSet<string> Flags = new(StringComparer.Ordinal) { "--headless", "--autoplay", "--dev", "--crawl", "--help", "-h", "--version" };

    /// <summary>
    /// Names that take the text after "=" or the next argument. Each needs a case in Parse's
    /// switch, which has no default: a name without one would be accepted and then do nothing.
    /// </summary>
    private static readonly HashSet<string> Valued = new(StringComparer.Ordinal)
    {
        "--data-dir", "--seed", "--lang", "--remote-config", "--ads", "--levels", "--report", "--screenshot",
        "--frames", "--show", "--window", "--font", "--content-sheet", "--content-sounds", "--write-icons",
        "--screen-shake", "--flashing", "--ball-palette", "--text-scale", "--out",
        "--crawl-records", "--crawl-shapes", "--crawl-scales", "--crawl-langs",
    };

    /// <summary>
    /// clockSeed is the seed unless --seed replaces it. Values are checked for their form only and
    /// no named file is opened here; NamedFiles.Problem looks at the font and the remote
    /// configuration.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args, int clockSeed)
    {
        var o = new ProgramOptions();
        // Each case replaces o or game with a changed copy. The game's part is gathered apart and
        // put into o after the loop, so until then o.Game still holds the defaults.
        var game = o.Game with { Seed = clockSeed };
        // Names without their values. It catches repeats here, and CrawlArguments searches it for
        // options that do not fit a crawl.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? outDirectory = null;
        bool crawl = false;
        // The lists stay raw text until the loop is over, because they are only valid once --crawl
        // is known to be given, and it may come after them.
        var crawlLists = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? value = null;
            int eq = arg.IndexOf('=');
            // Only the first "=" splits, so "--font=a=b.ttf" gives the value "a=b.ttf". An index
            // above 2 demands a name after the dashes: "--seed=5" has its "=" at 6 and splits,
            // while "--=5" has it at 2, stays whole and is refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            // Neither name is in the two sets, so this has to come before them; otherwise the user
            // would get the general answer for an unknown option.
            if (name is "--balance" or "--compare") return Fail(string.Format(CultureInfo.InvariantCulture, LabMoved, name));
            if (Flags.Contains(name))
            {
                // The test is for null, not for empty, so "--headless=" is refused as well.
                if (value is not null) return Fail($"{name} takes no value, but got \"{value}\".");
            }
            else if (Valued.Contains(name))
            {
                if (value is null)
                {
                    // A following option is not swallowed as a value: "--seed --headless" fails
                    // here. A single dash is let through, which "--seed -5" and "--report -" rely
                    // on. A value that itself starts with two dashes has to be written with "=".
                    if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                        return Fail($"{name} needs a value: {Expected(name)}.");
                    // Moving i on keeps the loop from reading the value again as an option.
                    value = args[++i];
                }
                // Catches both "--seed=" and an empty next argument, so the cases below can count
                // on at least one character.
                if (value.Length == 0) return Fail($"{name} needs a value: {Expected(name)}.");
            }
            else
            {
                return Fail($"\"{arg}\" is not an option of this program; --help lists them.");
            }
            // Add returns false for a name already in the set. "-h" is stored as "--help", so
            // giving both counts as a repeat, and flags may not be repeated either.
            if (!seen.Add(name == "-h" ? "--help" : name)) return Fail($"{name} was given twice; give it once.");

            // Unknown names have already returned, and an option with a value has passed the null
            // and empty checks; that is what makes each value! below hold.
            switch (name)
            {
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--version": o = o with { ShowVersion = true }; break;
                case "--headless": game = game with { Headless = true }; break;
                case "--autoplay": game = game with { Autoplay = true }; break;
                case "--dev": game = game with { DevShortcuts = true }; break;
                case "--crawl": crawl = true; break;
                case "--crawl-records" or "--crawl-shapes" or "--crawl-scales" or "--crawl-langs": crawlLists[name] = value!; break;
                case "--screen-shake":
                    if (!TryChoice(value!, "on", "off", out bool shake)) return Fail($"--screen-shake got \"{value}\"; {Expected(name)}.");
                    game = game with { ScreenShake = shake };
                    break;
                case "--flashing":
                    // The word passed first is the one that turns the setting on: "reduced" makes
                    // ReducedFlashing true and "full" makes it false.
                    if (!TryChoice(value!, "reduced", "full", out bool reduced)) return Fail($"--flashing got \"{value}\"; {Expected(name)}.");
                    game = game with { ReducedFlashing = reduced };
                    break;
                case "--ball-palette":
                    if (!TryChoice(value!, "colour-blind", "standard", out bool safe)) return Fail($"--ball-palette got \"{value}\"; {Expected(name)}.");
                    game = game with { ColourBlindBalls = safe };
                    break;
                case "--text-scale":
                    // NumberStyles.None takes digits only, so "+125" and "125%" fail before the
                    // steps are searched, and "110" fails in the search. Expected and Usage spell
                    // the steps out, so a change to TextScaleSteps must be carried there.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int scale) || Array.IndexOf(GameOptions.TextScaleSteps, scale) < 0)
                        return Fail($"--text-scale got \"{value}\"; {Expected(name)}.");
                    game = game with { TextScalePercent = scale };
                    break;
                case "--data-dir": o = o with { DataDirectory = value }; break;
                case "--lang":
                    if (!IsLanguageCode(value!)) return Fail($"--lang got \"{value}\"; {Expected(name)}.");
                    game = game with { Language = value };
                    break;
                case "--remote-config": game = game with { RemoteConfigFile = value }; break;
                case "--ads": game = game with { AdsFile = value }; break;
                case "--report": game = game with { ReportTarget = value }; break;
                case "--screenshot": o = o with { ScreenshotFile = value }; break;
                case "--show":
                    // Expected prints this same array, so a screen added to it is accepted and
                    // named in the error without a change here.
                    if (Array.IndexOf(Splitshot.Autoplay.ScreenTour.Screens, value) < 0) return Fail($"--show got \"{value}\"; {Expected(name)}.");
                    o = o with { Show = value };
                    break;
                case "--font": o = o with { FontFile = value }; break;
                case "--content-sheet": o = o with { ContentSheetFile = value }; break;
                case "--content-sounds": o = o with { ContentSoundsDirectory = value }; break;
                case "--write-icons": o = o with { IconsDirectory = value }; break;
                case "--out": outDirectory = value; break;
                case "--seed":
                    // A leading sign is allowed, so "-7" is a seed. "1.5", "1,000" and numbers
                    // beyond an int, such as 3000000000, are refused.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"--seed got \"{value}\"; {Expected(name)}.");
                    game = game with { Seed = seed };
                    // Game.Seed looks the same whether it was typed or came from the clock, so the
                    // difference is recorded here.
                    o = o with { SeedGiven = true };
                    break;
                case "--levels":
                    if (!TryPositive(value!, out int levels)) return Fail($"--levels got \"{value}\"; {Expected(name)}.");
                    game = game with { Levels = levels };
                    break;
                case "--frames":
                    if (!TryPositive(value!, out int frames)) return Fail($"--frames got \"{value}\"; {Expected(name)}.");
                    o = o with { Frames = frames };
                    break;
                case "--window":
                    if (!TryParseSize(value!, out var size)) return Fail($"--window got \"{value}\"; {Expected(name)}.");
                    o = o with { Window = size };
                    break;
            }
        }
        // Has to come before the returns below, which hand out o; without it the game settings
        // read in the loop would be lost.
        o = o with { Game = game };

        // Help and version skip the rules between options, so "--help --crawl" succeeds without
        // --out. A bad single value still wins, because the loop has already returned: "--help
        // --seed x" is an error.
        if (o.ShowHelp || o.ShowVersion) return new ParseResult(o, null);
        // A crawl has rules of its own, so it leaves before the checks below; the next two can
        // then take any list or out folder as misplaced.
        if (crawl) return CrawlArguments.Parse(o, outDirectory, crawlLists, seen);
        if (crawlLists.Count > 0) return Fail($"{crawlLists.Keys.First()} narrows a --crawl run; add --crawl.");
        if (outDirectory is not null) return Fail("--out says where --crawl writes its results; add --crawl, or leave --out out.");
        if (o.ScreenshotFile is not null && o.Frames is null)
            return Fail("--screenshot needs --frames N to say after how many frames the picture is taken.");
        if (o.ScreenshotFile is not null && game.Headless)
            return Fail("--screenshot needs a window, so it cannot be used with --headless.");
        // "--headless --levels 3" is refused even with --frames beside it; adding --autoplay makes
        // it valid. With a window, --levels needs no autoplay, since a person can play the
        // attempts.
        if (game.Headless && game.Levels is not null && !game.Autoplay)
            return Fail("--levels counts level attempts, and in a headless run only --autoplay plays them; add --autoplay, or stop after --frames N.");
        if (o.Show is not null && (game.Headless || game.Autoplay))
            return Fail("--show walks a window to one screen itself; leave out --headless and --autoplay.");
        if (o.ContentSheetFile is not null && o.ContentSoundsDirectory is not null)
            return Fail("--content-sheet and --content-sounds each write and exit; give one of them per run.");
        return new ParseResult(o, null);
    }

    /// <summary>
    /// Completes the messages for a missing and for a wrong value. The last arm serves the options
    /// that name a file, such as --font and --ads; a new option that takes anything else needs an
    /// arm of its own.
    /// </summary>
    private static string Expected(string name) => name switch
    {
        "--out" => "expected a folder path",
        "--crawl-records" or "--crawl-shapes" or "--crawl-scales" or "--crawl-langs" => "expected a comma-separated list",
        "--seed" => "expected a whole number such as 42",
        "--levels" => "expected a whole number of 1 or more",
        "--frames" => "expected a whole number of 1 or more",
        "--window" => "expected width x height in pixels, such as 540x960, each between 64 and 16384",
        "--lang" => "expected a language code such as en, de or pt-BR",
        "--show" => "expected one of " + string.Join(", ", Splitshot.Autoplay.ScreenTour.Screens),
        "--report" => "expected a file path, or - for standard output",
        "--content-sounds" or "--write-icons" => "expected a folder path",
        "--data-dir" => "expected a folder path",
        "--screen-shake" => "expected on or off",
        "--flashing" => "expected full or reduced",
        "--ball-palette" => "expected standard or colour-blind",
        "--text-scale" => "expected 100, 125 or 150",
        _ => "expected a file path",
    };

    /// <summary>One of two words: the first gives true, the second false.</summary>
    private static bool TryChoice(string text, string yes, string no, out bool value)
    {
        // A wrong word also leaves value false, so only the return value tells it from the second
        // word. The comparison is exact: "On" is neither "on" nor "off".
        value = text == yes;
        return text == yes || text == no;
    }

    /// <summary>
    /// Digits only, so "-3" and "+5" fail in the parse, as does a number too large for an int; "0"
    /// parses but fails the comparison. The out value counts only when this returns true.
    /// </summary>
    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    /// <summary>
    /// Both ends are allowed. The limits hold for --window and --crawl-shapes alike, and Expected
    /// repeats the numbers in its text.
    /// </summary>
    public const int MinWindowSide = 64, MaxWindowSide = 16384;

    /// <summary>
    /// Also reads each entry of --crawl-shapes. On failure size stays 0x0, which callers must not
    /// use.
    /// </summary>
    internal static bool TryParseSize(string text, out PixelSize size)
    {
        size = default;
        int x = text.IndexOfAny(['x', 'X']);
        // Minus 1 means no separator and 0 means no width, as in "x960". For "540x960" the index
        // is 3, giving 540 and 960; in "540x960x2" the rest "960x2" is no number and fails below.
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide) return false;
        size = new PixelSize(w, h);
        return true;
    }

    // Two or three letters, then optional subtags of letters or digits ("en", "pt-BR", "zh-Hant").
    private static bool IsLanguageCode(string text)
    {
        // Checks the form only, not whether there are texts for the language. An empty part fails
        // the length test, so "en-" is refused, and so is "en_US", whose underscore is no letter.
        var parts = text.Split('-');
        if (parts[0].Length is < 2 or > 3 || !parts[0].All(char.IsAsciiLetter)) return false;
        // Later parts may hold 2 to 8 letters or digits: "zh-Hant" passes with 4, "en-x" fails
        // with 1.
        for (int i = 1; i < parts.Length; i++)
            if (parts[i].Length is < 2 or > 8 || !parts[i].All(char.IsAsciiLetterOrDigit)) return false;
        return true;
    }

    private static ParseResult Fail(string message) => new(null, message);
}
