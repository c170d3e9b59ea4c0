namespace Splitshot.Autoplay;

/// <summary>The upgrades of the record, by the game's item number: fire speed, fire power, coins, offline coins, extra life.</summary>
public readonly record struct UpgradeLevels(int FireSpeed, int FirePower, int Coins, int Offline, int ExtraLife)
{
    public static readonly string[] Names = ["fireSpeed", "firePower", "coins", "offline", "extraLife"];

    public int this[int index] => index switch
    {
        0 => FireSpeed,
        1 => FirePower,
        2 => Coins,
        3 => Offline,
        4 => ExtraLife,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "An upgrade index runs from 0 to 4."),
    };
}

/// <summary>One level attempt of a career, with what the record earned and spent since the previous attempt ended.</summary>
public sealed record AttemptOutcome
{
    public int Level { get; init; }
    public bool Won { get; init; }
    /// <summary>The score as the top bar showed it when the attempt ended.</summary>
    public int Score { get; init; }
    public int Frames { get; init; }
    /// <summary>The coins the record held when the attempt ended.</summary>
    public long Coins { get; init; }
    public long CoinsEarned { get; init; }
    public long CoinsSpent { get; init; }
    public double SimulatedSeconds { get; init; }
    /// <summary>Rewarded videos put on the screen during the attempt.</summary>
    public int VideosShown { get; init; }
    /// <summary>The record's upgrades when the attempt ended.</summary>
    public UpgradeLevels Upgrades { get; init; }
}

/// <summary>
/// One career: a fresh record played by the built-in player. A career that failed (threw, or the
/// player got stuck) keeps the attempts it played and says why in Failure.
/// </summary>
public sealed record CareerOutcome
{
    public int Career { get; init; }
    public int Seed { get; init; }
    public IReadOnlyList<AttemptOutcome> Attempts { get; init; } = [];
    /// <summary>The record's level and coins when the career ended.</summary>
    public int FinalLevel { get; init; }
    public long Coins { get; init; }
    /// <summary>Null for a career that played every attempt it was asked to.</summary>
    public string? Failure { get; init; }
    /// <summary>Errors the game logged during the career (a failing component is logged, and play goes on).</summary>
    public int LoggedErrors { get; init; }
    public string? FirstLoggedError { get; init; }
    /// <summary>The remote keys the game asked for during the career.</summary>
    public IReadOnlyCollection<string> KeysRead { get; init; } = [];
    /// <summary>What the game said about remote values it could not use as given.</summary>
    public IReadOnlyCollection<string> ConfigWarnings { get; init; } = [];
    /// <summary>True for a career stopped by the user before its end; it is left out of the figures.</summary>
    public bool Interrupted { get; init; }
}
