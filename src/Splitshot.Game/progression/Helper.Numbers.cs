using System.Globalization;

namespace Splitshot.Game;

public static partial class Helper
{
    /// <summary>Thresholds and their suffixes, ascending.</summary>
    public static readonly SortedDictionary<int, string> abbrevations = new()
    {
        [1000] = "K",
        [1000000] = "M",
        [1000000000] = "B",
    };

    private static readonly int[] ThresholdsDescending = abbrevations.Keys.Reverse().ToArray();

    /// <summary>1999 → "1.99K": truncated to two decimals, never rounded up; below 1000 a plain integer.</summary>
    public static string AbbreviateNumber(float number)
    {
        foreach (var threshold in ThresholdsDescending)
        {
            if (MathF.Abs(number) < threshold) continue;
            float value = MathF.Floor(number / threshold * 100f) / 100f;
            return value.ToString("0.##", CultureInfo.CurrentCulture) + abbrevations[threshold];
        }
        return ((int)number).ToString(CultureInfo.CurrentCulture);
    }
}

/// <summary>Coin arithmetic that stops at the limits of the stored total instead of wrapping around.</summary>
public static class CoinTotals
{
    public static int Add(int total, int amount)
    {
        long sum = (long)total + amount;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
