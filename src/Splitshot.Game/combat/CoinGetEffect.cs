/*
 * Pictures a coin gain as coins that fly into the counter, without touching the saved total.
 * PlayCoinGetEffect splits the amount into coins, sends each to a random ScatterPoint and on to
 * the counter, and returns a duration the caller can wait for. Coins are children of this object,
 * which destroys itself afterwards, so each play needs a fresh instance.
 */
using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>A burst of coin pictures that scatter over the screen and fly into the coin counter.</summary>
public sealed class CoinGetEffect : Component
{
    public Sprite?[] coinSpArr = Array.Empty<Sprite?>();
    public GameObject? coinPrefabs;

    private const int MaxCoins = 60;

    /// <summary>Plays the effect for an amount; returns the seconds until the last coin has arrived, plus a margin.</summary>
    public float PlayCoinGetEffect(int coinNum)
    {
        var gd = Helper.GD();
        gd.audioSourcePlayer?.PlayWithName("coincollect");
        float result = 0;
        var cam = Camera.main;
        var counter = gd.stage?.coinTx?.Transform.Position ?? Vector2.Zero;
        for (int i = 0; i < MaxCoins && coinPrefabs is not null; i++)
        {
            // Each draw is capped at about 5% of what is left, at least 1: with 1000 left, k is at
            // most 50. Value left after MaxCoins is simply not pictured.
            int k = WorldRandom.Range(1, (int)MathF.Max(1, coinNum * 0.05f) + 1);
            int c = Helper.FindRightCoinNum(k);
            coinNum -= c;
            if (coinNum < 0) break;
            var coin = Instantiate(coinPrefabs, Transform);
            var image = coin.GetComponent<Image>();
            int index = Helper.CoinIndex(c);
            // Without a matching sprite the coin keeps the prefab's own picture and size.
            if (image is not null && index >= 0 && index < coinSpArr.Length && coinSpArr[index] is { } sprite)
            {
                image.Sprite = sprite;
                var rect = coin.GetComponent<RectTransform>();
                if (rect is not null) rect.Size = sprite.Size;
            }
            coin.SetActive(true);
            var scatter = ScatterPoint(cam);
            float f = Vector2.Distance(scatter, counter) / 3000f;
            Tweens.Sequence()
                .Append(coin.Transform.TweenPosition(scatter, 0.2f).SetEase(Ease.OutExpo))
                .AppendInterval(0.7f)
                .Append(coin.Transform.TweenPosition(counter, f).SetEase(Ease.InSine));
            // Shrinking fills the flight's last fifth: 1500 units give f = 0.5, so it starts at
            // 1.3 s and ends on arrival at 1.4 s.
            Helper.DW(0.8f * f + 0.9f, () =>
            {
                if (!coin.Exists()) return;
                coin.Transform.TweenScale(Vector2.Zero, 0.2f * f);
                Helper.DW(0.2f * f, () => Helper.GD().audioSourcePlayer?.PlayWithName("Coin2"), false);
            }, false);
            result = MathF.Max(result, f + 1f);
        }
        var self = GameObject;
        Helper.DW(result + 0.5f, () => { if (self.Exists()) Destroy(self); }, false);
        return result;
    }

    private Vector2 ScatterPoint(Camera? cam)
    {
        var screen = World.Screen;
        if (cam is null) return Vector2.Zero;
        // Screen y is passed bottom edge first, 20 inside each border, so min and max come out as
        // the lower and upper world corners.
        var min = cam.ScreenToWorldPoint(new Vector2(20, screen.Height - 20));
        var max = cam.ScreenToWorldPoint(new Vector2(screen.Width - 20, 20));
        return new Vector2(WorldRandom.Range(min.X, max.X), WorldRandom.Range(min.Y, max.Y));
    }
}
