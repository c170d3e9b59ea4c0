using System.Globalization;

namespace Splitshot.Autoplay;

/// <summary>At one level: how many more careers of the other configuration reached it than of the base, career by career.</summary>
public sealed record LevelDifference
{
    public int Level { get; init; }
    /// <summary>Pairs of careers (same seed in both configurations) the difference stands on.</summary>
    public int Careers { get; init; }
    public double BaseShare { get; init; }
    public double OtherShare { get; init; }
    /// <summary>Other share minus base share, with its 95 % interval.</summary>
    public double Difference { get; init; }
    public double Low { get; init; }
    public double High { get; init; }
    /// <summary>The exact two-sided test of the pairs that disagree (McNemar's); below 0.05 the level is flagged.</summary>
    public double PValue { get; init; }
    public bool Significant { get; init; }
}

/// <summary>One configuration set beside the base on the same seeds: the headline and the per-level differences.</summary>
public sealed record ComparisonReport
{
    public string Base { get; init; } = "";
    public string Other { get; init; } = "";
    public int Careers { get; init; }
    public double MedianLevelBase { get; init; }
    public double MedianLevelOther { get; init; }
    /// <summary>The median of the careers' paired differences in level reached, with its 95 % interval.</summary>
    public double MedianDifference { get; init; }
    public double DifferenceLow { get; init; }
    public double DifferenceHigh { get; init; }
    public string Headline { get; init; } = "";
    public IReadOnlyList<LevelDifference> Levels { get; init; } = [];
}

/// <summary>Pairs the careers of two configurations by their place in the run: career i has the same seed in both.</summary>
public static class PairedComparison
{
    public const double Significance = 0.05;
    private const double Z = 1.959963984540054;

    /// <summary>The comparison of other against base; within says how the runs ended, for the headline ("30 attempts").</summary>
    public static ComparisonReport Compare(string baseName, IReadOnlyList<CareerOutcome> baseCareers, string otherName,
        IReadOnlyList<CareerOutcome> otherCareers, string within)
    {
        var others = otherCareers.ToDictionary(c => c.Career);
        var pairs = baseCareers.Where(c => others.ContainsKey(c.Career)).Select(c => (Base: c, Other: others[c.Career])).ToArray();
        int top = pairs.SelectMany(p => new[] { BalanceStatistics.LevelReached(p.Base), BalanceStatistics.LevelReached(p.Other) }).DefaultIfEmpty(1).Max();
        var levels = new List<LevelDifference>();
        for (int level = 1; level <= top; level++) levels.Add(AtLevel(level, pairs));

        var baseLevels = pairs.Select(p => (double)BalanceStatistics.LevelReached(p.Base)).ToArray();
        var otherLevels = pairs.Select(p => (double)BalanceStatistics.LevelReached(p.Other)).ToArray();
        var differences = pairs.Select(p => (double)(BalanceStatistics.LevelReached(p.Other) - BalanceStatistics.LevelReached(p.Base))).ToArray();
        double medianBase = MedianInterval.Of(baseLevels).Median, medianOther = MedianInterval.Of(otherLevels).Median;
        var (median, low, high) = MedianInterval.Of(differences);
        string headline = pairs.Length == 0
            ? $"{otherName} and {baseName} share no careers to compare."
            : string.Create(CultureInfo.InvariantCulture,
                $"Median level reached within {within}: {medianBase:0.#} → {medianOther:0.#} with {otherName} (paired difference {Signed(median)}, 95 % interval {Signed(low)} to {Signed(high)}, {pairs.Length} careers).");
        return new ComparisonReport
        {
            Base = baseName,
            Other = otherName,
            Careers = pairs.Length,
            MedianLevelBase = pairs.Length == 0 ? 0 : medianBase,
            MedianLevelOther = pairs.Length == 0 ? 0 : medianOther,
            MedianDifference = pairs.Length == 0 ? 0 : median,
            DifferenceLow = pairs.Length == 0 ? 0 : low,
            DifferenceHigh = pairs.Length == 0 ? 0 : high,
            Headline = headline,
            Levels = levels,
        };
    }

    private static LevelDifference AtLevel(int level, (CareerOutcome Base, CareerOutcome Other)[] pairs)
    {
        int n = pairs.Length, baseReached = 0, otherReached = 0, onlyBase = 0, onlyOther = 0;
        foreach (var (b, o) in pairs)
        {
            bool rb = BalanceStatistics.ReachTime(b, level).Attempts is not null, ro = BalanceStatistics.ReachTime(o, level).Attempts is not null;
            if (rb) baseReached++;
            if (ro) otherReached++;
            if (rb && !ro) onlyBase++;
            if (ro && !rb) onlyOther++;
        }
        if (n == 0) return new LevelDifference { Level = level, PValue = 1 };
        double mean = (double)(onlyOther - onlyBase) / n;
        // Each pair's difference is -1, 0 or 1; its spread gives the interval of their mean.
        double variance = n < 2 ? 0 : ((onlyOther + onlyBase) - n * mean * mean) / (n - 1);
        double half = Z * Math.Sqrt(Math.Max(0, variance) / n);
        double p = McNemar(onlyBase, onlyOther);
        return new LevelDifference
        {
            Level = level,
            Careers = n,
            BaseShare = (double)baseReached / n,
            OtherShare = (double)otherReached / n,
            Difference = mean,
            Low = Math.Max(-1, mean - half),
            High = Math.Min(1, mean + half),
            PValue = Math.Round(p, 6),
            Significant = p < Significance,
        };
    }

    /// <summary>Two-sided exact p-value of b against c disagreeing pairs, each equally likely under no difference.</summary>
    public static double McNemar(int b, int c)
    {
        int m = b + c;
        if (m == 0) return 1;
        int k = Math.Min(b, c);
        double tail = 0;
        for (int j = 0; j <= k; j++) tail += Math.Exp(MedianInterval.LogChoose(m, j) - m * Math.Log(2));
        return Math.Min(1, 2 * tail);
    }

    private static string Signed(double v) => v.ToString("+0.#;-0.#;0", CultureInfo.InvariantCulture);
}
