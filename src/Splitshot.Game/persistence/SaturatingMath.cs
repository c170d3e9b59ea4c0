namespace Splitshot.Game;

/// <summary>Whole-number results that stop at the limits of an int instead of wrapping around.</summary>
public static class SaturatingMath
{
    /// <summary>The value truncated toward 0; past the int range the nearest limit, and 0 for NaN.</summary>
    public static int Truncate(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= 2147483648f) return int.MaxValue;
        if (value <= -2147483648f) return int.MinValue;
        return (int)value;
    }

    public static int Add(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
