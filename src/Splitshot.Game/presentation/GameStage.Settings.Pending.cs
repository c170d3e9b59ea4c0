/*
 * Reads the sound and vibration flags through Helper.SV() on every get, keeping no copy; assigning
 * either changes nothing.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    public TweenAnimation[] settingBarAnim = [];

    public bool IsSound
    {
        get => Helper.SV().isSound;
        set { }
    }

    public bool IsVibrate
    {
        get => Helper.SV().isVibrate;
        set { }
    }
}
