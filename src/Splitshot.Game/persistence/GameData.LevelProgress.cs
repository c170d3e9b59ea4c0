namespace Splitshot.Game;

public sealed partial class GameData
{
    /// <summary>The share of the level's quota destroyed so far, from 0 to 1.</summary>
    public float GetCurrentLevelProgress() =>
        1f - (currentLevelRemainBallNum + ballNumInScreen) / eachLevelBallNum;
}
