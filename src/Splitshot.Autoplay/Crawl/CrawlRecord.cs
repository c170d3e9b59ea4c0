using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>
/// A saved record a crawl starts from, with what else the start needs: levels lost first (for the
/// hints the game shows only a struggling player) and both ad networks switched off, as their remote values can.
/// </summary>
public sealed record CrawlRecord(string Name, Func<GameSaveData> Make, int LossesFirst = 0, bool AdsOff = false)
{
    private const int StruggleLosses = 3;

    public static readonly IReadOnlyList<CrawlRecord> All =
    [
        new("fresh", () => new GameSaveData()),
        new("progressed", () => new GameSaveData { currentLv = 8, coinNum = 240, highScore = 900 }),
        new("rich", () => new GameSaveData { currentLv = 12, coinNum = 1_000_000, highScore = 4000 }),
        new("offline-reward", () => new GameSaveData
        {
            currentLv = 5,
            coinNum = 100,
            isOntimeRecord = true,
            // The reward counts from the clock, so the card shows on every run; its figure may differ.
            timeRecord = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0 - 3 * 3600,
        }),
        new("upgrade-hint-1", () => new GameSaveData { currentLv = 3, coinNum = 400 }, LossesFirst: StruggleLosses),
        new("upgrade-hint-2", () => new GameSaveData
        {
            currentLv = 3,
            coinNum = 400,
            upgradeItemLvDic = new() { [UpgradeItem.FireSpeed] = 1, [UpgradeItem.FirePower] = 0, [3] = 0, [4] = 0, [5] = 0 },
        }, LossesFirst: StruggleLosses),
        new("ads-off", () => new GameSaveData { currentLv = 4, coinNum = 150 }, AdsOff: true),
    ];
}

/// <summary>One combination of the crawl's matrix.</summary>
public sealed record CrawlCase(CrawlRecord Record, int WindowWidth, int WindowHeight, int TextScalePercent, string Language)
{
    public string Name => $"{Record.Name} {WindowWidth}x{WindowHeight} {TextScalePercent}% {Language}";

    /// <summary>The shape the least-size check of texts applies to: a laptop's window.</summary>
    public bool ChecksTextSize => WindowWidth == 1280 && WindowHeight == 800;
}
