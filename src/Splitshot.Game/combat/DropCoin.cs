using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>A coin lying in the field: blinks after 6 s, vanishes after 10 s, is picked up by the cannon.</summary>
public sealed class DropCoin : Component
{
    public int coinNum;
    public SpriteRenderer? currentUseSP;
    public SpriteRenderer? coinSp;
    public SpriteRenderer? diamondSp;
    public Sprite?[] coinSPArr = Array.Empty<Sprite?>();
    public GameObject? container;
    public bool isDisappearing;
    public int updateCnt;
    public GameStage? stage;

    public int CoinNum
    {
        get => coinNum;
        set
        {
            coinNum = value;
            var other = value > 20 ? coinSp : diamondSp;
            currentUseSP = value > 20 ? diamondSp : coinSp;
            other?.GameObject.SetActive(false);
            if (currentUseSP is null) return;
            currentUseSP.GameObject.SetActive(true);
            int index = Helper.CoinIndex(value);
            if (index >= 0 && index < coinSPArr.Length) currentUseSP.Sprite = coinSPArr[index];
        }
    }

    protected override void Start()
    {
        CallLater(Wait.GameSeconds(6f), StartDisappearing, this);
        CallLater(Wait.GameSeconds(10f), Vanish, this);
    }

    private static readonly Action<DropCoin> StartDisappearing = static c => c.isDisappearing = true;

    // A coin already picked up is no longer disappearing and flies on to the counter.
    private static readonly Action<DropCoin> Vanish = static c =>
    {
        if (!c.isDisappearing) return;
        if (c.stage.Exists()) c.stage!.Coins.RecycleCoin(c);
        else Destroy(c.GameObject);
    };

    protected override void OnReturnedToPool(Component original) => ResetFor((DropCoin)original);

    /// <summary>
    /// Puts a coin that left the field back as a new clone of <paramref name="template"/> would be:
    /// value and look, blinking, pose, the body's motion and its switched-off collider and body.
    /// Called while the coin is inactive.
    /// </summary>
    public void ResetFor(DropCoin template)
    {
        Tweens.Kill(Transform);
        coinNum = template.coinNum;
        isDisappearing = template.isDisappearing;
        updateCnt = template.updateCnt;
        currentUseSP = coinSp;
        Transform.LocalPosition = template.Transform.LocalPosition;
        Transform.LocalRotation = template.Transform.LocalRotation;
        Transform.LocalScale = template.Transform.LocalScale;
        container?.SetActive(template.container!.ActiveSelf);
        coinSp?.GameObject.SetActive(template.coinSp!.GameObject.ActiveSelf);
        diamondSp?.GameObject.SetActive(template.diamondSp!.GameObject.ActiveSelf);
        if (coinSp is not null) coinSp.Sprite = template.coinSp!.Sprite;
        if (diamondSp is not null) diamondSp.Sprite = template.diamondSp!.Sprite;
        var collider = GetComponent<CircleCollider2D>();
        if (collider is not null) collider.Enabled = true;
        var body = GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            var like = template.GetComponent<Rigidbody2D>()!;
            body.Enabled = true;
            body.Velocity = like.Velocity;
            body.AngularVelocity = like.AngularVelocity;
            body.WakeUp();
        }
    }

    protected override void Update()
    {
        if (!isDisappearing || container is null) return;
        updateCnt++;
        if (updateCnt > 3)
        {
            updateCnt = 0;
            container.SetActive(!container.ActiveSelf);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag("shooter") && stage.Exists())
            stage!.Coins.PickUpCoinAt(coinNum, this);
    }
}
