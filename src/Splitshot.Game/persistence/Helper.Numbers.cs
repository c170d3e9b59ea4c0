using System.Globalization;
using Splitshot.Engine;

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
    private static readonly string[] SuffixesDescending = abbrevations.Values.Reverse().ToArray();

    /// <summary>Room for any number these write: a float's whole digits, a separator, two decimals and a suffix.</summary>
    private const int NumberChars = 64;

    /// <summary>1999 → "1.99K" ("1,99K" where the language writes a decimal comma): truncated to two decimals, never rounded up; below 1000 a plain integer.</summary>
    public static string AbbreviateNumber(float number)
    {
        Span<char> text = stackalloc char[NumberChars];
        return new string(text[..WriteAbbreviatedNumber(number, text)]);
    }

    /// <summary>An integer in plain decimal.</summary>
    public static string IntegerText(int value)
    {
        Span<char> text = stackalloc char[NumberChars];
        return new string(text[..WriteInteger(value, text)]);
    }

    /// <summary>Shows the number as <see cref="AbbreviateNumber"/> writes it, without making a string: numbers on balls change on every hit.</summary>
    public static void ShowAbbreviatedNumber(Text text, float number)
    {
        Span<char> chars = stackalloc char[NumberChars];
        text.SetChars(chars[..WriteAbbreviatedNumber(number, chars)]);
    }

    /// <summary>Shows the integer as <see cref="IntegerText"/> writes it, without making a string: the score changes on every hit.</summary>
    public static void ShowInteger(Text text, int value)
    {
        Span<char> chars = stackalloc char[NumberChars];
        text.SetChars(chars[..WriteInteger(value, chars)]);
    }

    /// <summary>Writes what <see cref="AbbreviateNumber"/> returns into <paramref name="into"/>; the count of characters written.</summary>
    internal static int WriteAbbreviatedNumber(float number, Span<char> into)
    {
        for (int i = 0; i < ThresholdsDescending.Length; i++)
        {
            int threshold = ThresholdsDescending[i];
            if (MathF.Abs(number) < threshold) continue;
            float hundredths = MathF.Floor(number / threshold * 100f);
            if (!(hundredths / 100f).TryFormat(into, out int written, "0.##", LanguageNumberFormat))
                throw new InvalidOperationException($"{number} does not fit in {into.Length} characters.");
            var suffix = SuffixesDescending[i];
            suffix.AsSpan().CopyTo(into[written..]);
            return written + suffix.Length;
        }
        return WriteInteger((int)number, into);
    }

    /// <summary>Writes what <see cref="IntegerText"/> returns into <paramref name="into"/>; the count of characters written.</summary>
    internal static int WriteInteger(int value, Span<char> into)
    {
        if (!value.TryFormat(into, out int written, default, CultureInfo.InvariantCulture))
            throw new InvalidOperationException($"{value} does not fit in {into.Length} characters.");
        return written;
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
