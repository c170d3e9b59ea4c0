/*
 * Turns the balance lab's arguments into a LabParseResult that holds either finished options or
 * one sentence of error. Parse reads the words once from left to right, swapping the immutable
 * options record for a changed copy as values are accepted, and checks how options combine after
 * the last word, so their order on the line does not matter. Replay goes the other way and writes
 * options back as a command, and Describe puts the player model into words. All three share the
 * word tables, which are indexed by enum value, so those arrays and the enums have to change
 * together.
 */
using System.Globalization;
using Splitshot.Autoplay;

namespace Splitshot.Lab;

/// <summary>Parses the balance lab's command line. Accepts "--name value" and "--name=value".</summary>
public static class LabCommandLine
{
    public const string Usage = """
        Usage: Splitshot.Lab --balance RUNS --levels N --out DIR [options]
               Splitshot.Lab --merge DIR [DIR ...] --out DIR

          --balance RUNS        play RUNS careers of fresh records with the built-in player on every core, each for
                                at most --levels N level attempts, career i with seed --seed + i
          --levels N            the attempt budget of each career
          --out DIR             where balance.json, levels.csv, attempts.csv, timing.json, the charts and index.html go
          --seed N              seed of the first career (default: from the clock)
          --until-level L       stop a career once its record reaches level L
          --minutes M           stop a career once its attempts have taken M minutes of play
          --remote-config FILE  remote configuration values the careers play with (a JSON object of key -> value;
                                default: the built-in values)
          --compare FILE        play the same seeds again with these values and set them beside the first;
                                give it again for more configurations
          --sweep KEY=FROM:TO:STEP
                                play the same seeds at each value of KEY and draw the outcome against the value
          --sweep-outcome WHAT  what a sweep draws: level (median level reached, the default), first-try:L
                                (first-try pass rate at level L) or coins (coins per minute of play)
          --skill LEVEL         how well the player aims and how fast it reacts: novice, casual, skilled or expert (default)
          --upgrades WHAT       what it buys first: cheapest (default), fire-speed, fire-power or none
          --videos take|decline whether it watches the video offers (default: decline, so all it earns is from play)
          --break-minutes M     minutes away from the game after every attempt, paid for by offline earnings (default: 0)
          --shard I/N           play only careers I, I + N, I + 2N, … (0 <= I < N); --merge puts the shards together
          --merge DIR ...       put the results of every shard of one run together into --out, as one run writes them
          --help                show this text

        Exit codes: 0 done, 1 the program failed, 2 a bad command line or configuration file,
        130 (143) stopped by Ctrl+C (SIGTERM) with the careers that finished written and marked partial.
        """;

    /// <summary>
    /// Names that must be followed by a value; --merge and --help are handled before this lookup
    /// and so are absent. A new option needs an entry here, a case in Parse's switch (which has no
    /// default and would drop the value silently), an arm in Expected, and a place in PlayOptions
    /// if a merge must refuse it.
    /// </summary>
    private static readonly HashSet<string> Valued = new(StringComparer.Ordinal)
    {
        "--balance", "--levels", "--out", "--seed", "--remote-config", "--compare", "--sweep", "--sweep-outcome", "--until-level", "--minutes",
        "--skill", "--upgrades", "--videos", "--break-minutes", "--shard",
    };

    /// <summary>Options that say what a run plays; a merge takes them from the shards.</summary>
    private static readonly string[] PlayOptions =
    [
        "--balance", "--levels", "--seed", "--remote-config", "--compare", "--sweep", "--sweep-outcome", "--until-level", "--minutes",
        "--skill", "--upgrades", "--videos", "--break-minutes", "--shard",
    ];

