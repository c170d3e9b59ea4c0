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
            if (text is not null) text.Content = PickUpText(coinNum);
            label.Transform.Position = go.Transform.Position;
            label.SetActive(true);
            Helper.GD().CallLater(Wait.GameSeconds(1.2f), RemovePickUpLabel, label);
        }

        var target = coinTx is not null ? coinTx.Transform.Position : go.Transform.Position;
        float duration = Vector2.Distance(go.Transform.Position, target) / CoinFlightSpeed;
        dropCoin.isDisappearing = false;
        dropCoin.container?.SetActive(true);
        go.Transform.TweenPosition(target, duration).SetEase(Ease.InCubic);
        go.Transform.TweenScale(new Vector2(0.4f, 0.4f), duration).SetEase(Ease.InCubic);
        // On the service's object: a coin in flight still counts when the scene is left before it lands.
        // The coin carries the amount to credit, so the call needs no closure.
        dropCoin.coinNum = coinNum;
        Helper.GD().CallLater(Wait.GameSeconds(0.95f * duration), creditCoinAct ??= CreditFlownCoin, dropCoin);
        Helper.GD().audioSourcePlayer?.PlayWithName("Coin");
    }

    private Action<DropCoin>? creditCoinAct;

    private void CreditFlownCoin(DropCoin dropCoin)
    {
        CoinNum = CoinTotals.Add(CoinNum, dropCoin.coinNum);
        if (dropCoin.GameObject.Exists()) Destroy(dropCoin.GameObject);
    }

    private static readonly Action<GameObject> RemovePickUpLabel = static label =>
    {
        if (label.Exists()) Destroy(label);
    };

    // Coins come in a handful of denominations, so their labels are made once each.
    private static readonly Dictionary<int, string> PickUpTexts = new();

    private static string PickUpText(int coinNum)
    {
        if (PickUpTexts.TryGetValue(coinNum, out var text)) return text;
        text = "$" + coinNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Helper.CoinIndex(coinNum) >= 0) PickUpTexts[coinNum] = text;
        return text;
    }
}
