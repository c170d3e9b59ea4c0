using Splitshot.Engine;

namespace Splitshot.Game;

// The coin counter, kept by the coins' own collaborator; the stage hands its operations on.
public sealed partial class GameStage
{
    public Text? coinTx;
    public GameObject? coinGetEffectPrefabs;

    public Tween coinPunch { get => Coins.Punch; set => Coins.Punch = value; }
    public Tween coinTxChangeTweener { get => Coins.Counting; set => Coins.Counting = value; }

    /// <summary>The saved coin total; setting it shows the new total and punches the counter on a gain.</summary>
    public int CoinNum
    {
        get => Coins.CoinNum;
        set => Coins.CoinNum = value;
    }

    /// <summary>Counts the counter's text from start to target; the total itself is left alone.</summary>
    public void PlayCoinTxChangeEffect(int startCoinNum, int targetCoinNum) => Coins.PlayCoinTxChangeEffect(startCoinNum, targetCoinNum);

    /// <summary>Coins fly into the counter; returns how long they take.</summary>
    public float PlayGetCoinEffect(int coinNum) => Coins.PlayGetCoinEffect(coinNum);
}
