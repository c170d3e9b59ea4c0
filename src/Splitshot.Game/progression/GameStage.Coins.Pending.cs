/*
 * Coin reads go through Helper.SV() and assignments change nothing; the offline-coin enumerator
 * ends without yielding.
 */
using System.Collections;
using System.Globalization;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    public int CoinNum
    {
        get => Helper.SV().coinNum;
        set { }
    }
}

public sealed partial class GameData
{
    public IEnumerator GetOfflineCoin()
    {
        yield break;
    }
}

public static partial class Helper
{
    /// <summary>
    /// Nothing is shortened, so 1500 gives "1500"; the invariant culture keeps the decimal
    /// separator a dot.
    /// </summary>
    public static string AbbreviateNumber(float number) => number.ToString(CultureInfo.InvariantCulture);
}
