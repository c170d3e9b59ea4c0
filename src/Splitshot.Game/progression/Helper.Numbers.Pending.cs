using System.Globalization;

namespace Splitshot.Game;

public static partial class Helper
{
    public static string AbbreviateNumber(float number) => number.ToString(CultureInfo.InvariantCulture);
}
