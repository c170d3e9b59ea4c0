using System.Globalization;

namespace Splitshot.Game;

// Placeholder until number abbreviation lands: whole numbers only, so ball numbers stay readable.
public static partial class Helper
{
    public static string AbbreviateNumber(float number) => ((long)number).ToString(CultureInfo.InvariantCulture);
}
