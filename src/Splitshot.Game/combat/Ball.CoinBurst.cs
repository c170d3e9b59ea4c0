using System.Numerics;
using Splitshot.Engine;
using Random = Splitshot.Engine.Random;

namespace Splitshot.Game;

public sealed partial class Ball
{
    private const int MaxCoinsPerBurst = 3;

    /// <summary>
    /// The coins a smallest ball may scatter when it is gone for good: worth more late in the level
    /// and with the coin-value upgrade, at most three coins, all thrown to one side.
    /// </summary>
    private void DropCoinBurst(Vector2 pos)
    {
        var gd = Helper.GD();
        if (Random.value > gd.dropCoinExplodeRate) return;
        int coinValueLevel = Helper.SV().upgradeItemLvDic[3];
        float progress = 1 - (gd.currentLevelRemainBallNum + gd.ballNumInScreen) / gd.eachLevelBallNum;
        float u = Random.Range(progress - 0.3f, progress);
        float b = (1 + coinValueLevel / 10f) * MathF.Max(10 * u, 1);
        int total = (int)b;
        if (Random.value <= b - MathF.Truncate(b)) total += 1;
        float side = Random.Range(0, 2) == 1 ? 1 : -1;
        for (int i = 0; i < MaxCoinsPerBurst; i++)
        {
            int c = Helper.FindRightCoinNum(total);
            var coin = stage.CreateDropCoin(pos);
            if (coin is null) return;
            coin.CoinNum = c;
            var push = new Vector2(Random.Range(10000, 25000) * side, Random.Range(20000, 45000));
            coin.GetComponent<Rigidbody2D>()!.AddForce(push, ForceMode2D.Force);
            total -= c;
            if (total < 1) break;
        }
    }
}
