using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// A coin's life from the burst a smallest ball leaves to the counter: the burst, the pick-up by the
/// cannon with its "$n" label, the flight to the counter and the counter itself. Coins and labels come
/// and go every few seconds, so both are reused.
/// </summary>
public sealed class CoinDrops
{
    // A label shows for each coin picked up, so there are never more labels than coins.
    public const int ReservedCoins = 24, ReservedLabels = ReservedCoins;

    /// <summary>Speed at which a collected coin flies to the counter, in units per second.</summary>
    private const float CoinFlightSpeed = 2500f;
    // The longest amount a label or the counter shows: an abbreviation such as "-1.23E+38" fits.
    private const int NumberChars = 16;
    private static readonly Vector2 CounterPunch = new(0.15f, 0.15f);

    private readonly GameStage stage;
    private readonly ObjectPool<DropCoin> coinPool = new(ReservedCoins);
    private readonly ObjectPool<GameObject> labelPool = new(ReservedLabels);
    private readonly Action<DropCoin> creditCoinAct;
    private readonly Action<GameObject> removeLabelAct;
    private int textCoinNum;

    public CoinDrops(GameStage stage)
    {
        this.stage = stage;
        creditCoinAct = CreditFlownCoin;
        removeLabelAct = RemovePickUpLabel;
    }

    /// <summary>The counter's punch on a gain.</summary>
    public Tween Punch { get; set; }
    /// <summary>The counter counting from one total to another.</summary>
    public Tween Counting { get; set; }

    /// <summary>Makes the level's coins and labels ahead under <paramref name="holder"/>; returns how many components they hold.</summary>
    public int Prewarm(Transform holder)
    {
        int components = 0;
        if (stage.dropCoinInstance.Exists())
        {
            coinPool.Prewarm(stage.dropCoinInstance!.GetComponent<DropCoin>()!, ReservedCoins, holder);
            components += coinPool.PrewarmedComponents;
        }
        if (stage.dropCoinPickUpTxInstance.Exists())
        {
            labelPool.Prewarm(stage.dropCoinPickUpTxInstance!, ReservedLabels, holder);
            foreach (var label in labelPool.Prewarmed)
                foreach (var text in label.GetComponentsInChildren<Text>(includeInactive: true)) text.ReserveChars(NumberChars);
            components += labelPool.PrewarmedComponents;
        }
        // Coins and their labels share a container, which makes room for both at once.
        stage.dropCoinContainer?.ReserveChildren(stage.dropCoinContainer.ChildCount + ReservedCoins + ReservedLabels);
        // The coin counter may first change in the middle of the level.
        if (stage.coinTx.Exists()) stage.coinTx!.ReserveChars(NumberChars);
        return components;
    }

