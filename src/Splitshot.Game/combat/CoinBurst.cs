namespace Splitshot.Game;

/// <summary>How much a dying ball drops and in which coins.</summary>
public static class CoinBurst
{
    public const int MaxCoins = 3;

    /// <summary>
    /// The burst's total for the coin-value upgrade level, a draw u near the level's progress, and a
    /// uniform draw that rounds the fractional part up or down with the right average.
    /// </summary>
    public static int Total(int coinValueLevel, float u, float roundingDraw)
    {
        float b = (1f + coinValueLevel / 10f) * MathF.Max(10f * u, 1f);
        int total = (int)b;
        float fraction = b - MathF.Truncate(b);
        // A whole b never rounds up, even when the draw comes out exactly 0.
        if (fraction > 0 && roundingDraw <= fraction) total++;
        return total;
    }

    /// <summary>Fills <paramref name="coins"/> with at most three denominations for the total; value left after the third is dropped.</summary>
    public static int Split(int total, Span<int> coins)
    {
        int n = 0;
        while (n < MaxCoins && n < coins.Length && total >= 1)
        {
            int c = Helper.FindRightCoinNum(total);
            coins[n++] = c;
            total -= c;
        }
        return n;
    }
}
