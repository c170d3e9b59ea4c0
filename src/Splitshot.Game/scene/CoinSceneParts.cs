/*
 * Builds the templates that coins are made from and hands them to the stage: the physical coin,
 * the pick-up label and the effect of coins flying to the counter. Build is the entry point and
 * needs a current GameWorld, since the sprites come from there. It looks the sprites up once and
 * passes the same array to the coin and the fly effect, so an index picks the same picture in
 * both.
 */
using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The dropped coin, its floating value label and the coin fly effect.</summary>
public static class CoinSceneParts
{
    /// <summary>Radius of a lying coin; the sprites are 70 to 80 units across.</summary>
    private const float CoinRadius = 36f;

    /// <summary>Enough grip that a coin stops where it lands instead of sliding off the screen.</summary>
    private const float CoinFriction = 1f;

    /// <summary>
    /// The order is the index into the shared sprite array: 0 to 4 are coins, 5 to 8 are diamonds.
    /// Inserting a name in the middle shifts the index of all that follow.
    /// </summary>
    private static readonly string[] CoinSpriteNames =
        { "coin_1", "coin_2", "coin_5", "coin_10", "coin_20", "diamond_50", "diamond_100", "diamond_200", "diamond_500" };

    public static void Build(GameStage stage)
    {
        // The exclamation mark only quiets the compiler; without a current world this line throws.
        var sprites = GameWorld.Current!.Sprites;
        var coinSprites = new Sprite?[CoinSpriteNames.Length];
        for (int i = 0; i < coinSprites.Length; i++) coinSprites[i] = sprites.Get(CoinSpriteNames[i]);

        stage.dropCoinContainer = new GameObject("dropCoinContainer").Transform;
        stage.dropCoinInstance = BuildCoin(stage, coinSprites);
        stage.dropCoinPickUpTxInstance = BuildPickUpLabel();
        stage.coinGetEffectPrefabs = BuildFlyEffect(coinSprites);
    }

    private static GameObject BuildCoin(GameStage stage, Sprite?[] coinSprites)
    {
        var coin = GameObject.CreateTemplate("DropCoin");
        coin.Layer = PhysicsLayers.Coin;
        var body = coin.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        // A round collider with this much grip would roll on. With rotation frozen, friction
        // brakes the coin instead and its picture stays upright.
        body.FreezeRotation = true;
        var collider = coin.AddComponent<CircleCollider2D>();
        collider.Radius = CoinRadius;
        collider.Friction = CoinFriction;
        // Both pictures hang from this child, so it can be moved or scaled without touching the
        // body and collider on the root.
        var container = new GameObject("container", coin.Transform);
        var coinSp = Renderer(new GameObject("coinSp", container.Transform));
        var diamondSp = Renderer(new GameObject("diamondSp", container.Transform));
        diamondSp.GameObject.SetActive(false);
        var drop = coin.AddComponent<DropCoin>();
        drop.coinSp = coinSp;
        drop.diamondSp = diamondSp;
        // Has to name the renderer that is active in the template; diamondSp was switched off
        // above.
        drop.currentUseSP = coinSp;
        drop.coinSPArr = coinSprites;
        drop.container = container;
        drop.stage = stage;
        return coin;

        static SpriteRenderer Renderer(GameObject go)
        {
            var sr = go.AddComponent<SpriteRenderer>();
            sr.SortingLayerName = "Effect";
            return sr;
        }
    }

    private static GameObject BuildPickUpLabel()
    {
        var label = GameObject.CreateTemplate("CoinPickUpTx");
        label.AddComponent<CoinPickUpLabel>();
        var canvas = label.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.SortingLayerName = "Effect";
        canvas.SortingOrder = 50;
        // The tweens act on this child, which leaves the root's position free for placing the
        // label.
        var textObject = new GameObject("Text", label.Transform);
        var text = textObject.AddComponent<Text>();
        text.FontSize = 64;
        text.Color = new Color(1f, 0.86f, 0.25f);
        text.OutlineColor = new Color(0.14f, 0.2f, 0.29f, 0.9f);
        text.OutlineWidth = 4;
        // The label rises and fades over its 1.2 s life.
        var rise = textObject.AddComponent<TweenAnimation>();
        rise.Kind = TweenKind.LocalMoveY;
        rise.EndFloat = 140;
        rise.IsRelative = true;
        rise.Duration = 1.1f;
        rise.Ease = Ease.OutQuad;
        rise.AutoPlay = true;
        // Starts at 0.6 s and runs 0.5 s, so it ends at 1.1 s together with the rise, just inside
        // the label's life.
        var fade = textObject.AddComponent<TweenAnimation>();
        fade.Kind = TweenKind.Fade;
        fade.EndFloat = 0;
        fade.Duration = 0.5f;
        fade.Delay = 0.6f;
        fade.AutoPlay = true;
        return label;
    }

    private static GameObject BuildFlyEffect(Sprite?[] coinSprites)
    {
        // Drawn where the stage's fly layer lies among the screen's own parts, so no canvas of its own.
        var effect = GameObject.CreateTemplate("CoinGetEffect");
        // An inactive pattern without a sprite: coinPrefabs points to it and coinSpArr holds the
        // pictures.
        var coin = new GameObject("coin", effect.Transform);
        coin.AddComponent<RectTransform>().Size = new Vector2(70, 70);
        coin.AddComponent<Image>().RaycastTarget = false;
        coin.SetActive(false);
        var fly = effect.AddComponent<CoinGetEffect>();
        fly.coinSpArr = coinSprites;
        fly.coinPrefabs = coin;
        return effect;
    }
}
