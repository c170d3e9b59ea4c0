using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Delayed work runs on the service's object, so it outlives the scene that asked for it.</summary>
public sealed partial class GameData
{
    // A delayed action may touch objects of a scene that has since been unloaded; its failure is dropped.
    private static readonly Action<Action> RunDroppingFailure = static act =>
    {
        try { act(); }
        catch (Exception) { }
    };

    /// <summary>Runs act once after delay seconds (real or game time), always in a later frame; null when the service's object is gone.</summary>
    public DelayedCall? DoActionWithDelay(float delay, Action act, bool isRealTime)
    {
        if (!GameObject.Exists()) return null;
        return CallLater(isRealTime ? Wait.RealSeconds(delay) : Wait.GameSeconds(delay), RunDroppingFailure, act);
    }

    /// <summary>Runs act once, in the first frame after this one in which exist returns true.</summary>
    public DelayedCall DoActionAfterExist(Func<bool> exist, Action act) => CallLater(Wait.Until(exist), act);
}
