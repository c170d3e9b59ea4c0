namespace Splitshot.Autoplay;

/// <summary>
/// A 95 % interval for a median that assumes nothing about the values' spread: the order statistics
/// the binomial distribution of "values below the median" puts around it (the sign test's interval).
/// </summary>
public static class MedianInterval
{
    /// <summary>The median and its interval; for fewer than six values the interval is the whole range.</summary>
    public static (double Median, double Low, double High) Of(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return (double.NaN, double.NaN, double.NaN);
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        // The largest k with P(Binomial(n, 1/2) < k) <= 2.5 %: the k-th smallest and k-th largest values bound it.
        int k = 0;
        double below = 0;
        for (int j = 0; j < n; j++)
        {
            double next = below + Math.Exp(LogChoose(n, j) - n * Math.Log(2));
            if (next > 0.025) break;
            below = next;
            k = j + 1;
        }
        if (k == 0) return (median, sorted[0], sorted[^1]);
        return (median, sorted[k - 1], sorted[n - k]);
    }

    internal static double LogChoose(int n, int k)
    {
        double sum = 0;
        for (int i = 1; i <= k; i++) sum += Math.Log(n - k + i) - Math.Log(i);
        return sum;
    }
}
