namespace Splitshot.Lab;

/// <summary>A balance run as the command line asked for it.</summary>
public sealed record LabOptions
{
    /// <summary>How many careers each configuration plays.</summary>
    public int Runs { get; init; }
    /// <summary>Level attempts each career plays.</summary>
    public int Levels { get; init; }
    /// <summary>Career i plays with seed Seed + i.</summary>
    public int Seed { get; init; }
    /// <summary>True when --seed was given; otherwise the seed came from the clock.</summary>
    public bool SeedGiven { get; init; }
    public string OutDirectory { get; init; } = "";
    /// <summary>The first configuration's remote values; null plays the built-in ones.</summary>
    public string? RemoteConfigFile { get; init; }
    /// <summary>A second configuration played on the same seeds; null plays one.</summary>
    public string? CompareFile { get; init; }
    public bool ShowHelp { get; init; }
}

/// <summary>The outcome of parsing: options, or a sentence saying what is wrong and what is expected.</summary>
public readonly record struct LabParseResult(LabOptions? Options, string? Error)
{
    public bool Ok => Error is null;
}
