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
        int level = Helper.SV().upgradeItemLvDic[UpgradeItem.CoinValue];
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
        GameObject clone;
        if (coinPool.TryTake(out var reused))
        {
            clone = reused.GameObject;
            clone.Transform.SetAsLastSibling();
        }
        else
        {
            clone = Reserve.Instantiate(dropCoinInstance!, dropCoinContainer);
        }
        clone.SetActive(true);
        clone.Transform.Position = pos;
        return clone.GetComponent<DropCoin>()!;
    }

    public void PickUpCoinAt(int coinNum, DropCoin dropCoin)
    {
        var go = dropCoin.GameObject;
        // The coin flies on its own now: no contacts, no falling. Both come back when it is reused.
        var collider = go.GetComponent<CircleCollider2D>();
        if (collider is not null) collider.Enabled = false;
        var body = go.GetComponent<Rigidbody2D>();
        if (body is not null) body.Enabled = false;

        if (dropCoinPickUpTxInstance is not null)
        {
            var label = TakePickUpLabel();
            var text = label.Transform.Find("Text")?.GameObject.GetComponent<Text>();
            if (text is not null) ShowPickUp(text, coinNum);
            label.Transform.Position = go.Transform.Position;
            label.SetActive(true);
            // The stage's own call: a level ending within it must not keep the finished scene alive.
            CallLater(Wait.GameSeconds(1.2f), removePickUpLabelAct ??= RemovePickUpLabel, label);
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
        if (dropCoin.GameObject.Exists()) RecycleCoin(dropCoin);
    }

    // Coins and their labels come and go every few seconds: they are put back as new and reused.
    private readonly FifoPool<DropCoin> coinPool = new(ReservedCoins);
    private readonly FifoPool<GameObject> pickUpLabelPool = new(ReservedLabels);
    private Action<GameObject>? keepCoinAct, keepPickUpLabelAct, removePickUpLabelAct;

    /// <summary>Takes a coin out of the field at the end of the frame and keeps it for the next burst.</summary>
    public void RecycleCoin(DropCoin coin) => EngineObject.Recycle(coin.GameObject, keepCoinAct ??= KeepCoin);

    private void KeepCoin(GameObject go)
    {
        var coin = go.GetComponent<DropCoin>()!;
        coin.ResetFor(dropCoinInstance!.GetComponent<DropCoin>()!);
        coinPool.Return(coin);
    }

    private GameObject TakePickUpLabel()
    {
        if (!pickUpLabelPool.TryTake(out var label)) return Reserve.Instantiate(dropCoinPickUpTxInstance!, dropCoinContainer);
        label.Transform.SetAsLastSibling();
        return label;
    }

    private void RemovePickUpLabel(GameObject label)
    {
        if (label.Exists()) EngineObject.Recycle(label, keepPickUpLabelAct ??= KeepPickUpLabel);
    }

    // The label's text rose and faded; a new one starts where the template's stands, fully shown.
    private void KeepPickUpLabel(GameObject label)
    {
        var text = label.Transform.Find("Text")!;
        var like = dropCoinPickUpTxInstance!.Transform.Find("Text")!;
        Tweens.Kill(text);
        var renderer = text.GameObject.GetComponent<Text>()!;
        Tweens.Kill(renderer);
        text.LocalPosition = like.LocalPosition;
        var likeText = like.GameObject.GetComponent<Text>()!;
        renderer.Color = likeText.Color;
        renderer.Content = likeText.Content;
        label.Transform.LocalPosition = dropCoinPickUpTxInstance.Transform.LocalPosition;
        label.Transform.LocalScale = dropCoinPickUpTxInstance.Transform.LocalScale;
        pickUpLabelPool.Return(label);
    }

    // "$n", written into the label's own buffer: any amount, and no string made for it.
    private static void ShowPickUp(Text text, int coinNum)
    {
        Span<char> chars = stackalloc char[12];
        chars[0] = '$';
        coinNum.TryFormat(chars[1..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        text.SetChars(chars[..(1 + digits)]);
    }
}
