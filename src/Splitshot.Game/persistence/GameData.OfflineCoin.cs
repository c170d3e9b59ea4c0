using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class GameData
{
    /// <summary>Time away that earns nothing, in seconds.</summary>
    public const double OFFLINE_FREE_SECONDS = 600;
    /// <summary>Time away that earns the whole cap, in seconds.</summary>
    public const float OFFLINE_FULL_SECONDS = 12000f;

    /// <summary>On the start screen: pays for the time away with an offer panel, or clears the record of it.</summary>
    public IEnumerator<Wait> GetOfflineCoin()
    {
        while (instance is null || RegisteredStage is not { IsDestroyed: false }) yield return Wait.NextFrame;
        var sv = Helper.SV();
        double elapsed = Helper.GetLocalTime() - sv.timeRecord;
        if (elapsed > OFFLINE_FREE_SECONDS)
            RegisteredStage!.ShowRewardCoinPanel(OfflineReward(elapsed, sv.upgradeItemLvDic[UpgradeItem.OfflineEarnings]));
        else
            sv.isOntimeRecord = false;
    }

    /// <summary>The coins for a time away at an offline-earnings level: a share of a cap that grows with the level.</summary>
    public static int OfflineReward(double elapsedSeconds, int offlineLevel)
    {
        float fraction = MathF.Min((float)elapsedSeconds / OFFLINE_FULL_SECONDS, 1f);
        int cap = offlineLevel * 60 + 60;
        return (int)(fraction * cap);
    }
}
