using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    public Text? coinTx;
    public Tween coinPunch;
    public Tween coinTxChangeTweener;
    public GameObject? coinGetEffectPrefabs;

    private static readonly Vector2 CounterPunch = new(0.15f, 0.15f);
    private int textCoinNum;

    /// <summary>The saved coin total; setting it shows the new total and punches the counter on a gain.</summary>
    public int CoinNum
    {
        get => Helper.SV().coinNum;
        set
        {
            var record = Helper.SV();
            if (coinTx.Exists())
            {
                // A counting still under way would end on a total that is no longer held.
                coinTxChangeTweener.Kill();
                Helper.ShowAbbreviatedNumber(coinTx!, value);
                if (value > record.coinNum && !coinPunch.IsPlaying()) PunchCounter();
            }
            record.coinNum = value;
        }
    }

    /// <summary>Counts the counter's text from start to target; the total itself is left alone.</summary>
    public void PlayCoinTxChangeEffect(int startCoinNum, int targetCoinNum)
    {
        if (coinTxChangeTweener.IsActive()) coinTxChangeTweener.Kill(true);
        if (targetCoinNum <= startCoinNum && Math.Abs(Math.Abs((long)targetCoinNum) - Math.Abs((long)startCoinNum)) <= 100)
        {
            if (coinTx.Exists()) Helper.ShowAbbreviatedNumber(coinTx!, targetCoinNum);
            return;
        }
        textCoinNum = startCoinNum;
        if (coinTx.Exists()) Helper.ShowAbbreviatedNumber(coinTx!, startCoinNum);
        coinTxChangeTweener = Tweens.To(() => textCoinNum, OnCountingStep, targetCoinNum, 1f)
            .SetEase(Ease.Linear)
            .SetUpdate(true);
    }

    private void OnCountingStep(int x)
    {
        if (coinTx.Exists()) Helper.ShowAbbreviatedNumber(coinTx!, x);
        if (x > textCoinNum && !coinPunch.IsPlaying()) PunchCounter();
        textCoinNum = x;
    }

    private void PunchCounter()
    {
        if (coinTx.Exists()) coinPunch = coinTx!.Transform.PunchScale(CounterPunch, 0.2f, 10, 1f);
    }

    /// <summary>Coins fly into the counter; returns how long they take.</summary>
    public float PlayGetCoinEffect(int coinNum)
    {
        if (coinGetEffectPrefabs is null) return 0f;
        var effect = Instantiate(coinGetEffectPrefabs, Transform);
        effect.SetActive(true);
        return effect.GetComponent<CoinGetEffect>()?.PlayCoinGetEffect(coinNum) ?? 0f;
    }
}
