namespace Splitshot.Game;

/// <summary>The upgrade item ids: the keys of the saved levels and of the once-a-day free levels.</summary>
public static class UpgradeItem
{
    /// <summary>Shorter fire interval, then more bullets per volley.</summary>
    public const int FireSpeed = 1;
    /// <summary>More damage per bullet.</summary>
    public const int FirePower = 2;
    /// <summary>Bigger coin bursts.</summary>
    public const int CoinValue = 3;
    /// <summary>More coins earned while the app is away.</summary>
    public const int OfflineEarnings = 4;
    /// <summary>The stock of extra lives rather than a level.</summary>
    public const int ExtraLives = 5;
}
