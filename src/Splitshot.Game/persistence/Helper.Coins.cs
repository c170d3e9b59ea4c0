namespace Splitshot.Game;

public static partial class Helper
{
    /// <summary>Coin denominations, ascending; a value's index picks its sprite.</summary>
    public static readonly int[] CoinNumArr = { 1, 2, 5, 10, 20, 50, 100, 200, 500 };

    /// <summary>The largest denomination not above the amount (500 for anything below 1).</summary>
    public static int FindRightCoinNum(int totalCoinNum)
    {
        int result = CoinNumArr[^1];
        foreach (var c in CoinNumArr)
        {
            if (c > totalCoinNum) break;
            result = c;
        }
        return result;
    }

    /// <summary>Index of a denomination in <see cref="CoinNumArr"/>, or -1.</summary>
    public static int CoinIndex(int coinNum) => Array.IndexOf(CoinNumArr, coinNum);
}
