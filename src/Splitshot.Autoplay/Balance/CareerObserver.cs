using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>
/// Watches a career frame by frame: the run observer cuts it into attempts, and this adds what the
/// record earned and spent (every rise and fall of its coins) and its upgrades at each attempt's end.
/// </summary>
internal sealed class CareerObserver : IFrameObserver
{
    private readonly List<AttemptOutcome> attempts = new();
    private long lastCoins, earned, spent;
    private bool coinsSeen;

    public CareerObserver(GameWorld world) => Run = new RunObserver(world);

    public RunObserver Run { get; }
    public IReadOnlyList<AttemptOutcome> Attempts => attempts;

    public void AfterFrame(in FrameCost cost)
    {
        Run.AfterFrame(cost);
        var record = GameData.instance.Exists() ? GameData.instance!.gameSaveData : null;
        if (record is null) return;
        CountCoins(record.coinNum);
        if (Run.Recorder.EndedAttempts == attempts.Count) return;

        var ended = Run.Recorder.Attempts[^1];
        var lv = record.upgradeItemLvDic;
        attempts.Add(new AttemptOutcome
        {
            Level = ended.Level,
            Won = ended.Won,
            Score = ended.Score,
            Frames = ended.Frames,
            Coins = ended.Coins,
            CoinsEarned = earned,
            CoinsSpent = spent,
            SimulatedSeconds = ended.SimulatedSeconds,
            VideosShown = ended.VideosShown,
            Upgrades = new UpgradeLevels(lv.GetValueOrDefault(1), lv.GetValueOrDefault(2), lv.GetValueOrDefault(3),
                lv.GetValueOrDefault(4), lv.GetValueOrDefault(5)),
        });
        earned = 0;
        spent = 0;
    }

    private void CountCoins(long coins)
    {
        if (coinsSeen)
        {
            if (coins > lastCoins) earned += coins - lastCoins;
            else spent += lastCoins - coins;
        }
        coinsSeen = true;
        lastCoins = coins;
    }
}
