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
            float hundredths = MathF.Floor(number / threshold * 100f);
            return AbbreviatedText(hundredths, threshold);
        }
        return IntegerText((int)number);
    }

    // Made room for up front: the cache must not grow during play. Per thread, like the running
    // world: games played side by side on several threads would otherwise corrupt one shared table.
    private const int AbbreviatedTextCapacity = 8192;
    [ThreadStatic] private static Dictionary<long, string>? abbreviatedTexts;
    [ThreadStatic] private static CultureInfo? abbreviatedTextsCulture;

    /// <summary>"1.23K" and the like, kept once made: a strong ball's number changes on every hit.</summary>
    private static string AbbreviatedText(float hundredths, int threshold)
    {
        var culture = CultureInfo.CurrentCulture;
        var texts = abbreviatedTexts ??= new Dictionary<long, string>(AbbreviatedTextCapacity);
        if (!ReferenceEquals(culture, abbreviatedTextsCulture))
        {
            texts.Clear();
            abbreviatedTextsCulture = culture;
        }
        long key = (long)hundredths * 4 + threshold switch { 1000 => 0, 1000000 => 1, _ => 2 };
        if (texts.TryGetValue(key, out var text)) return text;
        text = (hundredths / 100f).ToString("0.##", culture) + abbrevations[threshold];
        if (texts.Count < AbbreviatedTextCapacity) texts[key] = text;
        return text;
    }

    private const int CachedIntegerTexts = 1 << 16;
    private static readonly string?[] IntegerTexts = new string?[CachedIntegerTexts];

    /// <summary>
    /// An integer in plain decimal. Numbers on balls and the score change on every hit, so the
    /// common ones are made once and kept.
    /// </summary>
    public static string IntegerText(int value)
    {
        if ((uint)value >= CachedIntegerTexts) return value.ToString(CultureInfo.CurrentCulture);
        return IntegerTexts[value] ??= value.ToString(CultureInfo.InvariantCulture);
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
