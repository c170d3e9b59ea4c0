using System.Globalization;

namespace Splitshot.Lab;

/// <summary>Parses the balance lab's command line. Accepts "--name value" and "--name=value".</summary>
public static class LabCommandLine
{
    public const string Usage = """
        Usage: Splitshot.Lab --balance RUNS --levels N --out DIR [options]

          --balance RUNS        play RUNS careers of fresh records with the built-in player on every core, each for
                                --levels N level attempts, career i with seed --seed + i
          --levels N            level attempts each career plays
          --out DIR             where balance.json, levels.csv, the charts and index.html go
          --seed N              seed of the first career (default: from the clock)
          --remote-config FILE  remote configuration values the careers play with (a JSON object of key -> value;
                                default: the built-in values)
          --compare FILE        play the same seeds again with these remote configuration values
          --help                show this text

        Exit codes: 0 done, 1 the program failed, 2 a bad command line or configuration file.
        """;

    private static readonly HashSet<string> Valued = new(StringComparer.Ordinal)
    {
        "--balance", "--levels", "--out", "--seed", "--remote-config", "--compare",
    };

    /// <summary>Parses the arguments; clockSeed is the seed when --seed is not given.</summary>
    public static LabParseResult Parse(IReadOnlyList<string> args, int clockSeed)
    {
        var o = new LabOptions { Seed = clockSeed };
        int? runs = null, levels = null;
        string? outDirectory = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? value = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            if (name is "--help" or "-h")
            {
                if (value is not null) return Fail($"{name} takes no value, but got \"{value}\".");
                o = o with { ShowHelp = true };
                continue;
            }
            if (!Valued.Contains(name)) return Fail($"\"{arg}\" is not an option of the balance lab; --help lists them.");
            if (value is null)
            {
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                    return Fail($"{name} needs a value: {Expected(name)}.");
                value = args[++i];
            }
            if (value.Length == 0) return Fail($"{name} needs a value: {Expected(name)}.");
            if (!seen.Add(name)) return Fail($"{name} was given twice; give it once.");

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
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"--seed got \"{value}\"; {Expected(name)}.");
                    o = o with { Seed = seed, SeedGiven = true };
                    break;
                case "--out": outDirectory = value; break;
                case "--remote-config": o = o with { RemoteConfigFile = value }; break;
                case "--compare": o = o with { CompareFile = value }; break;
            }
        }
        if (o.ShowHelp) return new LabParseResult(o, null);
        if (runs is null) return Fail("the balance lab needs --balance RUNS to say how many careers each configuration plays.");
        if (levels is null) return Fail("--balance needs --levels N to say how many level attempts each career plays.");
        if (outDirectory is null) return Fail("--balance needs --out DIR to say where the results go.");
        return new LabParseResult(o with { Runs = runs.Value, Levels = levels.Value, OutDirectory = outDirectory }, null);
    }

    private static string Expected(string name) => name switch
    {
        "--balance" => "expected a whole number of careers, 1 or more",
        "--levels" => "expected a whole number of 1 or more",
        "--seed" => "expected a whole number such as 42",
        "--out" => "expected a folder path",
        _ => "expected a file path",
    };

    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    private static LabParseResult Fail(string message) => new(null, message);
}
