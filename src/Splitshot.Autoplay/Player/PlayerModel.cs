namespace Splitshot.Autoplay;

/// <summary>How well the built-in player aims and how quickly it reacts, from a beginner to the full planner.</summary>
public enum PlayerSkill
{
    Novice,
    Casual,
    Skilled,
    /// <summary>The planner as it is: a fresh aim every frame, no noise.</summary>
    Expert,
}

/// <summary>Which upgrade the built-in player buys first with its spare coins.</summary>
public enum UpgradeStrategy
{
    /// <summary>The cheaper of fire speed and fire power.</summary>
    Cheapest,
    FireSpeedFirst,
    FirePowerFirst,
    /// <summary>Buys nothing but what a hint insists on.</summary>
    None,
}

/// <summary>
/// A kind of player for the balance lab: skill, upgrade strategy, what it does with video offers and
/// how long it stays away between plays (the time away is what offline earnings pay for).
/// </summary>
public sealed record PlayerModel
{
    public PlayerSkill Skill { get; init; } = PlayerSkill.Expert;
    public UpgradeStrategy Upgrades { get; init; } = UpgradeStrategy.Cheapest;
    public VideoPolicy Videos { get; init; } = VideoPolicy.DeclineEvery;
    /// <summary>Minutes away from the game after every level attempt; 0 plays on at once.</summary>
    public double BreakMinutes { get; init; }

    /// <summary>The model the lab plays when none is asked for: the full planner, cheapest upgrade first, no videos, no breaks.</summary>
    public static PlayerModel Default { get; } = new();

    /// <summary>Standard deviation of the aim's error in world units, and the frames between two looks at the field.</summary>
    public static (float AimNoise, int ReactionFrames) Handicap(PlayerSkill skill) => skill switch
    {
        PlayerSkill.Novice => (220f, 18),
        PlayerSkill.Casual => (140f, 12),
        PlayerSkill.Skilled => (70f, 6),
        _ => (0f, 1),
    };
}
