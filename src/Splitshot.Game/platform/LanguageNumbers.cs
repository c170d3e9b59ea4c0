using System.Globalization;

namespace Splitshot.Game;

/// <summary>
/// How numbers are written in the game's language, whatever the machine's culture: only the decimal
/// separator differs ("1.5K" in English, "1,5K" in the others); digits are never grouped and the minus
/// sign is the plain one, so a number's length does not change with the language.
/// </summary>
public static class LanguageNumbers
{
    private static readonly NumberFormatInfo Point = Make(".");
    private static readonly NumberFormatInfo Comma = Make(",");

    public static NumberFormatInfo For(string language) => language == "en" ? Point : Comma;

    private static NumberFormatInfo Make(string separator)
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.NumberDecimalSeparator = separator;
        return NumberFormatInfo.ReadOnly(format);
    }
}
