using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Puts back the new-record value of every field whose stored value the game cannot run with (an
/// unknown weapon or skin, a level below 1, negative coins or upgrade levels); the rest is kept.
/// </summary>
public static class SaveRecordRepair
{
    /// <summary>Repairs in place, one log line per repaired field.</summary>
    public static void Repair(GameSaveData r)
    {
        var fresh = new GameSaveData();
        if (r.chooseShooter is < 0 or >= Weapons.Count) Reset(ref r.chooseShooter, fresh.chooseShooter, "chooseShooter", "no weapon has that id");
        if (r.chooseSkin is < 0 or >= Skins.Count) Reset(ref r.chooseSkin, fresh.chooseSkin, "chooseSkin", "no skin has that id");
        if (r.currentLv < 1) Reset(ref r.currentLv, fresh.currentLv, "currentLv", "levels start at 1");
        if (r.coinNum < 0) Reset(ref r.coinNum, fresh.coinNum, "coinNum", "coins cannot be negative");
        foreach (var (item, level) in r.upgradeItemLvDic.ToArray())
        {
            if (level >= 0) continue;
            int repaired = fresh.upgradeItemLvDic.GetValueOrDefault(item);
            Debug.LogWarning($"The saved record held upgradeItemLvDic[{item}] = {level}, but upgrade levels cannot be negative; it was set to {repaired}.");
            r.upgradeItemLvDic[item] = repaired;
        }
    }

    private static void Reset(ref int field, int repaired, string name, string reason)
    {
        Debug.LogWarning($"The saved record held {name} = {field}, but {reason}; it was set to {repaired}.");
        field = repaired;
    }
}
