namespace Splitshot.Game;

/// <summary>The saved record: every field is stored, in this order, as a member of the JSON text.</summary>
public sealed class GameSaveData
{
    public int coinNum;
    public Dictionary<int, bool> shooterUnlockDic = new() { [0] = true, [1] = false, [2] = false, [3] = false };
    public Dictionary<int, bool> skinUnlockDic = new()
    {
        [0] = true, [1] = false, [2] = false, [3] = false, [4] = false,
        [5] = false, [6] = false, [7] = false, [8] = false, [9] = false,
    };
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
}
