/*
 * Reads the coin count through Helper.SV() on every get; assigning changes nothing.
 */
namespace Splitshot.Game;

public sealed partial class GameStage
{
    public int CoinNum
    {
        get => Helper.SV().coinNum;
        set { }
    }
}
