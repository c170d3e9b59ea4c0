using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    public GameObject? dropCoinInstance;
    public Transform? dropCoinContainer;
    public GameObject? dropCoinPickUpTxInstance;

    /// <summary>Speed at which a collected coin flies to the counter, in units per second.</summary>
    private const float CoinFlightSpeed = 2500f;

    /// <summary>The burst of up to three coins a smallest ball may leave when it is destroyed for good.</summary>
    public void DropCoinBurst(Vector2 pos)
    {
        var gd = Helper.GD();
        if (Engine.Random.value > gd.dropCoinExplodeRate) return;
        int level = Helper.SV().upgradeItemLvDic[3];
        float progress = 1f - (gd.currentLevelRemainBallNum + gd.ballNumInScreen) / gd.eachLevelBallNum;
        float u = Engine.Random.Range(progress - 0.3f, progress);
        int total = CoinBurst.Total(level, u, Engine.Random.value);
        int side = Engine.Random.Range(0, 2) == 1 ? 1 : -1;
        Span<int> coins = stackalloc int[CoinBurst.MaxCoins];
        int count = CoinBurst.Split(total, coins);
        for (int i = 0; i < count; i++)
        {
            var coin = CreateDropCoin(pos);
            coin.CoinNum = coins[i];
            var h = Engine.Random.Range(10000, 25000);
            var v = Engine.Random.Range(20000, 45000);
            coin.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(h * side, v), ForceMode2D.Force);
        }
    }

    public DropCoin CreateDropCoin(Vector2 pos)
    {
        var clone = Instantiate(dropCoinInstance!, dropCoinContainer);
        clone.SetActive(true);
        clone.Transform.Position = pos;
        return clone.GetComponent<DropCoin>()!;
    }

    public void PickUpCoinAt(int coinNum, DropCoin dropCoin)
    {
        var go = dropCoin.GameObject;
        var collider = go.GetComponent<CircleCollider2D>();
        if (collider is not null) Destroy(collider);
        var body = go.GetComponent<Rigidbody2D>();
        if (body is not null) Destroy(body);
        // Destruction waits for the end of the frame; stop contacts and falling right now.
        if (collider is not null) collider.Enabled = false;
        if (body is not null) body.Enabled = false;

        if (dropCoinPickUpTxInstance is not null)
        {
            var label = Instantiate(dropCoinPickUpTxInstance, dropCoinContainer);
            var text = label.Transform.Find("Text")?.GameObject.GetComponent<Text>();
            if (text is not null) text.Content = "$" + coinNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.Transform.Position = go.Transform.Position;
            label.SetActive(true);
            Helper.DW(1.2f, () => { if (label.Exists()) Destroy(label); }, false);
        }

        var target = coinTx is not null ? coinTx.Transform.Position : go.Transform.Position;
        float duration = Vector2.Distance(go.Transform.Position, target) / CoinFlightSpeed;
        dropCoin.isDisappearing = false;
        dropCoin.container?.SetActive(true);
        go.Transform.TweenPosition(target, duration).SetEase(Ease.InCubic);
        go.Transform.TweenScale(new Vector2(0.4f, 0.4f), duration).SetEase(Ease.InCubic);
        Helper.DW(0.95f * duration, () =>
        {
            CoinNum = CoinTotals.Add(CoinNum, coinNum);
            if (go.Exists()) Destroy(go);
        }, false);
        Helper.GD().audioSourcePlayer?.PlayWithName("Coin");
    }
}