    /// <summary>Parses the arguments; clockSeed is the seed when --seed is not given.</summary>
    public static LabParseResult Parse(IReadOnlyList<string> args, int clockSeed)
    {
        // Holds the clock's seed until --seed replaces it; SeedGiven stays false in that case,
        // which is how Program.LogSeed knows to print the seed.
        var o = new LabOptions { Seed = clockSeed };
        // Null means "not given", which the checks after the loop need to tell apart from a
        // number.
        int? runs = null, levels = null;
        string? outDirectory = null;
        var compare = new List<string>();
        var merge = new List<string>();
        bool merging = false;
        // Serves twice: it catches repeats inside the loop, and after it tells which options were
        // typed, which the options record cannot show once defaults are filled in.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? value = null;
            // Splits at the first '=' only, so "--sweep=KEY=1:2:0.5" gives the name --sweep and
            // the value "KEY=1:2:0.5". The test eq > 2 wants at least one character after the
            // dashes; "--=x" stays whole and is refused as unknown.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            if (name is "--help" or "-h")
            {
                if (value is not null) return Fail($"{name} takes no value, but got \"{value}\".");
                // Parsing goes on after --help, so a bad option later on the line still gives an
                // error instead of the help text.
                o = o with { ShowHelp = true };
                continue;
            }
            if (name == "--merge")
            {
                if (!seen.Add(name)) return Fail("--merge was given twice; list every shard's folder after one --merge.");
                merging = true;
                // Both forms mix: "--merge=A B C --out D" takes A from the '=' and then B and C,
                // stopping at the next word that IsOption accepts.
                if (value is not null) merge.Add(value);
                while (i + 1 < args.Count && !IsOption(args[i + 1])) merge.Add(args[++i]);
                // Catches "--merge" with no folder after it and also "--merge=", which adds an
                // empty path to the list.
                if (merge.Count == 0 || merge.Any(m => m.Length == 0)) return Fail("--merge needs the folders of the shards: expected one folder path or more.");
                continue;
            }
            // Stray words end up here too, because a word that belongs to an option has already
            // been consumed together with it.
            if (!Valued.Contains(name)) return Fail($"\"{arg}\" is not an option of the balance lab; --help lists them.");
            if (value is null)
            {
                // A following word that looks like an option counts as a missing value, so "--out
                // --seed 5" is an error about --out. A value that does begin with two dashes can
                // be given in the "--name=value" form, which skips this test.
                if (i + 1 >= args.Count || IsOption(args[i + 1])) return Fail($"{name} needs a value: {Expected(name)}.");
                value = args[++i];
            }
            if (value.Length == 0) return Fail($"{name} needs a value: {Expected(name)}.");
            // Add has to come first in the condition: it records --compare as well, though repeats
            // of it are allowed, and the merge check below looks for it in seen.
            if (!seen.Add(name) && name != "--compare") return Fail($"{name} was given twice; give it once.");

            switch (name)
            {
                case "--balance":
                    if (!TryPositive(value, out int r)) return Fail($"--balance got \"{value}\"; {Expected(name)}.");
                    runs = r;
                    break;
                case "--levels":
                    if (!TryPositive(value, out int l)) return Fail($"--levels got \"{value}\"; {Expected(name)}.");
                    levels = l;
                    break;
                case "--until-level":
                    if (!TryPositive(value, out int goal)) return Fail($"--until-level got \"{value}\"; {Expected(name)}.");
                    o = o with { UntilLevel = goal };
                    break;
                case "--minutes":
                    if (!TryPositiveNumber(value, out double minutes)) return Fail($"--minutes got \"{value}\"; {Expected(name)}.");
                    o = o with { Minutes = minutes };
                    break;
                case "--break-minutes":
                    // Only digits and a decimal point are allowed, so "-5" fails to parse and no
                    // range check is needed, while 0 passes. The finite test turns away the words
                    // "NaN" and "Infinity", which double.TryParse accepts whatever the style.
                    if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double away) || !double.IsFinite(away))
                        return Fail($"--break-minutes got \"{value}\"; {Expected(name)}.");
                    o = o with { Player = o.Player with { BreakMinutes = away } };
                    break;
                case "--seed":
                    // The sign is allowed because negative seeds are valid; "--seed -5" gets this
                    // far because IsOption wants two dashes. Numbers outside the range of int fail
                    // here.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"--seed got \"{value}\"; {Expected(name)}.");
                    o = o with { Seed = seed, SeedGiven = true };
                    break;
                case "--skill":
                    if (!TryWord(value, SkillNames, out PlayerSkill skill)) return Fail($"--skill got \"{value}\"; {Expected(name)}.");
                    o = o with { Player = o.Player with { Skill = skill } };
                    break;
                case "--upgrades":
                    if (!TryWord(value, UpgradeNames, out UpgradeStrategy strategy)) return Fail($"--upgrades got \"{value}\"; {Expected(name)}.");
                    o = o with { Player = o.Player with { Upgrades = strategy } };
                    break;
                case "--videos":
                    if (!TryWord(value, VideoNames, out VideoPolicy videos)) return Fail($"--videos got \"{value}\"; {Expected(name)}.");
                    o = o with { Player = o.Player with { Videos = videos } };
                    break;
                case "--shard":
                    if (!TryShard(value, out var shard)) return Fail($"--shard got \"{value}\"; {Expected(name)}.");
                    o = o with { Shard = shard };
                    break;
                case "--sweep":
                    if (!TrySweep(value, out var sweep)) return Fail($"--sweep got \"{value}\"; {Expected(name)}.");
                    o = o with { Sweep = sweep };
                    break;
                case "--sweep-outcome":
                    // "level" and "coins" must match exactly; any other text is accepted if the
                    // report builder can read a first-try level from it, so the accepted form is
                    // the same one the report uses.
                    if (value is not ("level" or "coins") && BalanceReportBuilder.FirstTryLevel(value) is null)
                        return Fail($"--sweep-outcome got \"{value}\"; {Expected(name)}.");
                    o = o with { SweepOutcome = value };
                    break;
                case "--out": outDirectory = value; break;
                case "--remote-config": o = o with { RemoteConfigFile = value }; break;
                case "--compare": compare.Add(value); break;
            }
        }
        // Comes before the checks for missing options, so --help works alone without --out or
        // --balance.
        if (o.ShowHelp) return new LabParseResult(o, null);
        if (outDirectory is null) return Fail(merging ? "--merge needs --out DIR to say where the results go." : "--balance needs --out DIR to say where the results go.");
        if (merging)
        {
            // Goes through PlayOptions in its own order, so with several offending options the
            // message names the first in that array, not the first typed.
            foreach (var play in PlayOptions)
                if (seen.Contains(play)) return Fail($"--merge takes the run's options from the shards, so {play} has no place in it; leave it out.");
            // Runs and Levels stay 0 in a merge. The non-empty MergeDirectories is what makes
            // Program choose MergeCommand over a run.
            return new LabParseResult(o with { OutDirectory = outDirectory, MergeDirectories = merge }, null);
        }
        if (runs is null) return Fail("the balance lab needs --balance RUNS to say how many careers each configuration plays, or --merge DIR ... to put shards together.");
        if (levels is null) return Fail("--balance needs --levels N to say how many level attempts each career plays at most.");
        if (o.Sweep is not null && compare.Count > 0) return Fail("--sweep makes its own configurations, one per value; give --compare in a run of its own.");
        // Counts the real values, since TrySweep accepts ranges that give just one: "K=1:1:0.5"
        // and "K=1:2:5" both stop after 1.
        if (o.Sweep is { } s && s.Values().Count < 2) return Fail($"--sweep {s.Key} gives fewer than two values; widen FROM:TO or shorten the STEP.");
        // SweepOutcome defaults to "level", so the options alone cannot show whether it was typed;
        // seen can.
        if (seen.Contains("--sweep-outcome") && o.Sweep is null) return Fail("--sweep-outcome says what a sweep draws; add --sweep KEY=FROM:TO:STEP.");
        return new LabParseResult(o with { Runs = runs.Value, Levels = levels.Value, OutDirectory = outDirectory, CompareFiles = compare }, null);
    }

    /// <summary>The command that plays the same run again, without --out and --shard: every shard of a run records the same one.</summary>
    public static string Replay(LabOptions o)
    {
        // The seed is written even when the clock chose it, as the run could not be repeated
        // otherwise. MergeCommand.Mismatch compares recorded commands as plain text, so equal
        // options must give equal text here, word for word and in the same order.
        var words = new List<string> { "Splitshot.Lab", "--balance", Invariant(o.Runs), "--levels", Invariant(o.Levels), "--seed", Invariant(o.Seed) };
        if (o.UntilLevel is { } goal) words.AddRange(["--until-level", Invariant(goal)]);
        if (o.Minutes is { } minutes) words.AddRange(["--minutes", Invariant(minutes)]);
        if (o.RemoteConfigFile is { } file) words.AddRange(["--remote-config", file]);
        foreach (var c in o.CompareFiles) words.AddRange(["--compare", c]);
        if (o.Sweep is { } s)
        {
            // Written in the form TrySweep reads. The outcome is added even when it is the
            // default.
            words.AddRange(["--sweep", $"{s.Key}={Invariant(s.From)}:{Invariant(s.To)}:{Invariant(s.Step)}"]);
            words.AddRange(["--sweep-outcome", o.SweepOutcome]);
        }
        var player = o.Player;
        // Choices equal to the default model are left out, so the command's meaning depends on
        // PlayerModel.Default staying the same.
        if (player.Skill != PlayerModel.Default.Skill) words.AddRange(["--skill", SkillNames[(int)player.Skill]]);
        if (player.Upgrades != PlayerModel.Default.Upgrades) words.AddRange(["--upgrades", UpgradeNames[(int)player.Upgrades]]);
        if (player.Videos != PlayerModel.Default.Videos) words.AddRange(["--videos", VideoNames[(int)player.Videos]]);
        if (player.BreakMinutes != 0) words.AddRange(["--break-minutes", Invariant(player.BreakMinutes)]);
        // Words with a space are put in quotes so that a path such as "my values.json" remains one
        // argument when the line is pasted into a shell.
        return string.Join(' ', words.Select(w => w.Contains(' ', StringComparison.Ordinal) ? $"\"{w}\"" : w));
    }

    /// <summary>The model in words, as the report and the terminal say which player played.</summary>
    public static string Describe(PlayerModel p)
    {
        // At most two decimals are shown and trailing zeros dropped: 7.5 gives "7.5" and 30 gives
        // "30". This is for reading only; Replay writes the exact number.
        string breaks = p.BreakMinutes > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{p.BreakMinutes:0.##} minutes away after every attempt")
            : "no breaks";
        return $"skill {SkillNames[(int)p.Skill]}, upgrades {UpgradeNames[(int)p.Upgrades]} first, "
            + $"videos {(p.Videos == VideoPolicy.TakeEvery ? "taken" : "declined")}, {breaks}";
    }

    // Indexed by the enums' values.
    private static readonly string[] SkillNames = ["novice", "casual", "skilled", "expert"];
    /// <summary>
    /// Position is meaning: "fire-speed" sits at 1, so TryWord turns it into enum value 1 and
    /// Replay turns value 1 back into "fire-speed". Reordering the array or the enum alone would
    /// swap strategies without an error.
    /// </summary>
    private static readonly string[] UpgradeNames = ["cheapest", "fire-speed", "fire-power", "none"];
    private static readonly string[] VideoNames = ["take", "decline"];

    /// <summary>
    /// Looks the word up by exact, case-sensitive match and makes its index the enum value. On a
    /// miss, value is the enum's zero, itself a valid choice, so callers must test the result
    /// before using it.
    /// </summary>
    private static bool TryWord<T>(string text, string[] names, out T value) where T : struct, Enum
    {
        int i = Array.IndexOf(names, text);
        value = i < 0 ? default : (T)Enum.ToObject(typeof(T), i);
        return i >= 0;
    }

    /// <summary>
    /// Tells an option from a value while words are being consumed. A single dash, as in "-5", and
    /// a bare "--" both count as values.
    /// </summary>
    private static bool IsOption(string word) => word.StartsWith("--", StringComparison.Ordinal) && word.Length > 2;

    /// <summary>
    /// "R" writes text that parses back to the same double, and the invariant culture keeps the
    /// decimal point where the system uses a comma.
    /// </summary>
    private static string Invariant(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string Invariant(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads "I/N", so "0/4" gives index 0 of 4. "/4" has no index, "0/" has no count and "4/4" is
    /// out of range; all are refused. Signs are not parsed, so the index cannot be negative.
    /// </summary>
    private static bool TryShard(string text, out ShardInfo? shard)
    {
        shard = null;
        int slash = text.IndexOf('/');
        if (slash <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, slash), NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return false;
        if (!int.TryParse(text.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int count)) return false;
        if (count < 1 || index >= count) return false;
        shard = new ShardInfo(index, count);
        return true;
    }

    /// <summary>
    /// Reads KEY=FROM:TO:STEP; "BallLifeIncrease=1.2:2.4:0.2" gives seven values, 1.2 to 2.4. The
    /// key's name is not checked here, only that it is not empty.
    /// </summary>
    private static bool TrySweep(string text, out SweepRange? sweep)
    {
        sweep = null;
        int eq = text.IndexOf('=');
        if (eq <= 0) return false;
        var parts = text[(eq + 1)..].Split(':');
        if (parts.Length != 3) return false;
        // Signs and exponents are allowed, unlike in the minutes options: a key may go below zero,
        // and Replay's "R" format can write a small step as 1E-05.
        var numbers = new double[3];
        for (int i = 0; i < 3; i++)
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !double.IsFinite(numbers[i])) return false;
        // The step is tested first, so the division never sees zero. A range of n steps has n + 1
        // values, hence >=: 0:99:1 is 99 steps and 100 values and passes, 0:100:1 is refused.
        // Without this limit Values would cut the sweep short silently.
        if (numbers[2] <= 0 || numbers[1] < numbers[0] || (numbers[1] - numbers[0]) / numbers[2] >= SweepRange.MaxValues) return false;
        sweep = new SweepRange(text[..eq], numbers[0], numbers[1], numbers[2]);
        return true;
    }

    /// <summary>
    /// Completes the error sentences in Parse. --remote-config and --compare use the last arm, so a
    /// new option without an arm of its own would be described as a file path.
    /// </summary>
    private static string Expected(string name) => name switch
    {
        "--balance" => "expected a whole number of careers, 1 or more",
        "--levels" or "--until-level" => "expected a whole number of 1 or more",
        "--minutes" => "expected a number of minutes above 0, such as 20 or 7.5",
        "--break-minutes" => "expected a number of minutes, 0 or more, such as 30",
        "--seed" => "expected a whole number such as 42",
        "--out" => "expected a folder path",
        "--skill" => "expected novice, casual, skilled or expert",
        "--upgrades" => "expected cheapest, fire-speed, fire-power or none",
        "--videos" => "expected take or decline",
        "--shard" => "expected I/N with 0 <= I < N, such as 0/4",
        "--sweep" => $"expected KEY=FROM:TO:STEP with FROM <= TO, STEP above 0 and at most {SweepRange.MaxValues} values, such as BallLifeIncrease=1.2:2.4:0.2",
        "--sweep-outcome" => "expected level, coins or first-try:L with a level L such as first-try:10",
        _ => "expected a file path",
    };

    /// <summary>
    /// Digits only: "+5", "1,000" and " 5" are refused, and so is a number too large for int,
    /// because TryParse then returns false.
    /// </summary>
    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    /// <summary>
    /// Takes "20", "7.5" and ".5". Zero is refused, unlike for --break-minutes.
    /// </summary>
    private static bool TryPositiveNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value > 0;

    /// <summary>
    /// Null options go with every error, so callers must look at Ok before they touch Options, as
    /// Program.Main does.
    /// </summary>
    private static LabParseResult Fail(string message) => new(null, message);
}
