namespace Splitshot.Game;

/// <summary>The saved record: every field is stored, in this order, as a member of the JSON text.</summary>
public sealed class GameSaveData
{
    public int coinNum;
    public Dictionary<int, bool> shooterUnlockDic = OnlyFirstUnlocked(Weapons.Count);
    public Dictionary<int, bool> skinUnlockDic = OnlyFirstUnlocked(Skins.Count);
    public Dictionary<int, int> upgradeItemLvDic = new() { [1] = 0, [2] = 0, [3] = 0, [4] = 0, [5] = 0 };
    public Dictionary<int, bool> rewardUpgradeItemUnlockDic = new();
    public Dictionary<int, bool> topBtnOpenRecordDic = new();
    public Dictionary<int, bool> bottomBtnOpenRecordDic = new();
    public int currentLv = 1;
    public int chooseShooter;
    public int chooseSkin;
    public int chooseBG;
    public int lifeNum = 2;
    public int highScore;
    public double timeRecord;
    public bool isOntimeRecord;
    public bool isVibrate = true;
    public bool isSound = true;
    public int localTime;
    public int dataVersion;

    /// <summary>Ids 0 to count − 1, of which a new player owns only the first.</summary>
    private static Dictionary<int, bool> OnlyFirstUnlocked(int count)
    {
        var unlocked = new Dictionary<int, bool>(count);
        for (int id = 0; id < count; id++) unlocked[id] = id == 0;
        return unlocked;
    }
}
