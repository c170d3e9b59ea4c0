using Splitshot.Autoplay;

namespace Splitshot.Lab;

/// <summary>A balance run, or the putting together of shards' results, as the command line asked for it.</summary>
public sealed record LabOptions
{
    /// <summary>How many careers each configuration plays.</summary>
    public int Runs { get; init; }
    /// <summary>Level attempts each career plays at most.</summary>
    public int Levels { get; init; }
    /// <summary>Career i plays with seed Seed + i.</summary>
    public int Seed { get; init; }
    /// <summary>True when --seed was given; otherwise the seed came from the clock.</summary>
    public bool SeedGiven { get; init; }
    public string OutDirectory { get; init; } = "";
    /// <summary>The first configuration's remote values; null plays the built-in ones.</summary>
    public string? RemoteConfigFile { get; init; }
    /// <summary>Configurations played on the same seeds and set beside the first.</summary>
    public IReadOnlyList<string> CompareFiles { get; init; } = [];
    /// <summary>--sweep KEY=FROM:TO:STEP, or null.</summary>
    public SweepRange? Sweep { get; init; }
    /// <summary>What a sweep draws against the value: "level", "first-try:L" or "coins".</summary>
    public string SweepOutcome { get; init; } = "level";
    public int? UntilLevel { get; init; }
    public double? Minutes { get; init; }
    public PlayerModel Player { get; init; } = PlayerModel.Default;
    /// <summary>Play only the careers of this shard; null plays all.</summary>
    public ShardInfo? Shard { get; init; }
    /// <summary>Put these shards' results together instead of playing; empty plays.</summary>
    public IReadOnlyList<string> MergeDirectories { get; init; } = [];
    public bool ShowHelp { get; init; }

    /// <summary>The attempt budget and the goals that stop a career earlier.</summary>
    public CareerLimits Limits => new(Levels) { UntilLevel = UntilLevel, Minutes = Minutes };
}

/// <summary>The values a sweep steps a key through: From, From + Step, … up to To.</summary>
public sealed record SweepRange(string Key, double From, double To, double Step)
{
    public const int MaxValues = 100;

    public IReadOnlyList<double> Values()
    {
        var values = new List<double>();
        // Counted in steps, so that 0.1 added ten times still lands on the last value; the command line refuses more than MaxValues.
        for (int i = 0; i < MaxValues; i++)
        {
            double v = From + i * Step;
            if (v > To + Step * 1e-9) break;
            values.Add(Math.Round(v, 9));
        }
        return values;
    }
}

/// <summary>The outcome of parsing: options, or a sentence saying what is wrong and what is expected.</summary>
public readonly record struct LabParseResult(LabOptions? Options, string? Error)
{
    public bool Ok => Error is null;
}
