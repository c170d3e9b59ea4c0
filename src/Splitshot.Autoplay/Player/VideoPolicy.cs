namespace Splitshot.Autoplay;

/// <summary>What the built-in player does when the game offers a video bonus.</summary>
public enum VideoPolicy
{
    /// <summary>Takes every offer (the extra life, the free upgrade, doubled offline coins) and watches it to its end.</summary>
    TakeEvery,
    /// <summary>Declines every offer, so all it earns comes from play.</summary>
    DeclineEvery,
}
