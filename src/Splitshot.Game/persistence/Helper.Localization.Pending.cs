/*
 * Returns the keyword itself as the text to show, so an empty or null keyword comes back
 * unchanged.
 */
namespace Splitshot.Game;

public static partial class Helper
{
    public static string Loc(string keyword) => keyword;
}
