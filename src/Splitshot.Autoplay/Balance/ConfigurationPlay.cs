namespace Splitshot.Autoplay;

/// <summary>The careers one configuration played, with every remote key the game asked for in them and what it said about the values.</summary>
internal sealed record ConfigurationPlay(RemoteConfigSource Source, IReadOnlyList<CareerOutcome> Careers, IReadOnlyCollection<string> KeysRead,
    IReadOnlyCollection<string> GameWarnings)
{
    public static ConfigurationPlay Of(RemoteConfigSource source, IReadOnlyList<CareerOutcome> careers) => new(
        source,
        careers,
        careers.SelectMany(c => c.KeysRead).ToHashSet(StringComparer.Ordinal),
        careers.SelectMany(c => c.ConfigWarnings).ToHashSet(StringComparer.Ordinal));
}

/// <summary>What a sweep asks: the key it steps, its values in configuration order, and the outcome drawn against them.</summary>
public sealed record SweepPlan(string Key, IReadOnlyList<double> Values, string Outcome);
