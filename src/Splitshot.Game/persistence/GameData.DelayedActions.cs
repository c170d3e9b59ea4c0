using System.Collections;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Delayed work runs on the service's object, so it outlives the scene that asked for it.</summary>
public sealed partial class GameData
{
    /// <summary>Runs act once after delay seconds (real or game time), always in a later frame; null when the service's object is gone.</summary>
    public Routine? DoActionWithDelay(float delay, Action act, bool isRealTime)
    {
        if (!GameObject.Exists()) return null;
        return StartCoroutine(DelayThenRun(delay, act, isRealTime));
    }

    /// <summary>Runs act once, in the first frame after this one in which exist returns true.</summary>
    public Routine DoActionAfterExist(Func<bool> exist, Action act) => StartCoroutine(WaitThenRun(exist, act));

    private static IEnumerator DelayThenRun(float delay, Action act, bool isRealTime)
    {
        yield return isRealTime ? new WaitForSecondsRealtime(delay) : new WaitForSeconds(delay);
        // A delayed action may touch objects of a scene that has since been unloaded; its failure is dropped.
        try { act(); }
        catch (Exception) { }
    }

    private static IEnumerator WaitThenRun(Func<bool> exist, Action act)
    {
        yield return new WaitUntil(exist);
        act();
    }
}
