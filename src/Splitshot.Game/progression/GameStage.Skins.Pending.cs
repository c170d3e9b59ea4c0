/*
 * Reads the chosen skin through Helper.SV() on every get; assigning changes nothing.
 */
namespace Splitshot.Game;

public sealed partial class GameStage
{
    public int ChoseSkin
    {
        get => Helper.SV().chooseSkin;
        set { }
    }
}
