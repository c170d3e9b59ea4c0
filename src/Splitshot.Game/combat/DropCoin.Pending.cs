using Splitshot.Engine;

namespace Splitshot.Game;

// Placeholder until dropped coins land.
public sealed partial class DropCoin : Component
{
    public int CoinNum { get; set; }
}

// Placeholder until dropped coins land.
public static partial class Helper
{
    public static int FindRightCoinNum(int totalCoinNum) => 0;
}