    /// <summary>The burst of up to three coins a smallest ball may leave when it is destroyed for good.</summary>
    public void DropCoinBurst(Vector2 pos)
    {
        var gd = Helper.GD();
        if (WorldRandom.Value > gd.dropCoinExplodeRate) return;
        int level = Helper.SV().upgradeItemLvDic[UpgradeItem.CoinValue];
        float progress = 1f - (gd.currentLevelRemainBallNum + gd.ballNumInScreen) / gd.eachLevelBallNum;
        float u = WorldRandom.Range(progress - 0.3f, progress);
        int total = CoinBurst.Total(level, u, WorldRandom.Value);
        int side = WorldRandom.Range(0, 2) == 1 ? 1 : -1;
        Span<int> coins = stackalloc int[CoinBurst.MaxCoins];
        int count = CoinBurst.Split(total, coins);
        for (int i = 0; i < count; i++)
        {
            var coin = CreateDropCoin(pos);
            coin.CoinNum = coins[i];
            var h = WorldRandom.Range(10000, 25000);
            var v = WorldRandom.Range(20000, 45000);
            coin.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(h * side, v), ForceMode2D.Force);
        }
    }

    public DropCoin CreateDropCoin(Vector2 pos)
    {
        var coin = coinPool.Take(CoinTemplate, stage.dropCoinContainer);
        coin.GameObject.SetActive(true);
        coin.Transform.Position = pos;
        return coin;
    }

    private DropCoin CoinTemplate => stage.dropCoinInstance!.GetComponent<DropCoin>()!;

    /// <summary>The cannon touched a coin: its label shows, and the coin flies to the counter and is credited as it lands.</summary>
    public void PickUpCoinAt(int coinNum, DropCoin dropCoin)
    {
        var go = dropCoin.GameObject;
        // The coin flies on its own now: no contacts, no falling. Both come back when it is reused.
        var collider = go.GetComponent<CircleCollider2D>();
        if (collider is not null) collider.Enabled = false;
        var body = go.GetComponent<Rigidbody2D>();
        if (body is not null) body.Enabled = false;

        if (stage.dropCoinPickUpTxInstance is not null)
        {
            var label = labelPool.Take(stage.dropCoinPickUpTxInstance, stage.dropCoinContainer);
            var text = label.Transform.Find("Text")?.GameObject.GetComponent<Text>();
            if (text is not null) ShowPickUp(text, coinNum);
            label.Transform.Position = go.Transform.Position;
            label.SetActive(true);
            // The stage's own call: a level ending within it must not keep the finished scene alive.
            stage.CallLater(Wait.GameSeconds(1.2f), removeLabelAct, label);
        }

        var target = stage.coinTx is not null ? stage.coinTx.Transform.Position : go.Transform.Position;
        float duration = Vector2.Distance(go.Transform.Position, target) / CoinFlightSpeed;
        dropCoin.isDisappearing = false;
        dropCoin.container?.SetActive(true);
        go.Transform.TweenPosition(target, duration).SetEase(Ease.InCubic);
        go.Transform.TweenScale(new Vector2(0.4f, 0.4f), duration).SetEase(Ease.InCubic);
        // On the service's object: a coin in flight still counts when the scene is left before it lands.
        // The coin carries the amount to credit, so the call needs no closure.
        dropCoin.coinNum = coinNum;
        Helper.GD().CallLater(Wait.GameSeconds(0.95f * duration), creditCoinAct, dropCoin);
        Helper.GD().audioSourcePlayer?.PlayWithName("Coin");
    }

    private void CreditFlownCoin(DropCoin dropCoin)
    {
        CoinNum = CoinTotals.Add(CoinNum, dropCoin.coinNum);
        if (dropCoin.GameObject.Exists()) RecycleCoin(dropCoin);
    }

    /// <summary>Takes a coin out of the field at the end of the frame and keeps it for the next burst.</summary>
    public void RecycleCoin(DropCoin coin) => coinPool.ReturnAtEndOfFrame(coin, CoinTemplate);

    private void RemovePickUpLabel(GameObject label)
    {
        if (label.Exists()) labelPool.ReturnAtEndOfFrame(label, stage.dropCoinPickUpTxInstance!);
    }

    // "$n", written into the label's own buffer: any amount, and no string made for it.
    private static void ShowPickUp(Text text, int coinNum)
    {
        Span<char> chars = stackalloc char[12];
        chars[0] = '$';
        coinNum.TryFormat(chars[1..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        text.SetChars(chars[..(1 + digits)]);
    }

    /// <summary>The saved coin total; setting it shows the new total and punches the counter on a gain.</summary>
    public int CoinNum
    {
        get => Helper.SV().coinNum;
        set
        {
            var record = Helper.SV();
            var coinTx = stage.coinTx;
            if (coinTx.Exists())
            {
                // A counting still under way would end on a total that is no longer held.
                Counting.Kill();
                Helper.ShowAbbreviatedNumber(coinTx!, value);
                if (value > record.coinNum && !Punch.IsPlaying()) PunchCounter();
            }
            record.coinNum = value;
        }
    }

    /// <summary>Counts the counter's text from start to target; the total itself is left alone.</summary>
    public void PlayCoinTxChangeEffect(int startCoinNum, int targetCoinNum)
    {
        if (Counting.IsActive()) Counting.Kill(true);
        var coinTx = stage.coinTx;
        if (targetCoinNum <= startCoinNum && Math.Abs(Math.Abs((long)targetCoinNum) - Math.Abs((long)startCoinNum)) <= 100)
        {
            if (coinTx.Exists()) Helper.ShowAbbreviatedNumber(coinTx!, targetCoinNum);
            return;
        }
        textCoinNum = startCoinNum;
        if (coinTx.Exists()) Helper.ShowAbbreviatedNumber(coinTx!, startCoinNum);
        Counting = Tweens.To(() => textCoinNum, OnCountingStep, targetCoinNum, 1f)
            .SetEase(Ease.Linear)
            .SetUpdate(true);
    }

    private void OnCountingStep(int x)
    {
        if (stage.coinTx.Exists()) Helper.ShowAbbreviatedNumber(stage.coinTx!, x);
        if (x > textCoinNum && !Punch.IsPlaying()) PunchCounter();
        textCoinNum = x;
    }

    private void PunchCounter()
    {
        if (stage.coinTx.Exists()) Punch = stage.coinTx!.Transform.PunchScale(CounterPunch, 0.2f, 10, 1f);
    }

    /// <summary>
    /// After the walls moved in: a lying coin the new edges would leave behind a wall is set back just
    /// inside, where the cannon still reaches it and its value is not lost.
    /// </summary>
    public void KeepInTheField(float halfWidth)
    {
        var holder = stage.dropCoinContainer;
        if (holder is null) return;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var coin = holder.GetChild(i);
            // A picked-up coin has given up its collider and flies on to the counter.
            if (!coin.GameObject.ActiveSelf || coin.GameObject.GetComponent<CircleCollider2D>() is not { } collider) continue;
            float limit = halfWidth - collider.WorldRadius;
            var p = coin.Position;
            if (MathF.Abs(p.X) > limit) coin.Position = new Vector2(MathF.CopySign(limit, p.X), p.Y);
        }
    }

    /// <summary>Coins fly into the counter; returns how long they take.</summary>
    public float PlayGetCoinEffect(int coinNum)
    {
        if (stage.coinGetEffectPrefabs is null) return 0f;
        var effect = EngineObject.Instantiate(stage.coinGetEffectPrefabs, stage.coinFlyLayer);
        effect.SetActive(true);
        return effect.GetComponent<CoinGetEffect>()?.PlayCoinGetEffect(coinNum) ?? 0f;
    }
}
