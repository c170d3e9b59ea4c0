namespace Splitshot.Autoplay;

/// <summary>
/// The 95 % Wilson score interval of a win rate. Unlike the plain normal interval it stays inside
/// 0..1 and is still honest for a handful of attempts or a rate near 0 or 1.
/// </summary>
public static class WinRateInterval
{
    private const double Z = 1.959963984540054;

    public static (double Low, double High) Of(int wins, int attempts)
    {
        if (attempts <= 0) return (0, 1);
        double n = attempts, p = wins / n, z2 = Z * Z;
        double centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        double half = Z * Math.Sqrt(p * (1 - p) / n + z2 / (4 * n * n)) / (1 + z2 / n);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}
