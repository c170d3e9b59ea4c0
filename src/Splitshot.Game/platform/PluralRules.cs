namespace Splitshot.Game;

/// <summary>The common plural rules of the languages the game has texts for, for whole counts.</summary>
public static class PluralRules
{
    /// <summary>The form a whole count takes in the language with that two-letter code.</summary>
    public static PluralCategory For(string language, long count)
    {
        long n = Math.Abs(count);
        return language switch
        {
            "ru" => Russian(n),
            // 0 and 1 are singular here; a whole million takes "de": "1 million de pièces".
            "fr" or "pt" => n <= 1 ? PluralCategory.One : Million(n) ? PluralCategory.Many : PluralCategory.Other,
            "es" or "it" => n == 1 ? PluralCategory.One : Million(n) ? PluralCategory.Many : PluralCategory.Other,
            _ => n == 1 ? PluralCategory.One : PluralCategory.Other,
        };
    }

    /// <summary>The suffix a counted term's form has in the tables; none for the other form, which is the term itself.</summary>
    public static string Suffix(PluralCategory category) => category switch
    {
        PluralCategory.One => "#one",
        PluralCategory.Few => "#few",
        PluralCategory.Many => "#many",
        _ => "",
    };

    private static bool Million(long n) => n != 0 && n % 1_000_000 == 0;

    // 1, 21, 101 монету; 2-4, 22-24 монеты; 5-20, 25-30, 11-14 монет.
    private static PluralCategory Russian(long n)
    {
        long last = n % 10, lastTwo = n % 100;
        if (last == 1 && lastTwo != 11) return PluralCategory.One;
        if (last is >= 2 and <= 4 && lastTwo is < 12 or > 14) return PluralCategory.Few;
        return PluralCategory.Many;
    }
}
